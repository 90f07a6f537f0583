/*
 * Covers how saved progress is read and cleared: the flags for sound and medals, the deletion that
 * spares the sound switch, and coins outside their range. The flag tests use a store in memory,
 * the deletion test opens a real folder twice to see what reached the disk, and the coin test
 * starts a battle and then the shop on the same bad value to show that both read it alike.
 */
using Bulwark.Engine;
using Bulwark.Tests.Game.Battle;
using Bulwark.Tests.Game.ui;

namespace Bulwark.Tests.Game.core;

public class SavedProgressTests
{
    /// <summary>
    /// A missing value counts as on, but any stored value other than 1 counts as off.
    /// </summary>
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

    /// <summary>
    /// Here a missing value means not won, the opposite of the sound switch.
    /// </summary>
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

    /// <summary>
    /// With no switch stored, the deletion leaves a 1 behind; a stored 0 or 2 is kept as it stands
    /// and is not tidied to a valid flag.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void DeletingAllKeepsTheSoundSwitchAndClearsTheRestOnDisk(int? stored, int soundAfter)
    {
        using var folder = new TempFolder();
        using var store = PreferencesStore.Open(folder.Path, new GameLog());
        if (stored is int value) store.SetInt(Constants.SOUND, value);
        store.SetInt(Constants.LEVEL, 7);
        store.SetFloat(Constants.COIN, 140f);
        store.SetInt(Constants.MEDALS_4, 1);
        store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);

        SavedProgress.DeleteAllKeepingSound(store);

        // The first store is closed before the folder is opened again, so the checks read what was
        // saved and not what was in memory. The using statement disposes it once more at the end,
        // so a second Dispose must do no harm.
        store.Dispose();
        using var nextRun = PreferencesStore.Open(folder.Path, new GameLog());
        // The fallback of -1 can't be mistaken for a result, so the 1 expected in the first row
        // must really be on disk.
        Assert.Equal(soundAfter, nextRun.GetInt(Constants.SOUND, -1));
        Assert.Equal(1, nextRun.GetInt(Constants.LEVEL, 1));
        Assert.Equal(0f, nextRun.GetFloat(Constants.COIN, 0f));
        Assert.False(SavedProgress.IsSet(nextRun, Constants.MEDALS_4));
        Assert.False(SavedProgress.IsSet(nextRun, Constants.HELPER_UPGRADE_UNLOCK));
    }

    /// <summary>Coins that make no sense in the saved progress read clamped wherever the game shows or spends
    /// them: the play scene's coin counter, the shop's counter and its buy button.</summary>
    [Theory]
    [InlineData(-1e30f, 0f)]
    [InlineData(3.4e38f, SavedProgress.MaxCoins)]
    public void StoredCoinsOutOfRangeReadClampedEverywhere(float stored, float read)
    {
        // The inner block ends the battle's host before the shop's host starts, so the two don't
        // compete to be current.
        using (var battle = new BattleRig(BattleRig.OneWave(), prepare: store => store.SetFloat(Constants.COIN, stored)))
        {
            Assert.Equal(read, battle.Controller.CurrentCoin);
            Assert.Equal(NumberText.Of(read), battle.Ui.coinBoardTxt.Text);
            Assert.Single(battle.Test.Complaints());
        }
        using var shop = new MenuFixture(store => store.SetFloat(Constants.COIN, stored));
        shop.Menu.UpdateShop();
        shop.Menu.UpgradeHighlight(shop.Borders[UpgradeLines.Shooter.Name]);
        Assert.Equal(NumberText.Of(read), shop.Menu.coinTxt.Text);
        Assert.True(shop.Menu.buyButton.ActiveSelf);
        // The button is shown in both cases, but can be pressed only when coins are left after
        // clamping: not at 0, but at MaxCoins.
        Assert.Equal(read > 0f, shop.Menu.buyButton.Get<Button>()!.Interactable);
    }
}
