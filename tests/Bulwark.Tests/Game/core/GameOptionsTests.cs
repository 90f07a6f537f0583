/*
 * Checks how player options are read from the store when a value is missing, out of range or not
 * whole, and that clearing the progress leaves them alone. CheckStored goes over the stored
 * options and logs the warnings, while Read returns a usable value and adds no line to the log.
 * The stores live in memory, so no test leaves anything behind.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.core;

public class GameOptionsTests
{
    /// <summary>
    /// Null stands for nothing stored and gives the default, 100. A fraction is rounded, 55.6 to
    /// 56, and counts as a correction, so it warns although it is in range. The value 1e30 is far
    /// beyond int and must still end at 100.
    /// </summary>
    [Theory]
    [InlineData(null, 100, false)]
    [InlineData(70, 70, false)]
    [InlineData(0, 0, false)]
    [InlineData(250, 100, true)]
    [InlineData(-5, 0, true)]
    [InlineData(55.6f, 56, true)]
    [InlineData(1e30f, 100, true)]
    public void AStoredVolumeIsReadClampedWithOneWarningWhenItHadToBe(object? stored, int read, bool warned)
    {
        var store = PreferencesStore.InMemory();
        // The type of the row's value picks the setter; null matches neither test and leaves the
        // key absent.
        if (stored is int whole) store.SetInt(Constants.MUSIC_VOLUME, whole);
        if (stored is float real) store.SetFloat(Constants.MUSIC_VOLUME, real);
        var log = new GameLog();

        GameOptions.CheckStored(store, log);

        Assert.Equal(read, GameOptions.Read(store, GameOptions.MusicVolume));
        var warnings = log.Lines.Where(line => line.Level == LogLevel.Warning).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned) Assert.Contains("MusicVolume", warnings[0].Text);
        // Reading again later says nothing more.
        GameOptions.Read(store, GameOptions.MusicVolume);
        Assert.Equal(warnings.Count, log.Lines.Count(line => line.Level == LogLevel.Warning));
    }

    [Fact]
    public void EveryBadOptionIsNamedOnceAndTheGoodOnesAreLeftQuiet()
    {
        // Three of the four values are bad: 7 and 0 are not accepted and 1000.5 is not whole. The
        // effects volume of 30 is valid and must add no line.
        var store = Stored.InMemory((Constants.FULLSCREEN, 7), (Constants.GAME_SPEED, 0), (Constants.EFFECTS_VOLUME, 30), (Constants.WINDOW_WIDTH, 1000.5f));
        var log = new GameLog();

        GameOptions.CheckStored(store, log);

        var texts = log.Lines.Select(line => line.Text).ToList();
        Assert.Equal(3, texts.Count);
        Assert.Single(texts, text => text.Contains("\"Fullscreen\" is 7") && text.EndsWith("1 is used."));
        Assert.Single(texts, text => text.Contains("\"GameSpeed\" is 0") && text.EndsWith("1 is used."));
        Assert.Single(texts, text => text.Contains("\"WindowWidth\" is 1000.5"));
    }

    [Fact]
    public void ClearingTheProgressKeepsTheOptionsAndTheSoundSwitch()
    {
        var store = Stored.InMemory((Constants.SOUND, 0), (Constants.MUSIC_VOLUME, 20), (Constants.SHOW_HOTKEYS, 0), (Constants.LEVEL, 9), (Constants.COIN, 300f));

        SavedProgress.DeleteAllKeepingSound(store);

        Assert.Equal(0, store.GetInt(Constants.SOUND, 1));
        // The fallback of -1 differs from the stored value, so a deleted key could not pass for a
        // kept one.
        Assert.Equal(20, store.GetInt(Constants.MUSIC_VOLUME, -1));
        Assert.Equal(0, store.GetInt(Constants.SHOW_HOTKEYS, -1));
        Assert.False(store.HasKey(Constants.LEVEL));
        Assert.False(store.HasKey(Constants.COIN));
        // This option was never stored, so the clearing must not write a default for it.
        Assert.False(store.HasKey(Constants.EFFECTS_VOLUME));
    }
}
