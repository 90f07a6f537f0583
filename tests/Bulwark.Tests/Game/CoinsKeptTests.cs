using System.Numerics;
using Bulwark.Engine;
using SaveStep = Bulwark.Engine.PreferencesStore.SaveStep;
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
        float earned = 3f * play.Controller.coinFactor;
        Assert.Equal(earned, play.Controller.CurrentCoin);
        Assert.Equal(NumberText.Of(earned), play.Ui.coinBoardTxt.Text);
        // Kept as they land, before any button of the board is pressed.
        Assert.Equal(earned, play.Store.GetFloat(Constants.COIN));
        Assert.Equal(earned, play.Store.GetFloat(Constants.COINS_REACHED));
        play.Test.StepSeconds(5f);
        Assert.Equal(3, collected);
    }

    [Fact]
    public void A_pointer_dragged_from_a_coin_onto_the_collection_point_does_not_pin_the_coin_there()
    {
        using var play = new PlayScene(tune: Quiet);
        var coin = Assert.Single(DropCoins(play, 1, new Vector3(0f, 0f, 0f)));
        play.Test.StepSeconds(2f);
        var camera = play.Test.Scene.MainCamera!;
        int collected = 0;
        EventManager.Instance.OnGetCoin += () => collected++;

        play.Test.Host.Pointer.Set(camera.WorldToScreen(coin.Position), true);
        play.Test.Step();
        // Held down all the way, and then on the point where the coin lands.
        play.Test.Host.Pointer.Set(camera.WorldToScreen(play.Controller.PointPullCoin.Position), true);
        play.Test.StepSeconds(2f);

        Assert.False(coin.ActiveSelf);
        Assert.Equal(1, collected);
        Assert.Equal(play.Controller.coinFactor, play.Controller.CurrentCoin);
    }

    /// <summary>Runs an action inside a step, where the game's own kills and wins happen.</summary>
    sealed class InStep : Component, IEveryFrame
    {
        public Action? Next;

        public void OnEveryFrame()
        {
            var act = Next;
            Next = null;
            act?.Invoke();
        }
    }

    public enum WayOut { Menu, Shop, Play, CloseTheGame }

    public static TheoryData<int, WayOut> WonLevels()
    {
        int last = LevelTable.Create().Length;
        return new()
        {
            { 4, WayOut.Menu },
            { 4, WayOut.Shop },
            { 4, WayOut.Play },
            { 4, WayOut.CloseTheGame },
            { last, WayOut.Menu },
            { last, WayOut.Play },
            { last, WayOut.CloseTheGame },
        };
    }

    /// <summary>The board of a won level, the last level's too, may be the last thing the player sees: what the
    /// level earned is on disk from the frame of the win, and no way out stores it again.</summary>
    [Theory]
    [MemberData(nameof(WonLevels))]
    public void A_won_level_is_saved_whole_in_the_frame_of_the_win_and_no_way_out_saves_it_again(int level, WayOut way)
    {
        using var folder = new TempFolder();
        using var store = PreferencesStore.Open(folder.Path, new GameLog());
        using var play = new PlayScene(level, store: store, oneEnemyLevels: true, prepare: s =>
        {
            s.SetInt(Constants.GRENADES_USED, 3);
            s.SetInt(Constants.MISSILES_USED, 6);
            s.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
        });
        bool last = level == play.Controller.levels.Length;
        EventManager.Instance.PlayerGetCoin();
        EventManager.Instance.PlayerGetCoin();
        EventManager.Instance.AddScore(50f);
        while (play.Controller.TotalEnemies == 0) play.Test.Step();
        var soldier = play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies.Single(e => e.ActiveSelf);
        var inStep = play.Test.Scene.CreateEntity("In Step").Add(new InStep());
        play.Test.Step();
        int replaces = 0;
        store.BeforeSaveStep = step => { if (step == SaveStep.ReplaceFile) replaces++; };

        inStep.Next = () =>
        {
            soldier.SetActive(false);
            play.Controller.CheckTotalEnemies();
        };
        play.Test.Step();

        Assert.Equal(1, replaces);
        var saved = SavedFile.Read(folder.Path);
        Assert.Equal(last ? level : level + 1, saved.GetInt(Constants.LEVEL));
        Assert.Equal(play.Controller.score, saved.GetFloat(Constants.SCORE));
        float coins = 2 * play.Controller.coinFactor;
        Assert.Equal((coins, coins, 1, 6, 3), (saved.GetFloat(Constants.COIN), saved.GetFloat(Constants.COINS_REACHED),
            saved.GetInt(Constants.ENEMIES_DEAD), saved.GetInt(Constants.MISSILES_USED), saved.GetInt(Constants.GRENADES_USED)));
        Assert.Equal(1, saved.GetInt(Constants.STAT_LEVELS_WON));
        // A grenade thrown before the board comes is kept too.
        play.Ui.GrenadeAttack();
        play.Test.Step();
        Assert.Equal(4, SavedFile.Read(folder.Path).GetInt(Constants.GRENADES_USED));

        play.Test.StepSeconds(1.1f);
        Assert.True(last ? play.Ui.winAllLevels.ActiveSelf : play.Ui.resultBoard.ActiveSelf);
        // A figure no coin brought: a way out that stored the earnings again would save it.
        play.Controller.CurrentCoin = 42f;
        switch (way)
        {
            case WayOut.Play: play.Ui.RestartGame(); break;
            case WayOut.CloseTheGame: play.Test.Host.Dispose(); break;
            default: play.Ui.BackToMenu(way == WayOut.Shop); break;
        }
        if (way != WayOut.CloseTheGame) play.Test.Step();

        Assert.Equal(coins, SavedFile.Read(folder.Path).GetFloat(Constants.COIN));
        if (way == WayOut.Play)
        {
            Assert.Equal(Constants.GamePlay, play.Test.Scene.Name);
            Assert.Equal(NumberText.Of(coins), play.Ui.coinBoardTxt.Text);
        }
        else if (way != WayOut.CloseTheGame)
        {
            Assert.Equal(Constants.MENU, play.Test.Scene.Name);
            Assert.Equal(way == WayOut.Shop, play.Test.Scene.FindComponent<Menu>()!.shop.ActiveSelf);
        }
    }

    /// <summary>Closing the game unloads the play scene, which stores what it keeps as it goes: the records of the
    /// level, and a run's coins and bests. All of it is saved in one replace of the file, so the file and its
    /// backup never hold a state half-way.</summary>
    [Theory]
    [InlineData(Constants.GamePlay)]
    [InlineData(Constants.ENDLESS)]
    public void Closing_the_game_saves_what_the_leaving_scene_keeps_in_one_replace(string scene)
    {
        using var folder = new TempFolder();
        using var store = PreferencesStore.Open(folder.Path, new GameLog());
        using var play = new PlayScene(scene: scene, store: store, prepare: s => s.SetFloat(Constants.COIN, 30f));
        bool endless = scene == Constants.ENDLESS;
        if (endless) while (play.Controller.Wave == 0) play.Test.Step();
        EventManager.Instance.PlayerGetCoin();
        EventManager.Instance.AddScore(70f);
        play.Test.StepSeconds(3f);
        var controller = play.Controller;
        int replaces = 0;
        store.BeforeSaveStep = step => { if (step == SaveStep.ReplaceFile) replaces++; };

        play.Test.Host.Dispose();

        Assert.Equal(1, replaces);
        var saved = SavedFile.Read(folder.Path);
        Assert.True(saved.GetFloat(Constants.STAT_SECONDS_PLAYED) >= 3f);
        float coin = controller.coinFactor;
        Assert.Equal(coin, saved.GetFloat(Constants.STAT_COINS_COLLECTED));
        // A level left unfinished keeps no coins; a run keeps them with its best score.
        Assert.Equal(endless ? 30f + coin : 30f, saved.GetFloat(Constants.COIN));
        Assert.Equal(endless ? controller.score : 0f, saved.GetFloat(Constants.ENDLESS_BEST_SCORE));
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
        var view = new ScreenView(play.Test.Scene);
        Press(play, CentreOf(view.ButtonFor(ScreenAction.NextPage)!.Entity));
        Press(play, CentreOf(view.ButtonFor(ScreenAction.StartLevel)!.Entity));
        Assert.False(ui.fadeImg.ActiveSelf);

        var player = new ScriptedPlayer(play.Test.Host);
        for (int frame = 0; frame < 240 * GameClock.StepsPerSecond && !ui.resultBoard.ActiveSelf; frame++)
        {
            player.BeforeFrame();
            play.Test.Step();
        }
        Assert.True(ui.resultBoard.ActiveSelf, "The first level was not won.");
        Assert.Equal(LevelResult.Won, view.Result);
        float earned = play.Controller.CurrentCoin;
        Assert.True(earned > 0f, "The first level gave no coins.");
        string shown = ui.coinBoardTxt.Text;

        Press(play, CentreOf(view.ButtonFor(ScreenAction.Play)!.Entity));
        play.Test.Step();

        Assert.Equal(Constants.GamePlay, play.Test.Scene.Name);
        Assert.NotSame(ui, play.Ui);
        Assert.Equal(2, play.Controller.currentLevel);
        Assert.Equal(shown, play.Ui.coinBoardTxt.Text);
        Assert.Equal(earned, play.Store.GetFloat(Constants.COIN));
    }
}
