namespace Bulwark.Game.Ads;

/// <summary>The advertising settings of this build, kept together so a release build changes one file.
/// The desktop build runs on the local test network and shows its test adverts.</summary>
public static class AdSettings
{
    public const string ApplicationId = "bulwark-desktop";

    public const string InterstitialTestId = "bulwark-test-interstitial";
    public const string InterstitialRealId = "bulwark-interstitial";

    public const string RewardedTestId = "bulwark-test-rewarded";
    public const string RewardedRealId = "bulwark-rewarded";

    public const bool TestMode = true;

    /// <summary>Real seconds between two interstitials, and between two rewarded videos; 0 turns a cap off.</summary>
    public const float MinSecondsBetweenInterstitials = 180f;
    public const float MinSecondsBetweenRewards = 120f;

    /// <summary>A session's seconds of play before its first interstitial, and the level that must have been
    /// won once before any: a newcomer learns the game before an advert interrupts it.</summary>
    public const float MinSecondsOfPlayBeforeInterstitials = 300f;
    public const int LevelWonBeforeInterstitials = 3;

    public const bool ShowInterstitial = true;
}
