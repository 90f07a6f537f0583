using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Game.core;

public class SavedProgressTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyOneMeansTheSoundIsOn(int? stored, bool on)
    {
        var store = PreferencesStore.InMemory();
        if (stored is int value) store.SetInt(Constants.SOUND, value);

        Assert.Equal(on, SavedProgress.SoundOn(store));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OnlyOneMeansAMedalIsWon(int? stored, bool won)
    {
        var store = PreferencesStore.InMemory();
        if (stored is int value) store.SetInt(Constants.MEDALS_1, value);

        Assert.Equal(won, SavedProgress.IsSet(store, Constants.MEDALS_1));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void DeletingAllKeepsTheSoundSwitchAndClearsTheRestOnDisk(int? stored, int soundAfter)
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path, new GameLog());
        if (stored is int value) store.SetInt(Constants.SOUND, value);
        store.SetInt(Constants.LEVEL, 7);
        store.SetFloat(Constants.COIN, 140f);
        store.SetInt(Constants.MEDALS_4, 1);
        store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);

        SavedProgress.DeleteAllKeepingSound(store);

        var nextRun = PreferencesStore.Open(folder.Path, new GameLog());
        Assert.Equal(soundAfter, nextRun.GetInt(Constants.SOUND, -1));
        Assert.Equal(1, nextRun.GetInt(Constants.LEVEL, 1));
        Assert.Equal(0f, nextRun.GetFloat(Constants.COIN, 0f));
        Assert.False(SavedProgress.IsSet(nextRun, Constants.MEDALS_4));
        Assert.False(SavedProgress.IsSet(nextRun, Constants.HELPER_UPGRADE_UNLOCK));
    }
}
