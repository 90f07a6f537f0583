using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Enemies;
using Bulwark.Game.Scenes;
using Bulwark.Game.Shooters;
using Bulwark.Game.Ui;

namespace Bulwark.Game.Battle;

/// <summary>
/// The battle controller of the play scene: it picks the level, releases its enemies phase by phase, keeps
/// the pools of enemies, effects and coins, launches the missile rain, and keeps the wall, coin, score and
/// medal accounts. Gameplay components reach it through the event bus; dead enemies call
/// <see cref="CheckTotalEnemies"/>.
/// </summary>
public sealed class GameController : Singleton<GameController>, IEveryFrame
{
    EventManager? eventManager;
    UIManager uiManager = null!;
    SoundManager soundManager = null!;

    /// <summary>The template of each kind a level can release, set per scene; their pools are made in this order.</summary>
    public EnemyTemplate[] enemyTemplates = Array.Empty<EnemyTemplate>();
    public EntityTemplate humanBulletCollideTemplate = null!;
    public EntityTemplate enemyBulletCollideTemplate = null!;
    public EntityTemplate explosionTemplate = null!;
    public int coinFactor = 2;
    public EntityTemplate coinTemplate = null!;
    public Entity pointPullCoin = null!;
    public int wallHP = 100;
    public SpriteRenderer wallSprite = null!;
    public Sprite[] wallBreakSpr = Array.Empty<Sprite>();
    public AnimationPlayer wallAnim = null!;
    public Entity helper = null!;
    public Entity[] humanRocketGroup3 = Array.Empty<Entity>();
    public Entity[] humanRocketGroup5 = Array.Empty<Entity>();
    public Entity grenade = null!;
    internal int currentLevel = 1;
    public Level[] levels = Array.Empty<Level>();
    /// <summary>The difficulty tiers, set per scene; the stored choice picks one on the first frame.</summary>
    public DifficultyTier[] tiers = Array.Empty<DifficultyTier>();
    /// <summary>Where the play screen shows the tier; set per scene.</summary>
    public ModeDisplay modeDisplay = null!;
    DifficultyTier tier = DifficultyTier.Unscaled;
    /// <summary>The endless mode's waves, set per scene; none in the campaign.</summary>
    public EndlessWaves? endless;
    int wave;
    int[] waveCounts = Array.Empty<int>();
    bool runBanked;
    /// <summary>The wall a win must keep for two and three stars, and the share of its coins a won level pays
    /// when it is played again; set per scene.</summary>
    public StarThresholds stars = new(50, 90);
    public float replayCoinShare = 0.5f;
    int fullWall;
    bool replaying;

    // The effect and coin pools go by their holders' names and their copy lists by the lists' names; the enemy
    // pools go by kind.
    internal Pool humanBulletCollidePool = null!;
    internal Pool enemyBulletCollidePool = null!;
    internal Pool explosionPool = null!;
    internal Pool coinPool = null!;
    internal readonly Dictionary<EnemyType, Pool> enemyPools = new();

    internal IReadOnlyList<Entity> humanBulletCollideList => humanBulletCollidePool.Copies;
    internal IReadOnlyList<Entity> enemyBulletCollideList => enemyBulletCollidePool.Copies;
    internal IReadOnlyList<Entity> explosionsList => explosionPool.Copies;
    internal IReadOnlyList<Entity> coinList => coinPool.Copies;

    internal bool isSpawningEnemies;
    // Bullets, rockets and the grenade fly on after the level ends, so a level once won or lost keeps that end.
    bool levelOver;
    /// <summary>The enemies the level's phases have still to release, as the tier scales them; mini enemies,
    /// which carriers release, are not among them.</summary>
    int enemiesToCome;
    /// <summary>The kinds this level has named as new, in <see cref="EnemyCatalogue.All"/> order, so a kind
    /// in two phases is named once.</summary>
    readonly bool[] namedAsNew = new bool[EnemyCatalogue.All.Length];
    int totalEnemies;
    internal int totalEnemiesDead;
    internal float score;

    internal bool getMedal_1;
    internal bool getMedal_2;
    internal bool getMedal_3;
    internal bool getMedal_4;
    internal bool getMedal_5;
    internal bool getMedal_6;
    internal bool getMedal_7;
    internal bool getMedal_8;
    internal bool getMedal_10;

    readonly BusHandlers busHandlers;

    SequenceHandle generateLevel;

    public GameController()
    {
        busHandlers = new BusHandlers
        {
            SpawnEffect = GetEffect, SpawnCoin = SpawnCoin, GetCoin = IncreaseCoin, GetScore = IncreaseScore,
            WallAttacked = DecreaseWallHP,
        };
    }

    public Entity PointPullCoin => pointPullCoin;
    public int TotalEnemies { get => totalEnemies; set => totalEnemies = value; }
    public float CurrentCoin { get; set; }
    public float CoinsReached { get; set; }
    public int EnemiesDead { get; set; }
    public int MissilesUsed { get; set; }
    public bool Win { get; set; }
    public DifficultyTier Tier => tier;
    /// <summary>True while a level already won is played again: its win leaves "Level" alone and pays less.</summary>
    public bool Replaying => replaying;
    /// <summary>What one collected coin credits.</summary>
    public float CoinValue => replaying ? coinFactor * replayCoinShare : coinFactor;
    /// <summary>The endless wave under way, from 1; 0 in the campaign and before the first wave.</summary>
    public int Wave => wave;
    /// <summary>Enemies released and not yet dead, mini enemies included.</summary>
    public int EnemiesAlive => totalEnemies - totalEnemiesDead;
    /// <summary>True while the endless mode's cap of enemies alive is reached: no more may come.</summary>
    public bool AtEnemyCap => endless != null && EnemiesAlive >= endless.MaxAlive;

    /// <summary>Coins collected in this level alone.</summary>
    public float CoinsEarned { get; private set; }

    /// <summary>True once an endless run's wall has fallen. From then on nothing more counts: rockets and grenades
    /// still flying may kill frozen enemies, but no score, kill or coin drop comes of it, so the screen, the end
    /// board, the records and the store agree. Coins already on their way still land.</summary>
    public bool RunEnded => endless != null && wallHP <= 0;

    /// <summary>What this scene adds to the lifetime records; stored when the level ends and when the scene goes.</summary>
    public LevelStatistics Statistics { get; } = new();

    PreferencesStore Store => Host.Store;

    protected override void OnActivated()
    {
        eventManager ??= EventManager.Instance;
        eventManager.Listen(busHandlers);
    }

    protected override void OnDeactivated()
    {
        eventManager!.StopListening(busHandlers);
        // Leaving in the middle of a level, or after its end, still counts what was played; leaving an endless
        // run keeps its coins.
        if (endless != null) BankRun();
        Statistics.AddTo(Store);
    }

    protected override void OnFirstFrame()
    {
        uiManager = UIManager.Instance!;
        soundManager = SoundManager.Instance!;
        tier = tiers[SavedProgress.Tier(Store, tiers.Length)];
        modeDisplay.ShowTier(tier.Name);
        fullWall = wallHP;
        CurrentCoin = SavedProgress.Coins(Store);
        uiManager.UpdateCoin(CurrentCoin);
        // An endless run keeps a score of its own.
        score = endless == null ? SavedProgress.Score.Read(Store) : 0f;
        uiManager.UpdateScore(score);
        CoinsReached = SavedProgress.CoinsReached.Read(Store);
        MissilesUsed = SavedProgress.Counter(Constants.MISSILES_USED).Read(Store);
        EnemiesDead = SavedProgress.Counter(Constants.ENEMIES_DEAD).Read(Store);
        InitSomeObject();
        CheckMedals();
        CheckLevelStatus();
    }

    public void OnEveryFrame()
    {
        if (!levelOver) Statistics.CountSeconds(Clock.FrameTime);
        // Coins sent home at the win land after it, and an attack may still be launched: a won level keeps them
        // as they come. Values that did not change write nothing.
        else if (Win) uiManager.StoreEarnings();
    }

    // ----- level flow -----

    void CheckLevelStatus()
    {
        // A damaged or hand-edited store, or one written by a build with more levels, must not pick a level
        // outside the table.
        if (endless != null)
        {
            generateLevel = StartSequence(GenerateWaves(endless));
            return;
        }
        int replay = SavedProgress.ReplayLevel.Read(Store);
        replaying = replay > 0 && SavedProgress.IsWon(Store, replay, levels.Length);
        currentLevel = replaying ? replay : Math.Min(SavedProgress.Level.Read(Store), levels.Length);
        uiManager.ShowLevel(currentLevel);
        if (uiManager.ShowTutorials(currentLevel)) return;
        StartLevel();
    }

    public void StartLevel()
    {
        Host.Log.Info($"Level {currentLevel} begins");
        uiManager.StageNotify(currentLevel);
        Pool.ReserveForLevel(enemyPools, levels[currentLevel - 1], currentLevel, tier);
        foreach (var phase in levels[currentLevel - 1].phases) enemiesToCome += tier.Count(phase.enemyAmount, currentLevel);
        uiManager.UpdateEnemiesToCome(enemiesToCome);
        generateLevel = StartSequence(GenerateLevel(currentLevel));
    }

    IEnumerator<float> GenerateLevel(int level)
    {
        isSpawningEnemies = true;
        var phases = levels[level - 1].phases;
        for (int p = 0; p < phases.Length; p++)
        {
            var phase = phases[p];
            yield return phase.timeDelay;
            int amount = tier.Count(phase.enemyAmount, level);
            var kind = EnemyCatalogue.Of(phase.type);
            if (amount > 0 && FirstMeeting(kind)) uiManager.NewKindNotify(kind);
            for (int j = 0; j < amount; j++)
            {
                GetEnemies(phase.type);
                totalEnemies++;
                uiManager.UpdateEnemiesToCome(--enemiesToCome);
                // The next phase's delay counts from the phase's last enemy.
                if (j < amount - 1) yield return phase.spawnRate;
            }
        }
        isSpawningEnemies = false;
    }

    /// <summary>True the first time this level releases a kind the player has never killed: the lifetime kill
    /// records tell what the player has met, and they take this level's kills only as it ends.</summary>
    bool FirstMeeting(EnemyDefinition kind)
    {
        int record = EnemyCatalogue.RecordOf(kind);
        if (namedAsNew[record] || SavedProgress.Counter(kind.KillKey).Read(Store) > 0) return false;
        namedAsNew[record] = true;
        return true;
    }

    /// <summary>The endless run: wave after wave of every kind that has joined, one kind after another in turn,
    /// never more alive at once than the cap, each wave waiting for the last to be cleared. It only ends when
    /// the wall falls, so the run is never won.</summary>
    IEnumerator<float> GenerateWaves(EndlessWaves waves)
    {
        isSpawningEnemies = true;
        waveCounts = new int[waves.Kinds.Length];
        yield return waves.FirstDelay;
        for (wave = 1; ; wave++)
        {
            modeDisplay.ShowWave(wave);
            waves.Compose(wave, waveCounts);
            float rate = waves.SpawnRateOf(wave);
            for (bool released = true; released;)
            {
                released = false;
                for (int k = 0; k < waveCounts.Length; k++)
                {
                    if (waveCounts[k] == 0) continue;
                    while (AtEnemyCap) yield return CapWait;
                    GetEnemies(waves.Kinds[k].Type);
                    totalEnemies++;
                    waveCounts[k]--;
                    released = true;
                    yield return rate;
                }
            }
            while (EnemiesAlive > 0) yield return CapWait;
            yield return waves.WavePause;
        }
    }

    /// <summary>How often a waiting endless run looks again for room or for a cleared wave.</summary>
    const float CapWait = 0.25f;

    public void CheckTotalEnemies()
    {
        if (RunEnded) return;
        totalEnemiesDead++;
        if (!getMedal_1) AwardMedal(ref getMedal_1, 0);
        EnemiesDead = SavedProgress.AddCounts(EnemiesDead, 1);
        if (EnemiesDead >= 100 && !getMedal_4) AwardMedal(ref getMedal_4, 3);
        if (EnemiesDead >= 300 && !getMedal_5) AwardMedal(ref getMedal_5, 4);
        if (EnemiesDead >= 600 && !getMedal_6) AwardMedal(ref getMedal_6, 5);

        if (totalEnemiesDead < totalEnemies || isSpawningEnemies || levelOver) return;

        levelOver = true;
        // The same button fires and collects, so coins still lying when the last enemy falls are sent home.
        CollectFieldCoins();
        StoreStars();
        // A replay, once won, is over: the next play is the next level again.
        if (replaying) Store.SetInt(Constants.REPLAY_LEVEL, 0);
        if (currentLevel < levels.Length)
        {
            if (currentLevel == 7 && !getMedal_7) AwardMedal(ref getMedal_7, 6);
            if (!replaying)
            {
                currentLevel++;
                Store.SetInt(Constants.LEVEL, currentLevel);
            }
            Store.SetFloat(Constants.SCORE, score);
            Win = true;
            uiManager.PrepareShowEndGameNotify(true);
        }
        else
        {
            if (!getMedal_8) AwardMedal(ref getMedal_8, 7);
            // The last level stays the stored level; its score is kept.
            Store.SetFloat(Constants.SCORE, score);
            Win = true;
            uiManager.PrepareShowFinalNotify();
        }
        // Kept in the same frame as the next level, so a game closed on the board loses nothing.
        uiManager.StoreEarnings();
        Statistics.CountWin();
        Statistics.AddTo(Store);
        soundManager.PlayAudio(soundManager.winAS);
    }

    /// <summary>Keeps the stars of this win on this tier where they beat the best.</summary>
    void StoreStars()
    {
        var best = SavedProgress.Stars(currentLevel, tier.Name);
        int won = stars.StarsFor(wallHP, fullWall);
        if (won > best.Read(Store)) Store.SetInt(best.Key, won);
    }

    // ----- pools and spawning -----

    public void InitSomeObject()
    {
        humanBulletCollidePool = new Pool(Scene, "Human Bullet Collide Effect Pool", humanBulletCollideTemplate);
        enemyBulletCollidePool = new Pool(Scene, "Enemy Bullet Collide Effect Pool", enemyBulletCollideTemplate);
        explosionPool = new Pool(Scene, "Explosion Pool", explosionTemplate);
        coinPool = new Pool(Scene, "Coin pack pool", coinTemplate);

        foreach (var kind in enemyTemplates) enemyPools[kind.Type] = new Pool(Scene, kind.Name + " Pool", kind.Template);
    }

    public void GetEnemies(EnemyType type)
    {
        var pool = enemyPools[type];
        var free = pool.FirstFree();
        if (free == null)
        {
            CreateEnemy(type, pool.Holder);
            return;
        }
        // Left where it is: on activation an enemy places itself at its appearance point.
        free.SetActive(true);
    }

    /// <summary>Makes one more enemy of <paramref name="type"/> at the origin under its pool's holder
    /// (<paramref name="parentObj"/>), then lets it place itself on its entry line.</summary>
    public void CreateEnemy(EnemyType type, Entity parentObj)
    {
        var copy = enemyPools[type].Grow(Vector3.Zero, 0f);
        copy.Get<IEnteringFromRight>()?.GetBoundCamera();
        // The copy's first activation ran before its entry line was known; activating it again places it.
        copy.SetActive(false);
        copy.SetActive(true);
    }

    public void GetEffect(Events eventName, Vector3 position)
    {
        var pool = eventName switch
        {
            Events.HUMAN_BULLET_COLLIDE => humanBulletCollidePool,
            Events.ENEMY_BULLET_COLLIDE => enemyBulletCollidePool,
            Events.EXPLODE => explosionPool,
            _ => null,
        };
        pool?.Request(position);
    }

    /// <summary>Places <paramref name="coinNumber"/> coins at <paramref name="position"/>. The count is tested
    /// after each coin, so a request for none still places one.</summary>
    public void SpawnCoin(int coinNumber, Vector3 position)
    {
        if (RunEnded) return;
        Statistics.CountCoinsDropped(Math.Max(coinNumber, 1) * CoinValue);
        // Every request takes the earliest free coin: the free ones go first, in list order, then new ones.
        int placed = 0;
        do
        {
            coinPool.Request(position);
            placed++;
        }
        while (placed < coinNumber);
    }

    /// <summary>Every coin lying on the field starts its flight to the collection point; flying ones fly on.</summary>
    void CollectFieldCoins()
    {
        for (int i = 0; i < coinList.Count; i++)
        {
            var coin = coinList[i].Get<SingleCoin>()!;
            if (coin.IsActive) coin.PrepareToMove();
        }
    }

    public void SpawnMissileRain()
    {
        var level = UpgradeLines.Missile.In(Store);
        bool fiveGroup = level.BigRain;
        var rockets = fiveGroup ? humanRocketGroup5 : humanRocketGroup3;
        int perRocket = fiveGroup ? 5 : 3;
        Statistics.CountMissiles(rockets.Length);
        for (int i = 0; i < rockets.Length; i++)
        {
            if (level.StrongerRockets) rockets[i].Get<Bullet>()!.IncreaseDamage();
            rockets[i].SetActive(true);
            if (getMedal_10) continue;
            MissilesUsed = SavedProgress.AddCounts(MissilesUsed, perRocket);
            if (MissilesUsed >= 30) AwardMedal(ref getMedal_10, 9);
        }
    }

    // ----- wall, coins, score and medals -----

    /// <summary>The full hit points of an enemy whose template gives <paramref name="templateHitPoints"/>.</summary>
    public int EnemyHitPoints(int templateHitPoints) => endless == null
        ? tier.HitPoints(templateHitPoints, currentLevel)
        : DifficultyTier.Scaled(tier.HitPoints(templateHitPoints), endless.HitPointsFactor(Math.Max(wave, 1)));

    int EnemyDamage(int damage) => endless == null
        ? tier.Damage(damage, currentLevel)
        : DifficultyTier.Scaled(tier.Damage(damage), endless.DamageFactor(Math.Max(wave, 1)));

    public void DecreaseWallHP(int damage)
    {
        if (wallHP <= 0 || levelOver) return;
        wallHP -= EnemyDamage(damage);
        // 66 or more keeps the intact picture; the bands are set again at every hit that lands in them.
        if (wallHP <= 0) FallWall();
        else if (wallHP <= 30) wallSprite.Sprite = wallBreakSpr[1];
        else if (wallHP <= 65) wallSprite.Sprite = wallBreakSpr[0];
        uiManager.UpdateWallHP(wallHP);
    }

    void FallWall()
    {
        wallHP = 0;
        levelOver = true;
        wallAnim.Play();
        StopSequence(generateLevel);
        eventManager!.LoseLevel();
        Win = false;
        soundManager.mainAS.Stop();
        soundManager.PlayAudio(soundManager.loseAS);
        if (endless != null)
        {
            // The end of a run, which no kill can win: the board tells how far it came. Its wave and score are
            // final now; its coins are banked when the run is left, with any still landing.
            bool best = wave > 0 && (BeatsBestWave || BeatsBestScore);
            modeDisplay.PrepareShowEnd(wave, Statistics.TotalKills, CoinsEarned, best);
            Statistics.AddTo(Store);
            return;
        }
        uiManager.PrepareShowEndGameNotify(false);
        Statistics.CountLoss();
        Statistics.AddTo(Store);
    }

    public void IncreaseCoin()
    {
        float coin = CoinValue;
        CurrentCoin += coin;
        CoinsReached += coin;
        CoinsEarned += coin;
        Statistics.CountCoinsCollected(coin);
        uiManager.UpdateCoin(CurrentCoin);
        if (!getMedal_2 && CoinsReached >= 200) AwardMedal(ref getMedal_2, 1);
        if (!getMedal_3 && CoinsReached >= 500) AwardMedal(ref getMedal_3, 2);
        // A coin on its way when the wall fell lands on the run's board too.
        if (RunEnded) modeDisplay.ShowEndCoins(CoinsEarned);
    }

    /// <summary>Counts a kill in this scene's records, unless the run has ended.</summary>
    public void CountKill(EnemyDefinition kind)
    {
        if (!RunEnded) Statistics.CountKill(kind);
    }

    public void IncreaseScore(float bonus)
    {
        if (RunEnded) return;
        score += tier.ScoreOf(bonus);
        uiManager.UpdateScore(score);
    }

    /// <summary>Keeps what an endless run earned, once, as it is left: its coins and the counters of the medals,
    /// and its wave and score where they beat the best.</summary>
    void BankRun()
    {
        // Before the first wave nothing can have been earned, and a scene left before its first frame has no run.
        if (runBanked || wave == 0) return;
        runBanked = true;
        uiManager.StoreEarnings();
        if (BeatsBestWave) Store.SetInt(Constants.ENDLESS_BEST_WAVE, wave);
        if (BeatsBestScore) Store.SetFloat(Constants.ENDLESS_BEST_SCORE, score);
    }

    bool BeatsBestWave => wave > SavedProgress.EndlessBestWave.Read(Store);
    bool BeatsBestScore => score > SavedProgress.EndlessBestScore.Read(Store);

    /// <summary>Loads the won flags of the medals this controller awards ("Launch 10 grenades" is the interface's).</summary>
    public void CheckMedals()
    {
        getMedal_1 = SavedProgress.IsSet(Store, Constants.MEDALS_1);
        getMedal_2 = SavedProgress.IsSet(Store, Constants.MEDALS_2);
        getMedal_3 = SavedProgress.IsSet(Store, Constants.MEDALS_3);
        getMedal_4 = SavedProgress.IsSet(Store, Constants.MEDALS_4);
        getMedal_5 = SavedProgress.IsSet(Store, Constants.MEDALS_5);
        getMedal_6 = SavedProgress.IsSet(Store, Constants.MEDALS_6);
        getMedal_7 = SavedProgress.IsSet(Store, Constants.MEDALS_7);
        getMedal_8 = SavedProgress.IsSet(Store, Constants.MEDALS_8);
        getMedal_10 = SavedProgress.IsSet(Store, Constants.MEDALS_10);
    }

    void AwardMedal(ref bool wonFlag, int index)
    {
        wonFlag = true;
        Store.SetInt(Constants.Medals[index], 1);
        uiManager.GetMedal(index);
    }
}
