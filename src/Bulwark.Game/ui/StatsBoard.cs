using System.Globalization;
using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Ui;

/// <summary>
/// The menu's board of lifetime records. It reads them from the store each time it opens, so it always shows
/// what the last level and the last clearing left.
/// </summary>
public sealed class StatsBoard : Component
{
    public Label killsTxt = null!;
    /// <summary>Kills of each kind, in <see cref="EnemyCatalogue.All"/> order.</summary>
    public Label[] killsOfKindTxt = Array.Empty<Label>();
    /// <summary>The right column's values, in <see cref="Records"/> order.</summary>
    public Label[] recordsTxt = Array.Empty<Label>();

    /// <summary>The right column, top to bottom: each record's caption and how it reads from the store.</summary>
    public static readonly (string Caption, Func<PreferencesStore, string> Read)[] Records =
    {
        ("SHOTS FIRED", store => NumberText.Of(SavedProgress.Counter(Constants.STAT_SHOTS_FIRED).Read(store))),
        ("HITS", store => NumberText.Of(SavedProgress.Counter(Constants.STAT_HITS).Read(store))),
        ("ACCURACY", store => Accuracy(SavedProgress.Counter(Constants.STAT_SHOTS_FIRED).Read(store), SavedProgress.Counter(Constants.STAT_HITS).Read(store))),
        ("COINS EARNED", store => Whole(SavedProgress.Amount(Constants.STAT_COINS_EARNED).Read(store))),
        ("COINS COLLECTED", store => Whole(SavedProgress.Amount(Constants.STAT_COINS_COLLECTED).Read(store))),
        ("MISSILES USED", store => NumberText.Of(SavedProgress.Counter(Constants.STAT_MISSILES).Read(store))),
        ("GRENADES USED", store => NumberText.Of(SavedProgress.Counter(Constants.STAT_GRENADES).Read(store))),
        ("LEVELS WON", store => NumberText.Of(SavedProgress.Counter(Constants.STAT_LEVELS_WON).Read(store))),
        ("LEVELS LOST", store => NumberText.Of(SavedProgress.Counter(Constants.STAT_LEVELS_LOST).Read(store))),
        ("TIME PLAYED", store => Duration(SavedProgress.Amount(Constants.STAT_SECONDS_PLAYED).Read(store))),
        ("ENDLESS WAVE", store => NumberText.Of(SavedProgress.EndlessBestWave.Read(store))),
        ("ENDLESS SCORE", store => Whole(SavedProgress.EndlessBestScore.Read(store))),
    };

    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var store = Host.Store;
        killsTxt.Text = NumberText.Of(SavedProgress.Counter(Constants.STAT_KILLS).Read(store));
        for (int i = 0; i < killsOfKindTxt.Length; i++)
            killsOfKindTxt[i].Text = NumberText.Of(SavedProgress.Counter(EnemyCatalogue.All[i].KillKey).Read(store));
        for (int i = 0; i < recordsTxt.Length; i++) recordsTxt[i].Text = Records[i].Read(store);
    }

    /// <summary>Hits per shot as a whole percentage, rounded down so that a miss never shows as 100 %; a dash
    /// before the first shot.</summary>
    public static string Accuracy(int shots, int hits) =>
        shots <= 0 ? "-" : NumberText.Of((int)(100L * Math.Min(hits, shots) / shots)) + "%";

    /// <summary>A lifetime total kept as a real, in whole digits and rounded down: a record reads 123456792
    /// rather than 1.234568E+08, and half a coin is not yet a coin.</summary>
    public static string Whole(float total) =>
        ((long)Math.Clamp(MathF.Floor(float.IsFinite(total) ? total : 0f), 0f, 9e18f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole seconds as hours, minutes and seconds: 0:00:59, 1:02:03.</summary>
    public static string Duration(float seconds)
    {
        long whole = (long)Math.Max(0f, seconds);
        return NumberText.Of((int)(whole / 3600)) + ":" + Pad(whole / 60 % 60) + ":" + Pad(whole % 60);
    }

    static string Pad(long value) => (value < 10 ? "0" : "") + NumberText.Of((int)value);
}
