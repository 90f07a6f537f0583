using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Game.ui;

public class ShopTests
{
    static readonly int[] Shooter = MenuScene.ShooterPrices;
    static readonly int[] Missile = MenuScene.MissilePrices;

    /// <summary>What the BUY button offers: hidden, ready, or greyed with the coins still missing.</summary>
    static string Offer(Menu m)
    {
        if (!m.buyButton.ActiveSelf) return "hidden";
        var caption = m.buyButton.FindChild("Caption")!.Get<Label>()!.Text;
        bool ready = m.buyButton.Get<Button>()!.Interactable;
        bool grey = m.buyButton.Get<UiImage>()!.Color == Menu.UnaffordableTint;
        return caption + (ready ? "" : " not pressable") + (grey ? " greyed" : "");
    }

    /// <summary>The shop with <paramref name="coins"/> and the shooter at <paramref name="shooterLevel"/>, its line chosen.</summary>
    static MenuFixture ShooterChosen(float coins, int shooterLevel)
    {
        var shop = new MenuFixture(Stored.Values((Constants.COIN, coins), (Constants.PLAYER_UPGRADE, shooterLevel)));
        shop.Menu.UpgradeHighlight(shop.Borders[Menu.PlayerLine]);
        return shop;
    }

    [Fact]
    public void BuyingAShooterLevelFollowsThePricesAndGreysTheButtonWhenShort()
    {
        using var shop = ShooterChosen(Shooter[2] + 10f, 2);
        var m = shop.Menu;
        Assert.Equal("TWO BULLETS", m.nextPower.Text);
        Assert.Equal(NumberText.Of(Shooter[2]), m.costTxt.Text);
        Assert.Equal(NumberText.Of(Shooter[2]), m.playerCostTxt.Text);
        Assert.Equal("BUY", Offer(m));
        Assert.True(shop.Borders[Menu.PlayerLine].ActiveSelf);

        m.Buy();
        Assert.Equal(3, shop.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
        Assert.Equal(10f, shop.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal("10", m.coinTxt.Text);
        Assert.True(shop.Marks[Menu.PlayerLine][2].ActiveSelf);
        Assert.Equal("INCREASE FIRE RATE", m.nextPower.Text);
        Assert.Equal(NumberText.Of(Shooter[3]), m.costTxt.Text);
        Assert.Equal("NEED " + NumberText.Of(Shooter[3] - 10) + " not pressable greyed", Offer(m));
    }

    [Fact]
    public void TheSixthLevelShowsMaxWhereThePriceAndTheBuyButtonStood()
    {
        using var shop = ShooterChosen(Shooter[5], 5);
        var m = shop.Menu;
        m.Buy();
        void AssertMaximum()
        {
            Assert.Equal(6, shop.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
            Assert.Equal("MAX", m.playerCostTxt.Text);
            Assert.Equal("-", m.costTxt.Text);
            Assert.Equal("", m.nextPower.Text);
            Assert.Equal("MAX not pressable greyed", Offer(m));
            Assert.True(shop.Marks[Menu.PlayerLine][5].ActiveSelf);
        }
        AssertMaximum();
        m.UpgradeHighlight(shop.Borders[Menu.PlayerLine]);
        AssertMaximum();

        // A shop opened on a line already at the top shows MAX from the start, and its line's price after a reset.
        using var again = new MenuFixture(Stored.Values((Constants.COIN, 0f), (Constants.PLAYER_UPGRADE, 6)));
        Assert.Equal("MAX", again.Menu.playerCostTxt.Text);
        again.Menu.ResetAllUpgrade();
        Assert.Equal(NumberText.Of(Shooter[0]), again.Menu.playerCostTxt.Text);
    }

    [Fact]
    public void ResetRefundsEveryLevelBoughtAndKeepsTheUnlocks()
    {
        using var shop = new MenuFixture(Stored.Values((Constants.COIN, 10f), (Constants.MISSILE_UPGRADE_UNLOCK, 1), (Constants.MISSILE_UPGRADE, 3)));
        var m = shop.Menu;
        Assert.True(shop.Marks[Menu.MissileLine][2].ActiveSelf);
        m.UpgradeHighlight(shop.Borders[Menu.MissileLine]);
        m.ResetAllUpgrade();
        float refunded = 10f + Missile[0] + Missile[1] + Missile[2];
        Assert.Equal(refunded, shop.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal(NumberText.Of(refunded), m.coinTxt.Text);
        Assert.Equal(0, shop.Store.GetInt(Constants.MISSILE_UPGRADE, 9));
        Assert.Equal(1, shop.Store.GetInt(Constants.MISSILE_UPGRADE_UNLOCK, 0));
        Assert.All(shop.Marks[Menu.MissileLine], mark => Assert.False(mark.ActiveSelf));
        Assert.Equal(NumberText.Of(Missile[0]), m.missileCostTxt.Text);
        Assert.Equal("INCREASE LOAD SPEED", m.nextPower.Text);
        Assert.Equal(NumberText.Of(Missile[0]), m.costTxt.Text);
        Assert.True(m.buyButton.ActiveSelf);
    }

    public static TheoryData<float, string> CoinsAndOffers => new()
    {
        { Shooter[2], "BUY" },
        { Shooter[2] - 1f, "NEED 1 not pressable greyed" },
        { 0f, "NEED " + NumberText.Of(Shooter[2]) + " not pressable greyed" },
    };

    [Theory]
    [MemberData(nameof(CoinsAndOffers))]
    public void TheBuyButtonIsReadyWhenTheCoinsCoverThePriceAndSaysWhatIsMissingOtherwise(float coins, string offer)
    {
        using var shop = ShooterChosen(coins, 2);
        Assert.Equal(offer, Offer(shop.Menu));
    }

    [Fact]
    public void ABuyButtonGreyedAfterAPurchaseIsReadyAgainWhenAResetRefundsEnough()
    {
        using var shop = ShooterChosen(Shooter[0] + 10f, 0);
        var m = shop.Menu;
        m.Buy();
        Assert.Equal("NEED " + NumberText.Of(Shooter[1] - 10) + " not pressable greyed", Offer(m));

        m.ResetAllUpgrade();

        Assert.Equal("BUY", Offer(m));
        Assert.Equal(Shooter[0] + 10f, shop.Store.GetFloat(Constants.COIN));
    }

    [Fact]
    public void ResetAsksFirstAndKeepingChangesNothing()
    {
        using var shop = new MenuFixture(Stored.Values((Constants.COIN, 10f), (Constants.PLAYER_UPGRADE, 2)));
        var m = shop.Menu;
        m.ShowResetBoard();
        Assert.True(m.resetBoard.ActiveSelf);
        m.CloseResetBoard();
        Assert.False(m.resetBoard.ActiveSelf);
        Assert.Equal(2, shop.Store.GetInt(Constants.PLAYER_UPGRADE));
        Assert.Equal(10f, shop.Store.GetFloat(Constants.COIN));

        m.ShowResetBoard();
        m.ConfirmReset();

        Assert.False(m.resetBoard.ActiveSelf);
        Assert.Equal(0, shop.Store.GetInt(Constants.PLAYER_UPGRADE));
        Assert.Equal(10f + Shooter[0] + Shooter[1], shop.Store.GetFloat(Constants.COIN));
    }

    [Fact]
    public void ALockedGrenadeLineKeepsItsLookAndCannotBeSelected()
    {
        using var shop = new MenuFixture(Stored.Values((Constants.COIN, 500f)));
        var m = shop.Menu;
        Assert.Same(GameArt.ShopGrenadeLocked, m.grenadeIcon.Sprite);
        Assert.Equal("LOCKED", m.grenadeCostTxt.Text);
        m.UpgradeHighlight(shop.Borders[Menu.GrenadeLine]);
        Assert.False(shop.Borders[Menu.GrenadeLine].ActiveSelf);
        Assert.False(m.buyButton.ActiveSelf);
        m.Buy();
        Assert.Equal(0, shop.Store.GetInt(Constants.GRENADE_UPGRADE, 0));
        Assert.Equal(500f, shop.Store.GetFloat(Constants.COIN, 0f));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-3)]
    public void ADamagedUpgradeLevelIsReadWithinTheShopsRange(int stored)
    {
        using var shop = ShooterChosen(500f, stored);
        var m = shop.Menu;
        Assert.Equal(stored > 0 ? "-" : NumberText.Of(Shooter[0]), m.costTxt.Text);
        Assert.Equal(stored > 0 ? "MAX not pressable greyed" : "BUY", Offer(m));
    }
}
