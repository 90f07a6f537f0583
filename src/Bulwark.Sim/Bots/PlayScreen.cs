using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>What a bot reads off the play scene: the screen's view, the battle, the attack buttons.</summary>
sealed class PlayScreen
{
    public PlayScreen(Scene scene)
    {
        Scene = scene;
        View = new ScreenView(scene);
        Ui = scene.FindComponent<UIManager>()!;
        Battle = scene.FindComponent<GameController>()!;
        Muzzle = scene.FindComponent<Player>()!.spawnBulletPoint;
    }

    public Scene Scene { get; }
    public ScreenView View { get; }
    public UIManager Ui { get; }
    public GameController Battle { get; }
    public Entity Muzzle { get; }

    /// <summary>A point of the field that no button covers, where a press always lands on the field.</summary>
    public Vector2 OpenField => FieldMiddle;

    public static Vector2 FieldMiddle => new(960f, 600f);

    public bool MissileReady =>
        SavedProgress.IsSet(Scene.Host.Store, Constants.MISSILE_UPGRADE_UNLOCK) && !Ui.missileCoolDownImg.Entity.ActiveSelf;

    /// <summary>Ready, and the last grenade has gone off: a press while it still flies would only restart the cool-down.</summary>
    public bool GrenadeReady =>
        SavedProgress.IsSet(Scene.Host.Store, Constants.GRENADE_UPGRADE_UNLOCK) && !Ui.GrenadeCoolDownImg.Entity.ActiveSelf
        && !Battle.grenade.ActiveSelf;
}
