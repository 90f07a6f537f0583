using Bulwark.Engine;

namespace Bulwark.Game.Scenes;

/// <summary>Every scene of the game, ready to be defined on a host.</summary>
public static class GameScenes
{
    public static void DefineAll(GameHost host)
    {
        host.Scenes.Define(MenuScene.Definition);
        host.Scenes.Define(GamePlayScene.Definition);
        host.Scenes.Define(EndlessScene.Definition);
    }
}
