using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The play scene's sound manager with its channels and clips.</summary>
public static class SoundDeskSetup
{
    public static SoundManager Build(Scene scene) => scene.CreateEntity("Sound Manager").Add(new SoundManager());
}
