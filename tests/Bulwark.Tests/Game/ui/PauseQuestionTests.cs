using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>RESTART and MENU on the pause board of the real play scene: a level left unfinished keeps none of its
/// coins, so they ask first, and the safe answer is the one a stray key gives.</summary>
public sealed class PauseQuestionTests
{
    static void Press(PlayScene play, Entity widget)
    {
        var (topLeft, size) = widget.Get<UiRect>()!.CanvasRect;
        var centre = topLeft + size / 2f;
        play.Test.Host.Pointer.Set(centre, true);
        play.Test.Step();
        play.Test.Host.Pointer.Set(centre, false);
        play.Test.Step();
    }

    static void PressKey(PlayScene play, Key key)
    {
        play.Test.Host.Keys.Press(key);
        play.Test.Step();
    }

    /// <summary>Picks up that many coins and gives what they added to the counter.</summary>
    static float PickUp(PlayScene play, int coins)
    {
        for (int picked = 0; picked < coins; picked++) EventManager.Instance.PlayerGetCoin();
        return coins * play.Controller.coinFactor;
    }

    [Theory]
    [InlineData("Restart", "RESTART THE LEVEL?")]
    [InlineData("Menu", "LEAVE THE LEVEL?")]
    public void Restart_and_menu_name_the_coins_they_lose_and_stay_has_the_focus_and_answers_esc(string way, string title)
    {
        using var play = new PlayScene(prepare: store => store.SetFloat(Constants.COIN, 1338f));
        var ui = play.Ui;
        float picked = PickUp(play, 39);
        ui.PauseGame();
        var board = ui.pauseBoard;
        var question = way == "Restart" ? ui.restartQuestion : ui.leaveQuestion;
        var text = way == "Restart" ? ui.restartQuestionTxt : ui.leaveQuestionTxt;

        Press(play, board.FindChild(way)!);
        Assert.True(question.ActiveInHierarchy);
        Assert.Equal(title + "\n\nTHE " + NumberText.Of(picked) + " COINS PICKED UP\nIN IT WILL BE LOST.", text.Text);
        // A first arrow shows where the focus is without moving it; Enter then gives that answer.
        PressKey(play, Key.Down);
        var focused = Assert.IsType<Button>(play.Test.Host.Interface.Focus.Focused);
        Assert.Equal("STAY", focused.Entity.FindChild("Caption")!.Get<Label>()!.Text);
        PressKey(play, Key.Enter);
        Assert.False(question.ActiveInHierarchy);
        Assert.True(ui.IsPaused);

        // Esc answers STAY too, and leaves the pause board open.
        Press(play, board.FindChild(way)!);
        PressKey(play, Key.Escape);
        Assert.False(question.ActiveInHierarchy);
        Assert.True(ui.IsPaused);
        Assert.Equal(Constants.GamePlay, play.Test.Scene.Name);

        Press(play, board.FindChild(way)!);
        Press(play, question.FindChild("Board")!.FindChild("Yes")!);
        play.Test.Step();
        Assert.Equal(way == "Restart" ? Constants.GamePlay : Constants.MENU, play.Test.Scene.Name);
        Assert.Equal(1338f, play.Store.GetFloat(Constants.COIN));
    }

    public enum Moment { Endless, NoCoins, JustWon }

    /// <summary>Where leaving loses nothing, nothing is asked: an endless run banks its coins, a level with none
    /// picked up has none to lose, and a level won a moment ago has already kept them.</summary>
    [Theory]
    [InlineData(Moment.Endless)]
    [InlineData(Moment.NoCoins)]
    [InlineData(Moment.JustWon)]
    public void Menu_leaves_at_once_where_nothing_would_be_lost(Moment moment)
    {
        using var play = new PlayScene(scene: moment == Moment.Endless ? Constants.ENDLESS : Constants.GamePlay,
            oneEnemyLevels: moment == Moment.JustWon);
        if (moment == Moment.Endless) while (play.Controller.Wave == 0) play.Test.Step();
        if (moment != Moment.NoCoins) PickUp(play, 10);
        if (moment == Moment.JustWon)
        {
            while (play.Controller.TotalEnemies == 0) play.Test.Step();
            play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies.Single(e => e.ActiveSelf).SetActive(false);
            play.Controller.CheckTotalEnemies();
        }
        float coins = play.Controller.CurrentCoin;
        play.Ui.PauseGame();

        Press(play, play.Ui.pauseBoard.FindChild("Menu")!);
        play.Test.Step();

        Assert.Equal(Constants.MENU, play.Test.Scene.Name);
        Assert.Equal(moment == Moment.NoCoins ? 0f : coins, play.Store.GetFloat(Constants.COIN));
    }
}
