using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Sim;

/// <summary>What a bot reads off the play scene: the boards that are up, the wall, the attack buttons.</summary>
sealed class PlayScreen
{
    public PlayScreen(Scene scene)
    {
        Scene = scene;
        Ui = scene.FindComponent<UIManager>()!;
        Battle = scene.FindComponent<GameController>()!;
        Muzzle = scene.FindComponent<Player>()!.spawnBulletPoint;
    }

    public Scene Scene { get; }
    public UIManager Ui { get; }
    public GameController Battle { get; }
    public Entity Muzzle { get; }

    /// <summary>A point of the field that no button covers, where a press always lands on the field.</summary>
    public Vector2 OpenField => FieldMiddle;

    public static Vector2 FieldMiddle => new(960f, 600f);

    public Entity? OpenTutorialPage => Ui.tutorials.FirstOrDefault(page => page.ActiveSelf);
    public bool ResultShown => Ui.resultBoard.ActiveInHierarchy;
    public bool AllLevelsShown => Ui.winAllLevels.ActiveInHierarchy;
    public bool EndlessEndShown => Battle.modeDisplay.EndShown;
    public bool Victory => Ui.resulrBoardTitleTxt.Text == "VICTORY";

    public bool MissileReady =>
        Scene.Host.Store.GetInt(Constants.MISSILE_UPGRADE_UNLOCK) == 1 && !Ui.missileCoolDownImg.Entity.ActiveSelf;

    /// <summary>Ready, and the last grenade has gone off: a press while it still flies would only restart the cool-down.</summary>
    public bool GrenadeReady =>
        Scene.Host.Store.GetInt(Constants.GRENADE_UPGRADE_UNLOCK) == 1 && !Ui.GrenadeCoolDownImg.Entity.ActiveSelf
        && !Battle.grenade.ActiveSelf;

    /// <summary>The score as the display shows it ("SCORE", a line break, the number).</summary>
    public float ShownScore
    {
        get
        {
            var text = Ui.scoreInGameTxt.Text;
            return float.Parse(text[(text.IndexOf('\n') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
