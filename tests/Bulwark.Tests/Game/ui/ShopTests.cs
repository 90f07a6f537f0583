/*
 * Checks the upgrade shop through what a player would see and what ends up stored. A test fills a
 * store with coins, levels and unlocks, opens a menu on it through a fixture, chooses a line by
 * its border, then buys or resets and compares labels, marks and stored values. Buying and the
 * price beside the button work on the chosen line, so the highlight call has to come before them.
 * The expected prices hang together across the tests: the shooter's first levels cost 60 and 130,
 * its third 250 and its fourth 560.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.ui;

public class ShopTests
{
    /// <summary>What the BUY button offers: hidden, ready, or greyed with the coins still missing.</summary>
    static string Offer(Menu m)
    {
        // A hidden button ends the description here, so its stale caption and tint cannot leak
        // into the result.
        if (!m.buyButton.ActiveSelf) return "hidden";
        var caption = m.buyButton.FindChild("Caption")!.Get<Label>()!.Text;
        bool ready = m.buyButton.Get<Button>()!.Interactable;
        bool grey = m.buyButton.Get<UiImage>()!.Color == Menu.UnaffordableTint;
        // Pressable and greyed are reported separately, so a button that is grey yet still
        // pressable gives a different text from a properly blocked one, such as "NEED 510 not
        // pressable greyed".
        return caption + (ready ? "" : " not pressable") + (grey ? " greyed" : "");
    }

    /// <summary>The shop with <paramref name="coins"/> and the shooter at <paramref name="shooterLevel"/>, its line chosen.</summary>
    static MenuFixture ShooterChosen(float coins, int shooterLevel)
    {
        var shop = new MenuFixture(Stored.Values((Constants.COIN, coins), (Constants.PLAYER_UPGRADE, shooterLevel)));
        // Without a chosen line the cost text and Buy would have nothing of the shooter's to work
        // on.
        shop.Menu.UpgradeHighlight(shop.Borders[UpgradeLines.Shooter.Name]);
        return shop;
    }

    /// <summary>
    /// The menu's per-line arrays for cost, figures and icon run in the order of UpgradeLines.All,
    /// so a line's place there is its index in each of them.
    /// </summary>
    static int Index(UpgradeLine line) => Array.IndexOf(UpgradeLines.All, line);

    [Fact]
    public void BuyingAShooterLevelFollowsThePricesAndGreysTheButtonWhenShort()
    {
        // With 300 coins the third level at 250 leaves 50. The fourth costs 560, so the button
        // then asks for the missing 510.
        using var shop = ShooterChosen(300f, 2);
        var m = shop.Menu;
        var price = m.lineCostTxt[Index(UpgradeLines.Shooter)];
        var figures = m.lineFiguresTxt[Index(UpgradeLines.Shooter)];
        // Lines starting with ">" list just the figures the next level changes, here the bullets,
        // while the next-power text below spells out the whole next level.
        Assert.Equal("EVERY 0.4 S\n1 BULLET\n> 2 BULLETS", figures.Text);
        Assert.Equal("NEXT: EVERY 0.4 S, 2 BULLETS", m.nextPower.Text);
        Assert.Equal("250", m.costTxt.Text);
        Assert.Equal("250", price.Text);
        Assert.Equal("BUY", Offer(m));
        Assert.True(shop.Borders[UpgradeLines.Shooter.Name].ActiveSelf);

        m.Buy();
        Assert.Equal(3, shop.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
        Assert.Equal(50f, shop.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal("50", m.coinTxt.Text);
        // Marks count from zero, so index 2 belongs to the third level just bought.
        Assert.True(shop.Marks[UpgradeLines.Shooter.Name][2].ActiveSelf);
        Assert.Equal("EVERY 0.4 S\n2 BULLETS\n> EVERY 0.35 S", figures.Text);
        Assert.Equal("NEXT: EVERY 0.35 S, 2 BULLETS", m.nextPower.Text);
        Assert.Equal("560", m.costTxt.Text);
        Assert.Equal("560", price.Text);
        Assert.Equal("NEED 510 not pressable greyed", Offer(m));
    }

    /// <summary>Each open line shows what its level gives in numbers, then each figure the next level changes;
    /// a locked line names the level whose tutorial opens it.</summary>
    [Theory]
    [InlineData(Constants.HELPER_UPGRADE, 0, "EVERY 0.6 S\n1 BULLET\n> EVERY 0.55 S")]
    [InlineData(Constants.HELPER_UPGRADE, 5, "EVERY 0.4 S\n2 BULLETS\n> EVERY 0.35 S")]
    [InlineData(Constants.MISSILE_UPGRADE, 2, "3 ROCKETS\n100 DAMAGE\nRELOAD 6 S\n> 5 ROCKETS")]
    [InlineData(Constants.MISSILE_UPGRADE, 5, "5 ROCKETS\n100 DAMAGE\nRELOAD 4 S\n> 300 DAMAGE")]
    [InlineData(Constants.GRENADE_UPGRADE, 1, "0 BOUNCES\nRELOAD 6.5 S\n> 1 BOUNCE")]
    [InlineData(Constants.GRENADE_UPGRADE, 3, "1 BOUNCE\nRELOAD 5 S\n> RELOAD 3.5 S")]
    [InlineData(Constants.GRENADE_UPGRADE, 6, "3 BOUNCES\nRELOAD 3.5 S")]
    public void EachOpenLineShowsItsLevelsFiguresAndTheNextOnes(string levelKey, int level, string expected)
    {
        var line = UpgradeLines.All.Single(l => l.LevelKey == levelKey);
        // The unlock is stored along with the level, because a locked line shows the level that
        // opens it instead of its figures. A line at its top level, such as the grenade at 6, has
        // no ">" entry.
        using var shop = new MenuFixture(Stored.Values((line.UnlockKey!, 1), (levelKey, level)));
        Assert.Equal(expected, shop.Menu.lineFiguresTxt[Index(line)].Text);
    }

    [Fact]
    public void ALockedLineNamesTheLevelThatOpensIt()
    {
        // Nothing is stored here, so three lines are locked, while the shooter needs no unlock and
        // shows its level 0 figures.
        using var shop = new MenuFixture();
        var m = shop.Menu;
        Assert.Equal("OPENS AT\nLEVEL 6", m.lineFiguresTxt[Index(UpgradeLines.Helper)].Text);
        Assert.Equal("OPENS AT\nLEVEL 3", m.lineFiguresTxt[Index(UpgradeLines.Missile)].Text);
        Assert.Equal("OPENS AT\nLEVEL 10", m.lineFiguresTxt[Index(UpgradeLines.Grenade)].Text);
        Assert.StartsWith("EVERY 0.5 S", m.lineFiguresTxt[Index(UpgradeLines.Shooter)].Text);
    }

    [Fact]
    public void TheSixthLevelShowsMaxWhereThePriceAndTheBuyButtonStood()
    {
        using var shop = ShooterChosen(2000f, 5);
        var m = shop.Menu;
        m.Buy();
        // Runs once after the purchase and once after the line is chosen again, since choosing
        // redraws the texts and must not bring back a price or a pressable button.
        void AssertMaximum()
        {
            Assert.Equal(6, shop.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
            // The shooter is the first entry of UpgradeLines.All, hence index 0.
            Assert.Equal("MAX", m.lineCostTxt[0].Text);
            Assert.Equal("EVERY 0.3 S\n3 BULLETS", m.lineFiguresTxt[0].Text);
            Assert.Equal("-", m.costTxt.Text);
            Assert.Equal("", m.nextPower.Text);
            Assert.Equal("MAX not pressable greyed", Offer(m));
            Assert.True(shop.Marks[UpgradeLines.Shooter.Name][5].ActiveSelf);
        }
        AssertMaximum();
        m.UpgradeHighlight(shop.Borders[UpgradeLines.Shooter.Name]);
        AssertMaximum();

        // A shop opened on a line already at the top shows MAX from the start, and its line's price after a reset.
        using var again = new MenuFixture(Stored.Values((Constants.COIN, 0f), (Constants.PLAYER_UPGRADE, 6)));
        Assert.Equal("MAX", again.Menu.lineCostTxt[0].Text);
        // The reset takes the line from level 6 to 0, so the price becomes that of the first
        // level, 60, and a next figure appears again.
        again.Menu.ResetAllUpgrade();
        Assert.Equal("60", again.Menu.lineCostTxt[0].Text);
        Assert.Equal("EVERY 0.5 S\n1 BULLET\n> EVERY 0.45 S", again.Menu.lineFiguresTxt[0].Text);
    }

    [Fact]
    public void ResetRefundsEveryLevelBoughtAndKeepsTheUnlocks()
    {
        // The refund is the sum paid for the three missile levels, 580, on top of the 10 coins
        // held, which gives 590.
        using var shop = new MenuFixture(Stored.Values((Constants.COIN, 10f), (Constants.MISSILE_UPGRADE_UNLOCK, 1), (Constants.MISSILE_UPGRADE, 3)));
        var m = shop.Menu;
        Assert.True(shop.Marks[UpgradeLines.Missile.Name][2].ActiveSelf);
        m.UpgradeHighlight(shop.Borders[UpgradeLines.Missile.Name]);
        m.ResetAllUpgrade();
        Assert.Equal(590f, shop.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal("590", m.coinTxt.Text);
        // The fallback of 9 differs from the expected 0, so a missing key would fail the check
        // instead of passing as a reset level.
        Assert.Equal(0, shop.Store.GetInt(Constants.MISSILE_UPGRADE, 9));
        Assert.Equal(1, shop.Store.GetInt(Constants.MISSILE_UPGRADE_UNLOCK, 0));
        Assert.All(shop.Marks[UpgradeLines.Missile.Name], mark => Assert.False(mark.ActiveSelf));
        Assert.Equal("100", m.lineCostTxt[Index(UpgradeLines.Missile)].Text);
        Assert.Equal("NEXT: 3 ROCKETS, 100 DAMAGE, RELOAD 7 S", m.nextPower.Text);
        Assert.Equal("100", m.costTxt.Text);
        Assert.True(m.buyButton.ActiveSelf);
    }

    /// <summary>
    /// The price at level 2 is 250, so the rows sit on the boundary: exactly 250 is enough, and 249
    /// falls short by 1.
    /// </summary>
    [Theory]
    [InlineData(250f, "BUY")]
    [InlineData(249f, "NEED 1 not pressable greyed")]
    [InlineData(0f, "NEED 250 not pressable greyed")]
    public void TheBuyButtonIsReadyWhenTheCoinsCoverThePriceAndSaysWhatIsMissingOtherwise(float coins, string offer)
    {
        using var shop = ShooterChosen(coins, 2);
        Assert.Equal(offer, Offer(shop.Menu));
    }

    [Fact]
    public void ABuyButtonGreyedAfterAPurchaseIsReadyAgainWhenAResetRefundsEnough()
    {
        // The 60 coins pay for the first level exactly and leave 0, so the second level's full 130
        // is missing. The reset pays the 60 back and returns the price to 60, which makes the
        // button ready again.
        using var shop = ShooterChosen(60f, 0);
        var m = shop.Menu;
        m.Buy();
        Assert.Equal("NEED 130 not pressable greyed", Offer(m));

        m.ResetAllUpgrade();

        Assert.Equal("BUY", Offer(m));
        Assert.Equal(60f, shop.Store.GetFloat(Constants.COIN));
    }

    [Fact]
    public void ResetAsksFirstAndKeepingChangesNothing()
    {
        using var shop = new MenuFixture(Stored.Values((Constants.COIN, 10f), (Constants.PLAYER_UPGRADE, 2)));
        var m = shop.Menu;
        m.ShowResetBoard();
        Assert.True(m.resetBoard.ActiveSelf);
        // Closing the board without confirming must leave both the level and the coins as they
        // were stored.
        m.CloseResetBoard();
        Assert.False(m.resetBoard.ActiveSelf);
        Assert.Equal(2, shop.Store.GetInt(Constants.PLAYER_UPGRADE));
        Assert.Equal(10f, shop.Store.GetFloat(Constants.COIN));

        m.ShowResetBoard();
        m.ConfirmReset();

        Assert.False(m.resetBoard.ActiveSelf);
        Assert.Equal(0, shop.Store.GetInt(Constants.PLAYER_UPGRADE));
        // The refund covers levels one and two, 60 + 130 = 190, added to the 10 coins already
        // there.
        Assert.Equal(200f, shop.Store.GetFloat(Constants.COIN));
    }

    [Fact]
    public void ALockedGrenadeLineKeepsItsLookAndCannotBeSelected()
    {
        using var shop = new MenuFixture(Stored.Values((Constants.COIN, 500f)));
        var m = shop.Menu;
        // The button is hidden by hand first, so a refused selection that still brought it up
        // would be caught below.
        m.buyButton.SetActive(false);
        Assert.Same(UpgradeLines.Grenade.LockedTile, m.lineIcon[Index(UpgradeLines.Grenade)].Sprite);
        Assert.Equal("LOCKED", m.lineCostTxt[Index(UpgradeLines.Grenade)].Text);
        m.UpgradeHighlight(shop.Borders[UpgradeLines.Grenade.Name]);
        Assert.False(shop.Borders[UpgradeLines.Grenade.Name].ActiveSelf);
        Assert.False(m.buyButton.ActiveSelf);
        // There are coins enough for a first shooter level, so an unchanged 500 shows that this
        // call bought nothing from another line either.
        m.Buy();
        Assert.Equal(0, shop.Store.GetInt(Constants.GRENADE_UPGRADE, 0));
        Assert.Equal(500f, shop.Store.GetFloat(Constants.COIN, 0f));
    }

    /// <summary>
    /// A stored 9 is treated as the top level, so there is no price and the button says MAX. A
    /// stored -3 is treated as level 0, so the first price, 60, appears.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-3)]
    public void ADamagedUpgradeLevelIsReadWithinTheShopsRange(int stored)
    {
        using var shop = ShooterChosen(500f, stored);
        var m = shop.Menu;
        Assert.Equal(stored > 0 ? "-" : "60", m.costTxt.Text);
        Assert.Equal(stored > 0 ? "MAX not pressable greyed" : "BUY", Offer(m));
    }
}
