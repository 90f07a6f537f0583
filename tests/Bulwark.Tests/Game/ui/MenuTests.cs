/*
 * Tests the menu controller in two ways: MenuTests calls its methods directly and checks panels,
 * music, medals and store, while MenuSceneTests presses buttons by their path of entity names.
 * Both seed the store before the menu opens, since opening it can already wipe progress or jump to
 * the shop. A step is taken where the menu must notice something from outside, such as a new scene
 * or a changed store value. The advert tests also move the adverts' own time with Pump, which is
 * separate from the scene's steps.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.ui;

public class MenuTests
{
    /// <summary>
    /// The wipe hangs on the exact value: 19 and 21 on either side keep their progress. The sound
    /// setting must survive in each row.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void OpeningTheMenuWipesTheProgressOnlyAtLevelTwenty(int level, bool wiped)
    {
        using var menu = new MenuFixture(Stored.Values((Constants.LEVEL, level), (Constants.SOUND, 0), (Constants.COIN, 90f), (Constants.MEDALS_1, 1)));
        // The fallback equals the fresh value, so a wiped level passes whether its key was removed
        // or set back to 1.
        Assert.Equal(wiped ? 1 : level, menu.Store.GetInt(Constants.LEVEL, 1));
        Assert.Equal(wiped ? 0f : 90f, menu.Store.GetFloat(Constants.COIN, 0f));
        // Here the fallback differs from the stored 0, so a lost sound setting would show up as 1.
        Assert.Equal(0, menu.Store.GetInt(Constants.SOUND, 1));
        Assert.Equal(wiped ? Menu.DimMedal : Rgba.White, menu.Menu.medalsArray[0].Color);
        // The second medal is not stored, so it stays dim in each row and shows that medals are
        // lit one by one.
        Assert.Equal(Menu.DimMedal, menu.Menu.medalsArray[1].Color);
    }

    [Fact]
    public void GoToShopOpensTheShopWithItsMusicOnceAndIsThenReset()
    {
        using var menu = new MenuFixture(Stored.Values((Constants.GO_TO_SHOP, 1), (Constants.COIN, 75f)));
        var m = menu.Menu;
        Assert.True(m.shop.ActiveSelf);
        Assert.False(m.mainMenu.ActiveSelf);
        Assert.True(m.shopAS.IsPlaying);
        Assert.False(m.menuAS.IsPlaying);
        Assert.Equal("75", m.coinTxt.Text);
        // The request is used up on opening, so the next visit to the menu starts on the main
        // panel.
        Assert.Equal(0, menu.Store.GetInt(Constants.GO_TO_SHOP, 0));
        Assert.Equal(1f, menu.Test.Host.Clock.TimeScale);
    }

    [Fact]
    public void ShopButtonStartsAGameWhileNoLevelHasBeenWon()
    {
        // With an empty store no level has been won, so the shop button leads to the game and a
        // gameplay scene must be defined for it.
        using var menu = new MenuFixture();
        menu.Test.Host.Scenes.Define(new SceneDefinition(Constants.GamePlay, _ => { }));
        menu.Menu.GoToShop();
        menu.Test.Step();
        Assert.Equal(Constants.GamePlay, menu.Test.Host.Scene.Name);
    }

    [Fact]
    public void SwitchingSoundOnWithTheShopShowingPlaysTheShopMusicAndOffStopsBoth()
    {
        // The stored score is what lets GoToShop open the shop; with an empty store it would start
        // a game instead.
        using var menu = new MenuFixture(Stored.Values((Constants.SOUND, 0), (Constants.SCORE, 100f)));
        var m = menu.Menu;
        m.GoToShop();
        // Sound is off at this point, so pressing the shop button must stay silent.
        Assert.False(m.btnclickAS.IsPlaying);
        m.SoundSetting();
        Assert.True(m.shopAS.IsPlaying);
        Assert.False(m.menuAS.IsPlaying);
        Assert.True(m.btnclickAS.IsPlaying);
        Assert.Same(m.soundOn, m.soundImg.Sprite);
        Assert.Equal(1, menu.Store.GetInt(Constants.SOUND, 0));

        // Stops the click begun by switching on; otherwise it could still be playing and hide
        // whether switching off starts one.
        m.btnclickAS.Stop();
        m.SoundSetting();
        Assert.False(m.shopAS.IsPlaying);
        Assert.False(m.menuAS.IsPlaying);
        Assert.False(m.btnclickAS.IsPlaying);
        Assert.Same(m.soundOff, m.soundImg.Sprite);
    }

    [Fact]
    public void ClearingProgressKeepsSoundAndDimsEveryMedal()
    {
        using var menu = new MenuFixture(store =>
        {
            store.SetInt(Constants.SOUND, 0);
            foreach (var medal in Constants.Medals) store.SetInt(medal, 1);
            store.SetInt(Constants.LEVEL, 9);
        });
        var m = menu.Menu;
        // Confirms that the medals were lit first, so the dimming below is the work of the
        // clearing.
        Assert.All(m.medalsArray, image => Assert.Equal(Rgba.White, image.Color));
        m.ShowClearDataBoard();
        m.ClearSaveGame();
        Assert.All(m.medalsArray, image => Assert.Equal(Menu.DimMedal, image.Color));
        Assert.Equal(1, menu.Store.GetInt(Constants.LEVEL, 1));
        Assert.Equal(0, menu.Store.GetInt(Constants.SOUND, 1));
        Assert.False(m.clearData.ActiveSelf);
        Assert.True(m.mainMenu.ActiveSelf);
    }
}

/// <summary>The real menu scene, pressed through its own buttons.</summary>
public class MenuSceneTests
{
    [Fact]
    public void Quit_asks_first_and_stay_goes_back_to_the_main_menu()
    {
        using var menu = new MenuFixture();

        menu.Press("Menu", "Main Menu", "Quit");
        // Quit by itself only opens the question; the platform's count of quit requests must not
        // move until Yes is pressed.
        Assert.Equal(0, menu.Platform.QuitsAsked);
        Assert.True(menu.Menu.quitBoard.ActiveSelf);
        Assert.False(menu.Menu.mainMenu.ActiveSelf);
        menu.Press("Menu", "Quit", "Board", "No");
        Assert.Equal(0, menu.Platform.QuitsAsked);
        Assert.True(menu.Menu.mainMenu.ActiveSelf);

        menu.Press("Menu", "Main Menu", "Quit");
        menu.Press("Menu", "Quit", "Board", "Yes");
        Assert.Equal(1, menu.Platform.QuitsAsked);
    }

    [Fact]
    public void The_shops_reset_asks_over_the_shop_and_refunds_only_when_confirmed()
    {
        // GO_TO_SHOP opens the menu straight on the shop, and the one upgrade owned gives the
        // reset something to refund.
        using var menu = new MenuFixture(Stored.Values((Constants.SCORE, 100f), (Constants.COIN, 5f), (Constants.PLAYER_UPGRADE, 1), (Constants.GO_TO_SHOP, 1)));
        menu.Press("Menu", "Shop", "Board", "Reset");
        Assert.Equal(1, menu.Test.Store.GetInt(Constants.PLAYER_UPGRADE));
        // The question covers the shop: its buttons take no press while it is up.
        menu.Press("Menu", "Shop", "Reset Upgrades", "Board", "No");
        Assert.Equal(1, menu.Test.Store.GetInt(Constants.PLAYER_UPGRADE));
        Assert.True(menu.Menu.shop.ActiveSelf);

        menu.Press("Menu", "Shop", "Board", "Reset");
        menu.Press("Menu", "Shop", "Reset Upgrades", "Board", "Yes");

        Assert.Equal(0, menu.Test.Store.GetInt(Constants.PLAYER_UPGRADE));
        // One level of the line was owned, so the refund is its first price on top of the 5 coins
        // held.
        Assert.Equal(5f + UpgradeLines.Shooter.Prices[0], menu.Test.Store.GetFloat(Constants.COIN));
    }

    [Fact]
    public void The_main_menu_shows_the_coins_and_the_next_level_and_follows_a_reward_and_a_clearing()
    {
        using var menu = new MenuFixture(Stored.Values((Constants.COIN, 130f), (Constants.LEVEL, 5)));
        var m = menu.Menu;
        Assert.Equal("130", m.menuCoinTxt.Text);
        Assert.Equal("NEXT: LEVEL 5", m.nextLevelTxt.Text);

        // The video's reward lands in the store outside the menu's own steps.
        menu.Test.Store.SetFloat(Constants.COIN, 150f);
        // The value was written behind the menu's back, so it takes a step for the label to
        // follow.
        menu.Test.Step();
        Assert.Equal("150", m.menuCoinTxt.Text);

        menu.Press("Menu", "Main Menu", "Clear Progress");
        menu.Press("Menu", "Clear Data", "Board", "Yes");
        // No step of the test's own follows the press on Yes, and both labels must already show
        // the cleared progress.
        Assert.Equal("0", m.menuCoinTxt.Text);
        Assert.Equal("NEXT: LEVEL 1", m.nextLevelTxt.Text);
    }

    [Fact]
    public void The_title_shows_with_the_main_menu_only_so_the_shop_covers_no_part_of_it()
    {
        using var menu = new MenuFixture(Stored.Values((Constants.SCORE, 100f)));
        var title = menu.Test.Scene.Find("Menu")!.FindChild("Main Menu")!.FindChild("Title")!;
        Assert.True(title.ActiveInHierarchy);

        menu.Press("Menu", "Main Menu", "Shop");

        Assert.True(menu.Menu.shop.ActiveSelf);
        // The title is a child of the main menu panel and is hidden through it, so the test asks
        // about the whole hierarchy and not the title's own flag.
        Assert.False(title.ActiveInHierarchy);
    }

    /// <summary>The video offer in the real menu: loading until the first video is in, ready, then waiting out
    /// the cap after one is watched, its seconds counting down.</summary>
    [Fact]
    public void The_video_offer_shows_when_it_loads_and_how_long_it_waits_and_takes_no_press_meanwhile()
    {
        using var menu = new MenuFixture();
        var ads = menu.Test.Host.Ads;
        var button = menu.Menu.videoButton;
        Assert.Equal(Menu.LoadingText, menu.Menu.videoStateTxt.Text);
        Assert.False(button.Interactable);
        Assert.Equal(Menu.UnaffordableTint, button.Entity.Get<UiImage>()!.Color);

        // Pump moves the adverts' time on by the full loading time; the menu's text and button are
        // checked after the step that follows.
        ads.Pump(ads.LoadSeconds);
        menu.Test.Step();
        Assert.Equal("", menu.Menu.videoStateTxt.Text);
        Assert.True(button.Interactable);
        Assert.Equal(Rgba.White, button.Entity.Get<UiImage>()!.Color);

        menu.Press("Menu", "Main Menu", "Video Offer");
        Assert.True(ads.IsShowing);
        // The video is played to its end before it is closed, so the close earns the reward and
        // starts the wait.
        ads.Pump(ads.VideoSeconds);
        AdvertClicks.Close(ads);
        menu.Test.Step();
        // 120 s of wait less the 5 s the video played, in minutes and seconds.
        Assert.Equal("1:55", menu.Menu.videoStateTxt.Text);
        Assert.False(button.Entity.FindChild("Icon")!.ActiveSelf);
        Assert.False(button.Interactable);

        // The wait had 115 s left and this passes the whole gap again, so the offer must be back
        // whatever the rounding.
        ads.Pump(AdSettings.MinSecondsBetweenRewards);
        menu.Test.Step();
        Assert.True(button.Interactable);
        Assert.True(button.Entity.FindChild("Icon")!.ActiveSelf);
    }

    /// <summary>The video's close button lies over the menu's Quit button: a click there just after the close
    /// reaches nothing, one a moment later asks as Quit does.</summary>
    [Fact]
    public void A_click_just_after_an_advert_closes_reaches_nothing()
    {
        using var menu = new MenuFixture();
        var ads = menu.Test.Host.Ads;
        ads.Pump(ads.LoadSeconds);
        menu.Test.Step();
        menu.Press("Menu", "Main Menu", "Video Offer");
        ads.Pump(ads.VideoSeconds);
        AdvertClicks.Close(ads);

        // Only 0.1 s after the close the press must be swallowed, so the quit board stays shut.
        ads.Pump(0.1);
        menu.Press("Menu", "Main Menu", "Quit");
        Assert.False(menu.Menu.quitBoard.ActiveSelf);

        // Now 0.3 s have passed in all, and the same press gets through. It opens the question but
        // asks for no quit.
        ads.Pump(0.2);
        menu.Press("Menu", "Main Menu", "Quit");
        Assert.True(menu.Menu.quitBoard.ActiveSelf);
        Assert.Equal(0, menu.Platform.QuitsAsked);
    }
}
