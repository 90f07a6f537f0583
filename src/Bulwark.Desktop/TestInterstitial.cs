using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>For the window tests: asks the game's interstitial controller for its advert at a known step and
/// writes to the log when the advert appears and when the game steps again after it was closed.</summary>
internal sealed class TestInterstitial : Component, IEveryFrame
{
    /// <summary>Loading takes real time and steps never outrun it, so the advert is ready by then.</summary>
    public const int ShowAtStep = 120;
    public const string ShownLine = "Test interstitial shown";
    public const string ClosedLine = "Test interstitial closed";

    bool shown;
    bool closed;

    /// <summary>Adds the asker to the started scene, and the controller too when the scene has none.</summary>
    public static void AddTo(Scene scene)
    {
        var controller = AdsControl.instance ?? AdsControl.AddTo(scene);
        // The window tests see the advert at their chosen step, without a newcomer's grace.
        controller.minSecondsOfPlayBeforeInterstitials = 0f;
        controller.levelWonBeforeInterstitials = 0;
        scene.CreateEntity("Test interstitial").Add(new TestInterstitial());
    }

    public void OnEveryFrame()
    {
        if (closed || Clock.Frame < ShowAtStep) return;
        if (!shown)
        {
            AdsControl.instance?.ShowInterstitial();
            if (!Host.Ads.IsShowing) return;
            shown = true;
            Host.Log.Info(ShownLine);
        }
        else if (!Host.Ads.IsShowing)
        {
            closed = true;
            Host.Log.Info(ClosedLine);
        }
    }
}
