using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;

namespace Bulwark.Game.Scenes;

/// <summary>The endless play scene "Endless": the play scene of the campaign, whose battle runs the endless
/// waves instead of a level of the table.</summary>
public static class EndlessScene
{
    public static SceneDefinition Definition { get; } = new(Constants.ENDLESS, Build);

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.FindComponent<GameController>()!.endless = EndlessTable.Create();
    }
}
