using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Game.ui;

public class MenuTests
{
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void OpeningTheMenuWipesTheProgressOnlyAtLevelTwenty(int level, bool wiped)
    {
        using var menu = new MenuFixture(store =>
        {
            store.SetInt(Constants.LEVEL, level);
            store.SetInt(Constants.SOUND, 0);
            store.SetFloat(Constants.COIN, 90f);
            store.SetInt(Constants.MEDALS_1, 1);
        });
        Assert.Equal(wiped ? 1 : level, menu.Store.GetInt(Constants.LEVEL, 1));
        Assert.Equal(wiped ? 0f : 90f, menu.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal(0, menu.Store.GetInt(Constants.SOUND, 1));
        Assert.Equal(wiped ? Menu.DimMedal : Rgba.White, menu.Menu.medalsArray[0].Color);
        Assert.Equal(Menu.DimMedal, menu.Menu.medalsArray[1].Color);
    }

    [Fact]
    public void GoToShopOpensTheShopWithItsMusicOnceAndIsThenReset()
    {
        using var menu = new MenuFixture(store =>
        {
            store.SetInt(Constants.GO_TO_SHOP, 1);
            store.SetFloat(Constants.COIN, 75f);
        });
        var m = menu.Menu;
        Assert.True(m.shop.ActiveSelf);
        Assert.False(m.mainMenu.ActiveSelf);
        Assert.True(m.shopAS.IsPlaying);
        Assert.False(m.menuAS.IsPlaying);
        Assert.Equal("75", m.coinTxt.Text);
        Assert.Equal(0, menu.Store.GetInt(Constants.GO_TO_SHOP, 0));
        Assert.Equal(1f, menu.Test.Host.Clock.TimeScale);
    }

    [Fact]
    public void ShopButtonStartsAGameWhileNoLevelHasBeenWon()
    {
        using var menu = new MenuFixture();
        menu.Test.Host.Scenes.Define(new SceneDefinition(Constants.GamePlay, _ => { }));
        menu.Menu.GoToShop();
        menu.Test.Step();
        Assert.Equal(Constants.GamePlay, menu.Test.Host.Scene.Name);
    }

    [Fact]
    public void SwitchingSoundOnWithTheShopShowingPlaysTheShopMusicAndOffStopsBoth()
    {
        using var menu = new MenuFixture(store =>
        {
            store.SetInt(Constants.SOUND, 0);
            store.SetFloat(Constants.SCORE, 100f);
        });
        var m = menu.Menu;
        m.GoToShop();
        Assert.False(m.btnclickAS.IsPlaying);
        m.SoundSetting();
        Assert.True(m.shopAS.IsPlaying);
        Assert.False(m.menuAS.IsPlaying);
        Assert.True(m.btnclickAS.IsPlaying);
        Assert.Same(m.soundOn, m.soundImg.Sprite);
        Assert.Equal(1, menu.Store.GetInt(Constants.SOUND, 0));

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
