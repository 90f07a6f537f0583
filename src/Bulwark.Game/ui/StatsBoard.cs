using System.Globalization;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The menu's board of lifetime records. It reads them from the store each time it opens, so it always shows
/// what the last level and the last clearing left.
/// </summary>
public sealed class StatsBoard : Component
{
    public Label killsTxt = null!;
    /// <summary>Kills of each kind, in <see cref="EnemyKind"/> order.</summary>
    public Label[] killsOfKindTxt = Array.Empty<Label>();
    /// <summary>The right column's values, in <see cref="Records"/> order.</summary>
    public Label[] recordsTxt = Array.Empty<Label>();

    /// <summary>The right column, top to bottom: each record's caption and how it reads from the store.</summary>
    public static readonly (string Caption, Func<PreferencesStore, string> Read)[] Records =
    {
        ("SHOTS FIRED", store => NumberText.Of(store.GetInt(Constants.STAT_SHOTS_FIRED, 0))),
        ("HITS", store => NumberText.Of(store.GetInt(Constants.STAT_HITS, 0))),
        ("ACCURACY", store => Accuracy(store.GetInt(Constants.STAT_SHOTS_FIRED, 0), store.GetInt(Constants.STAT_HITS, 0))),
        ("COINS EARNED", store => Whole(store.GetFloat(Constants.STAT_COINS_EARNED, 0f))),
        ("COINS COLLECTED", store => Whole(store.GetFloat(Constants.STAT_COINS_COLLECTED, 0f))),
        ("MISSILES USED", store => NumberText.Of(store.GetInt(Constants.STAT_MISSILES, 0))),
        ("GRENADES USED", store => NumberText.Of(store.GetInt(Constants.STAT_GRENADES, 0))),
        ("LEVELS WON", store => NumberText.Of(store.GetInt(Constants.STAT_LEVELS_WON, 0))),
        ("LEVELS LOST", store => NumberText.Of(store.GetInt(Constants.STAT_LEVELS_LOST, 0))),
        ("TIME PLAYED", store => Duration(store.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f))),
        ("ENDLESS WAVE", store => NumberText.Of(store.GetInt(Constants.ENDLESS_BEST_WAVE, 0))),
        ("ENDLESS SCORE", store => Whole(store.GetFloat(Constants.ENDLESS_BEST_SCORE, 0f))),
    };

    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var store = Host.Store;
        killsTxt.Text = NumberText.Of(store.GetInt(Constants.STAT_KILLS, 0));
        for (int i = 0; i < killsOfKindTxt.Length; i++)
            killsOfKindTxt[i].Text = NumberText.Of(store.GetInt(LevelStatistics.KillKeys[i], 0));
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
