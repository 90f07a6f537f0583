using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The play screen's interface: labels, boards, buttons, tutorials and the touch area.</summary>
public static class PlayScreenSetup
{
    public static UIManager Build(Scene scene, BattleParts battle) => scene.CreateEntity("UI Manager").Add(new UIManager());
}
