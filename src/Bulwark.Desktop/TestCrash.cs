using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>For the window tests: a component that fails as a broken one would, after storing a value in the
/// same frame (which must never reach the disk).</summary>
internal sealed class TestCrash : Component, IEveryFrame
{
    public const string StoredKey = "Stored Before The Crash";
    public const string Message = "A component failed on purpose.";

    int framesLeft;

    public static void AddTo(Scene scene, int frames) => scene.CreateEntity("Test Crash").Add(new TestCrash { framesLeft = frames });

    public void OnEveryFrame()
    {
        if (--framesLeft > 0) return;
        Host.Store.SetInt(StoredKey, 1);
        throw new InvalidOperationException(Message);
    }
}
