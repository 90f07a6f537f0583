using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;
using Bulwark.Tests.Game.Battle;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game;

/// <summary>Coins a player earned in the real play scene reach the counter and the store, however the level is
/// played and left.</summary>
public sealed class CoinsKeptTests
{
    /// <summary>A level whose one soldier comes only after the test is over, so nothing walks into the field.</summary>
    static readonly Level QuietLevel = BattleRig.OneWave(enemies: 1, delay: 600f);

    static void Quiet(UIManager _) => Array.Fill(GameController.Instance!.levels, QuietLevel);

    static Entity[] DropCoins(PlayScene play, int count, Vector3 at)
    {
        EventManager.Instance.SpawnCoinEvent(count, at);
        return play.Controller.coinList.Where(c => c.ActiveSelf).ToArray();
    }

    static void Press(PlayScene play, Vector2 canvasPoint)
    {
        play.Test.Host.Pointer.Set(canvasPoint, true);
        play.Test.Step();
        play.Test.Host.Pointer.Set(canvasPoint, false);
        play.Test.Step();
    }

    static Vector2 CentreOf(Entity widget)
    {
        var (topLeft, size) = widget.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }

    [Fact]
    public void A_pointer_held_still_on_a_resting_coin_sends_it_to_the_counter_once_with_one_ring()
    {
        var audio = new RecordingAudio();
        using var play = new PlayScene(tune: Quiet, audio: audio);
        var coin = Assert.Single(DropCoins(play, 1, new Vector3(0f, 0f, 0f)));
        play.Test.StepSeconds(2f);
        var resting = coin.Position;
        int collected = 0;
        EventManager.Instance.OnGetCoin += () => collected++;
        audio.Started.Clear();

        // The press lands on the play area's touch area, which puts the finger down; the pointer then stays put.
        play.Test.Host.Pointer.Set(play.Test.Scene.MainCamera!.WorldToScreen(resting), true);
        play.Test.Step();
        Assert.NotEqual(resting, coin.Position);
        play.Test.StepSeconds(2f);

        Assert.False(coin.ActiveSelf);
        Assert.Equal(1, collected);
        Assert.Equal(play.Controller.coinFactor, play.Controller.CurrentCoin);
        Assert.Equal(1, audio.StartsOf(play.Sound.coinAS));
    }

    [Fact]
    public void Coins_left_on_the_field_at_a_win_are_counted_before_the_result_board_shows()
    {
        using var play = new PlayScene(oneEnemyLevels: true);
        var lying = DropCoins(play, 3, new Vector3(2f, 0f, 0f));
        play.Test.StepSeconds(1f);
        // One is already on its way when the level is won; it must be counted once like the others.
        lying[0].Get<SingleCoin>()!.PrepareToMove();
        int collected = 0;
        EventManager.Instance.OnGetCoin += () => collected++;

        while (play.Controller.TotalEnemies == 0) play.Test.Step();
        var soldier = play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies.Single(e => e.ActiveSelf);
        soldier.SetActive(false);
        play.Controller.CheckTotalEnemies();
        while (!play.Ui.resultBoard.ActiveSelf) play.Test.Step();

        Assert.Equal(3, collected);
        Assert.All(lying, coin => Assert.False(coin.ActiveSelf));
        Assert.Equal(3f * play.Controller.coinFactor, play.Controller.CurrentCoin);
        Assert.Equal(NumberText.Of(3f * play.Controller.coinFactor), play.Ui.coinBoardTxt.Text);
        play.Test.StepSeconds(5f);
        Assert.Equal(3, collected);
    }

    [Fact]
    public void Coins_left_on_the_field_when_the_wall_falls_stay_where_they_lie()
    {
        using var play = new PlayScene(tune: Quiet);
        var lying = DropCoins(play, 2, new Vector3(2f, 0f, 0f));
        play.Test.StepSeconds(1f);

        play.Controller.DecreaseWallHP(100_000);
        play.Test.StepSeconds(1.1f);

        Assert.True(play.Ui.resultBoard.ActiveSelf);
        Assert.All(lying, coin => Assert.True(coin.ActiveSelf));
        Assert.Equal(0f, play.Controller.CurrentCoin);
    }

    /// <summary>A newcomer's first minutes: the first level's pages clicked through, the level won by shooting,
    /// PLAY pressed on the result board; the second level opens with the first level's coins on its counter.</summary>
    [Fact]
    public void A_newcomer_who_wins_the_first_level_and_presses_play_sees_its_coins_in_the_second()
    {
        using var play = new PlayScene(level: 1);
        var ui = play.Ui;
        Press(play, CentreOf(ui.tutorials[0].FindChild("Next")!));
        Press(play, CentreOf(ui.tutorials[1].FindChild("Start")!));
        Assert.False(ui.fadeImg.ActiveSelf);

        var player = new ScriptedPlayer(play.Test.Host);
        for (int frame = 0; frame < 240 * GameClock.StepsPerSecond && !ui.resultBoard.ActiveSelf; frame++)
        {
            player.BeforeFrame();
            play.Test.Step();
        }
        Assert.True(ui.resultBoard.ActiveSelf, "The first level was not won.");
        Assert.Equal("VICTORY", ui.resulrBoardTitleTxt.Text);
        float earned = play.Controller.CurrentCoin;
        Assert.True(earned > 0f, "The first level gave no coins.");
        string shown = ui.coinBoardTxt.Text;

        Press(play, CentreOf(ui.resultBoard.FindChild("Play")!));
        play.Test.Step();

        Assert.Equal(Constants.GamePlay, play.Test.Scene.Name);
        Assert.NotSame(ui, play.Ui);
        Assert.Equal(2, play.Controller.currentLevel);
        Assert.Equal(shown, play.Ui.coinBoardTxt.Text);
        Assert.Equal(earned, play.Store.GetFloat(Constants.COIN));
    }
}
