using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The menu scene "Menu".</summary>
public static class MenuScene
{
    public static SceneDefinition Definition { get; } = new(Constants.MENU, Build);

    public static void Build(Scene scene)
    {
        scene.CreateEntity("Main Camera").Add(new Camera());
    }
}
