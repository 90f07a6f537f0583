using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;
using static Bulwark.Game.Battle.EnemyType;

namespace Bulwark.Tests.Game.Battle;

/// <summary>The endless mode in the real endless scene: its waves, its cap, its end and what it keeps.</summary>
public sealed class EndlessTests
{
    /// <summary>Two ground soldiers a wave and one more every second wave; air soldiers from wave 3.</summary>
    static readonly EndlessWaves Small = new(
        new EndlessKind[] { new(NORMAL_ON_GROUND, 1, 2f, 0.5f), new(NORMAL_ON_AIR, 3, 1f, 1f) },
        FirstDelay: 1f, WavePause: 2f, SpawnRate: 0.5f, SpawnRateDropPerWave: 0.1f, MinSpawnRate: 0.3f,
        HitPointsGrowthPerWave: 0.5f, DamageGrowthPerWave: 0.25f, MaxAlive: 100);

    [Theory]
    [InlineData(1, 2, 0, 0.5f, 1f, 1f)]
    [InlineData(2, 2, 0, 0.4f, 1.5f, 1.25f)]
    [InlineData(3, 3, 1, 0.3f, 2f, 1.5f)]
    [InlineData(6, 4, 4, 0.3f, 3.5f, 2.25f)]
    public void EachWaveBringsMoreOfEveryKindThatHasJoinedFasterAndTougher(int wave, int soldiers, int flyers, float rate,
        float hitPoints, float damage)
    {
        var counts = new int[2];
        Small.Compose(wave, counts);
        Assert.Equal(new[] { soldiers, flyers }, counts);
        Assert.Equal(rate, Small.SpawnRateOf(wave), 1e-5f);
        Assert.Equal(hitPoints, Small.HitPointsFactor(wave), 1e-5f);
        Assert.Equal(damage, Small.DamageFactor(wave), 1e-5f);
    }

    [Fact]
    public void EveryKindOfEnemyJoinsTheGameEndlessWaves()
    {
        var waves = EndlessTable.Create();
        var counts = new int[waves.Kinds.Length];
        waves.Compose(10, counts);
        foreach (var type in Enum.GetValues<EnemyType>())
            Assert.True(counts[Array.FindIndex(waves.Kinds, k => k.Type == type)] > 0, type + " is missing from wave 10");
        Assert.InRange(waves.MaxAlive, 1, 640);
    }

    sealed class EndlessRun : IDisposable
    {
        public EndlessRun(EndlessWaves waves, Action<PreferencesStore>? prepare = null)
        {
            Test = new TestHost();
            prepare?.Invoke(Test.Store);
            GameScenes.DefineAll(Test.Host);
            Test.Host.Scenes.Load(Constants.ENDLESS);
            Battle.endless = waves;
            Test.Step();
        }

        public TestHost Test { get; }
        public GameController Battle => GameController.Instance!;
        public ModeDisplay Display => Battle.modeDisplay;
        public IReadOnlyList<Entity> Soldiers => Battle.enemyPools[NORMAL_ON_GROUND].Copies;

        public void StepUntil(Func<bool> done, float seconds = 60f)
        {
            for (int frame = 0; frame < seconds * GameClock.StepsPerSecond && !done(); frame++) Test.Step();
            Assert.True(done(), "It did not happen in time.");
        }

        /// <summary>Kills every living enemy the way an enemy body does: it switches off, then reports.</summary>
        public void KillAll()
        {
            foreach (var pool in Battle.enemyPools.Values)
                foreach (var enemy in pool.Copies.Where(e => e.ActiveInHierarchy).ToList())
                {
                    enemy.SetActive(false);
                    Battle.CheckTotalEnemies();
                }
        }

        /// <summary>Shoots every living ground soldier down with one killing bullet on its body, as a shot of the
        /// player's does: the kill is counted and rewarded, and the soldier leaves.</summary>
        public void ShootDownSoldiers()
        {
            foreach (var soldier in Soldiers.Where(e => e.ActiveInHierarchy).ToList())
            {
                var bullet = Test.Scene.CreateEntity("Killing bullet");
                bullet.Tag = Constants.tag_6;
                bullet.Add(new Bullet { damage = 100_000 });
                Enemies.EnemyRig.Hit(soldier.FindChild("Body")!.Get<EnemyBody>()!, bullet);
            }
        }

        /// <summary>The menu button of the pause or end board, to a bare menu scene.</summary>
        public void LeaveForTheMenu()
        {
            UIManager.Instance!.BackToMenu(false);
            Test.Host.Scenes.Define(new SceneDefinition(Constants.MENU, _ => { }));
            Test.Step();
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void AWaveWaitsForTheLastToBeClearedAndTheRunIsNeverWon()
    {
        using var run = new EndlessRun(Small);
        run.StepUntil(() => run.Battle.TotalEnemies == 2);
        Assert.Equal(1, run.Battle.Wave);
        Assert.Equal("WAVE 1", run.Display.waveTxt.Text);

        run.Test.StepSeconds(10f);
        Assert.Equal(2, run.Battle.TotalEnemies);
        Assert.Equal(1, run.Battle.Wave);

        run.KillAll();
        run.StepUntil(() => run.Battle.Wave == 2);
        Assert.False(run.Battle.Win);
        Assert.Equal("Wave 2", run.Battle.modeDisplay.stageTxt.Text);
        run.StepUntil(() => run.Battle.TotalEnemies == 4);
        // Wave 2's soldiers come with half as many hit points again as the template gives.
        run.Test.Step();
        var loose = run.Test.Scene.Instantiate(run.Battle.enemyPools[NORMAL_ON_GROUND].Template, System.Numerics.Vector3.Zero);
        int templateHitPoints = loose.FindChild("Body")!.Get<EnemyBody>()!.HP;
        loose.SetActive(false);
        var body = run.Soldiers.First(e => e.ActiveInHierarchy).FindChild("Body")!.Get<EnemyBody>()!;
        Assert.Equal(DifficultyTier.Scaled(templateHitPoints, 1.5f), body.HP);
    }

    [Fact]
    public void NoMoreEnemiesComeWhileTheCapIsReached()
    {
        using var run = new EndlessRun(Small with { MaxAlive = 3, Kinds = new[] { new EndlessKind(NORMAL_ON_GROUND, 1, 6f, 0f) } });
        run.Test.StepSeconds(20f);
        Assert.Equal(3, run.Battle.EnemiesAlive);

        run.Soldiers.First(e => e.ActiveInHierarchy).SetActive(false);
        run.Battle.CheckTotalEnemies();
        run.Test.StepSeconds(2f);
        Assert.Equal(3, run.Battle.EnemiesAlive);
        Assert.Equal(4, run.Battle.TotalEnemies);
    }

    public enum WayOut { Menu, CloseTheGame }

    /// <summary>One coin has landed and a second is on its way when the wall falls: the counter, the end board
    /// and the store all end up with both, banked once as the run is left, however it is left.</summary>
    [Theory]
    [InlineData(WayOut.Menu)]
    [InlineData(WayOut.CloseTheGame)]
    public void TheWallsFallEndsTheRunWithItsBoardAndLeavingBanksAllItsCoinsAndItsBests(WayOut way)
    {
        using var run = new EndlessRun(Small, Stored.Values((Constants.COIN, 100f), (Constants.SCORE, 5000f), (Constants.LEVEL, 9), (Constants.ENDLESS_BEST_WAVE, 1)));
        var bus = EventManager.Instance;
        run.StepUntil(() => run.Battle.TotalEnemies == 2);
        run.KillAll();
        run.StepUntil(() => run.Battle.Wave == 2);
        bus.PlayerGetCoin();
        bus.SpawnCoinEvent(1, new System.Numerics.Vector3(3f, 0f, 0f));
        run.Battle.coinList.Single(c => c.ActiveSelf).Get<SingleCoin>()!.PrepareToMove();
        bus.AddScore(300f);
        bus.HumanIsAttacked(1000);

        run.Test.StepSeconds(1.1f);
        var store = run.Test.Store;
        Assert.True(run.Display.EndShown);
        Assert.Equal("WAVE 2", run.Display.endWaveTxt.Text);
        float earned = 2f * run.Battle.coinFactor;
        Assert.Equal(NumberText.Of(100f + earned), UIManager.Instance!.coinBoardTxt.Text);
        Assert.Equal("+" + NumberText.Of(earned), run.Display.endCoinsTxt.Text);
        Assert.True(run.Display.endBestTxt.Entity.ActiveSelf);

        if (way == WayOut.Menu) run.LeaveForTheMenu();
        else run.Test.Host.Dispose();
        Assert.Equal(100f + earned, store.GetFloat(Constants.COIN, 0f));
        Assert.Equal(earned, store.GetFloat(Constants.COINS_REACHED, 0f));
        Assert.Equal(2, store.GetInt(Constants.ENDLESS_BEST_WAVE, 0));
        Assert.Equal(300f, store.GetFloat(Constants.ENDLESS_BEST_SCORE, 0f));
        // The campaign's own progress is left as it was, and a run is no lost level.
        Assert.Equal(5000f, store.GetFloat(Constants.SCORE, 0f));
        Assert.Equal(9, store.GetInt(Constants.LEVEL, 1));
        Assert.Equal(0, store.GetInt(Constants.STAT_LEVELS_LOST, 0));
    }

    /// <summary>A missile rain still falling when the wall falls kills frozen enemies; none of it counts, on the
    /// screen, on the end board, in the records, in the medals' counter or in the best score.</summary>
    [Fact]
    public void EnemiesKilledAfterTheWallFellCountNowhere()
    {
        using var run = new EndlessRun(Small, Stored.Values((Constants.STAT_KILLS, 50), (Constants.ENEMIES_DEAD, 40)));
        run.StepUntil(() => run.Battle.TotalEnemies == 2);
        run.ShootDownSoldiers();
        run.StepUntil(() => run.Battle.TotalEnemies == 4);
        float scoreAtTheFall = run.Battle.score;
        Assert.True(scoreAtTheFall > 0f);
        string shownScore = UIManager.Instance!.scoreInGameTxt.Text;
        float coinsDropped = run.Battle.Statistics.CoinsEarned;
        EventManager.Instance.HumanIsAttacked(1000);

        run.ShootDownSoldiers();
        run.Test.StepSeconds(1.1f);

        Assert.All(run.Soldiers, soldier => Assert.False(soldier.ActiveInHierarchy));
        Assert.Equal(shownScore, UIManager.Instance!.scoreInGameTxt.Text);
        Assert.Equal("2", run.Display.endKillsTxt.Text);
        run.LeaveForTheMenu();
        var store = run.Test.Store;
        Assert.Equal(52, store.GetInt(Constants.STAT_KILLS, 0));
        Assert.Equal(42, store.GetInt(Constants.ENEMIES_DEAD, 0));
        Assert.Equal(scoreAtTheFall, store.GetFloat(Constants.ENDLESS_BEST_SCORE, 0f));
        Assert.Equal(coinsDropped, store.GetFloat(Constants.STAT_COINS_EARNED, 0f));
    }

    /// <summary>The end board's KILLS reads the run's own kills over all its waves: not the lifetime records,
    /// nor the medals' counter, nor the last wave's alone.</summary>
    [Fact]
    public void TheEndBoardCountsTheKillsOfTheWholeRun()
    {
        using var run = new EndlessRun(Small, Stored.Values((Constants.STAT_KILLS, 50), (Constants.ENEMIES_DEAD, 40)));
        run.StepUntil(() => run.Battle.TotalEnemies == 2);
        run.ShootDownSoldiers();
        run.StepUntil(() => run.Battle.Wave == 2);
        run.StepUntil(() => run.Battle.TotalEnemies == 3);
        run.ShootDownSoldiers();
        EventManager.Instance.HumanIsAttacked(1000);

        run.Test.StepSeconds(1.1f);
        Assert.True(run.Display.EndShown);
        Assert.Equal("3", run.Display.endKillsTxt.Text);
        Assert.Equal("WAVE 2", run.Display.endWaveTxt.Text);
        Assert.Equal(53, run.Test.Store.GetInt(Constants.STAT_KILLS, 0));
    }

    /// <summary>The shop's shooter and helper upgrades arm the shooters of an endless run as they do in the
    /// campaign: more bullets a shot, shorter intervals.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void TheShootersOfARunAreArmedByTheStoredUpgradesAsInTheCampaign(int level)
    {
        var campaign = Shooters(Constants.GamePlay, level);
        Assert.Equal(campaign, Shooters(Constants.ENDLESS, level));
        Assert.NotEqual(Shooters(Constants.ENDLESS, 0), campaign);
    }

    /// <summary>Bullets a shot and seconds between shots of the shooter and of the helper in <paramref name="scene"/>.</summary>
    static (int, float, int, float) Shooters(string scene, int upgrade)
    {
        using var play = new PlayScene(level: 8, scene: scene, prepare: store =>
        {
            store.SetInt(Constants.PLAYER_UPGRADE, upgrade);
            store.SetInt(Constants.HELPER_UPGRADE, upgrade);
            store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
        });
        // The helper's own first frame comes in the step after the one that sent it to the wall.
        play.Test.Step();
        var player = play.Test.Scene.FindComponent<Player>()!;
        var helper = play.Controller.helper.Get<Helper>()!;
        Assert.True(helper.IsActive);
        return (player.bulletNumberPerShoot, player.fireRate, helper.bulletNumberPerShoot, helper.fireRate);
    }

    [Fact]
    public void LeavingARunThroughThePauseBoardKeepsItsCoinsButNoWorseBest()
    {
        using var run = new EndlessRun(Small, Stored.Values((Constants.COIN, 40f), (Constants.ENDLESS_BEST_WAVE, 9), (Constants.ENDLESS_BEST_SCORE, 9000f)));
        run.StepUntil(() => run.Battle.TotalEnemies == 2);
        EventManager.Instance.PlayerGetCoin();
        EventManager.Instance.PlayerGetCoin();
        int factor = run.Battle.coinFactor;
        UIManager.Instance!.PauseGame();
        run.LeaveForTheMenu();

        var store = run.Test.Store;
        Assert.Equal(40f + 2 * factor, store.GetFloat(Constants.COIN, 0f));
        Assert.Equal(2f * factor, store.GetFloat(Constants.COINS_REACHED, 0f));
        Assert.Equal(9, store.GetInt(Constants.ENDLESS_BEST_WAVE, 0));
        Assert.Equal(9000f, store.GetFloat(Constants.ENDLESS_BEST_SCORE, 0f));
    }

    [Fact]
    public void PlayOnTheEndBoardStartsAnotherRun()
    {
        using var run = new EndlessRun(Small);
        run.StepUntil(() => run.Battle.TotalEnemies == 2);
        EventManager.Instance.HumanIsAttacked(1000);
        run.Test.StepSeconds(1.1f);

        new ScreenView(run.Test.Scene).ButtonFor(ScreenAction.Play)!.Click!();
        run.Test.Step();

        Assert.Equal(Constants.ENDLESS, run.Test.Host.Scene.Name);
        Assert.Equal(0, GameController.Instance!.Wave);
    }
}
