using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The battle controller of the play scene: it picks the level, releases its enemies phase by phase, keeps
/// the pools of enemies, effects and coins, launches the missile rain, and keeps the wall, coin, score and
/// medal accounts. Gameplay components reach it through the event bus; dead enemies call
/// <see cref="CheckTotalEnemies"/>.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    static readonly int[] TutorialLevels = { 1, 2, 3, 6, 10 };

    EventManager? eventManager;
    UIManager uiManager = null!;
    SoundManager soundManager = null!;

    public EntityTemplate normalOnGround = null!;
    public EntityTemplate bigOnGround = null!;
    public EntityTemplate meleeOnGround = null!;
    public EntityTemplate boom = null!;
    public EntityTemplate normalOnAir = null!;
    public EntityTemplate bigOnAir = null!;
    public EntityTemplate ship = null!;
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

    internal Entity humanBulletCollidePool = null!;
    internal Entity enemyBulletCollidePool = null!;
    internal Entity explosionPool = null!;
    internal Entity coinPool = null!;
    internal Entity normalOnGroundPool = null!;
    internal Entity bigOnGroundPool = null!;
    internal Entity meleeOnGroundPool = null!;
    internal Entity boomPool = null!;
    internal Entity normalOnAirPool = null!;
    internal Entity bigOnAirPool = null!;
    internal Entity shipPool = null!;

    internal List<Entity> humanBulletCollideList = null!;
    internal List<Entity> enemyBulletCollideList = null!;
    internal List<Entity> explosionsList = null!;
    internal List<Entity> coinList = null!;
    internal List<Entity> normalOnGroundList = null!;
    internal List<Entity> bigOnGroundList = null!;
    internal List<Entity> meleeOnGroundList = null!;
    internal List<Entity> boomList = null!;
    internal List<Entity> normalOnAirList = null!;
    internal List<Entity> bigOnAirList = null!;
    internal List<Entity> shipList = null!;

    internal bool isSpawningEnemies;
    // Bullets, rockets and the grenade fly on after the level ends, so a level once won or lost keeps that end.
    bool levelOver;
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

    // Bus handlers made once, so subscribing and unsubscribing allocate nothing.
    readonly EventManager.SpawnEffect getEffect;
    readonly EventManager.SpawnCoin spawnCoin;
    readonly EventManager.GetCoin increaseCoin;
    readonly EventManager.GetScore increaseScore;
    readonly EventManager.HumanWallIsAttacked decreaseWallHP;

    SequenceHandle generateLevel;

    public GameController()
    {
        getEffect = GetEffect;
        spawnCoin = SpawnCoin;
        increaseCoin = IncreaseCoin;
        increaseScore = IncreaseScore;
        decreaseWallHP = DecreaseWallHP;
    }

    public Entity PointPullCoin => pointPullCoin;
    public int TotalEnemies { get => totalEnemies; set => totalEnemies = value; }
    public float CurrentCoin { get; set; }
    public float CoinsReached { get; set; }
    public int EnemiesDead { get; set; }
    public int MissilesUsed { get; set; }
    public bool Win { get; set; }

    /// <summary>What this scene adds to the lifetime records; stored when the level ends and when the scene goes.</summary>
    public LevelStatistics Statistics { get; } = new();

    PreferencesStore Store => Host.Store;

    protected override void OnActivated()
    {
        eventManager ??= EventManager.Instance;
        eventManager.OnSpawnEffect += getEffect;
        eventManager.OnSpawnCoin += spawnCoin;
        eventManager.OnGetCoin += increaseCoin;
        eventManager.OnGetScore += increaseScore;
        eventManager.OnHumanWallIsAttack += decreaseWallHP;
    }

    protected override void OnDeactivated()
    {
        eventManager!.OnSpawnEffect -= getEffect;
        eventManager.OnSpawnCoin -= spawnCoin;
        eventManager.OnGetCoin -= increaseCoin;
        eventManager.OnGetScore -= increaseScore;
        eventManager.OnHumanWallIsAttack -= decreaseWallHP;
        // Leaving in the middle of a level, or after its end, still counts what was played.
        Statistics.AddTo(Store);
    }

    protected override void OnFirstFrame()
    {
        uiManager = UIManager.Instance!;
        soundManager = SoundManager.Instance!;
        CurrentCoin = Store.GetFloat(Constants.COIN, 0f);
        uiManager.UpdateCoin(CurrentCoin);
        score = Store.GetFloat(Constants.SCORE, 0f);
        uiManager.UpdateScore(score);
        CoinsReached = Store.GetFloat(Constants.COINS_REACHED, 0f);
        MissilesUsed = Store.GetInt(Constants.MISSILES_USED, 0);
        EnemiesDead = Store.GetInt(Constants.ENEMIES_DEAD, 0);
        InitSomeObject();
        CheckMedals();
        CheckLevelStatus();
    }

    protected override void OnEveryFrame()
    {
        if (!levelOver) Statistics.CountSeconds(Clock.FrameTime);
    }

    // ----- level flow -----

    void CheckLevelStatus()
    {
        // A damaged or hand-edited store, or one written by a build with more levels, must not pick a level
        // outside the table.
        currentLevel = Math.Clamp(Store.GetInt(Constants.LEVEL, 1), 1, levels.Length);
        if (Array.IndexOf(TutorialLevels, currentLevel) >= 0)
        {
            uiManager.ShowTutorials(currentLevel);
            return;
        }
        StartLevel();
    }

    public void StartLevel()
    {
        uiManager.StageNotify(currentLevel);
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
            for (int j = 0; j < phase.enemyAmount; j++)
            {
                GetEnemies(phase.type);
                totalEnemies++;
                // The next phase's delay counts from the phase's last enemy.
                if (j < phase.enemyAmount - 1) yield return phase.spawnRate;
            }
        }
        isSpawningEnemies = false;
    }

    public void CheckTotalEnemies()
    {
        totalEnemiesDead++;
        if (!getMedal_1) AwardMedal(ref getMedal_1, 0);
        EnemiesDead++;
        if (EnemiesDead >= 100 && !getMedal_4) AwardMedal(ref getMedal_4, 3);
        if (EnemiesDead >= 300 && !getMedal_5) AwardMedal(ref getMedal_5, 4);
        if (EnemiesDead >= 600 && !getMedal_6) AwardMedal(ref getMedal_6, 5);

        if (totalEnemiesDead < totalEnemies || isSpawningEnemies || levelOver) return;

        levelOver = true;
        if (currentLevel < levels.Length)
        {
            if (currentLevel == 7 && !getMedal_7) AwardMedal(ref getMedal_7, 6);
            currentLevel++;
            Store.SetInt(Constants.LEVEL, currentLevel);
            Store.SetFloat(Constants.SCORE, score);
            Win = true;
            uiManager.PrepareShowEndGameNotify(true);
        }
        else
        {
            if (!getMedal_8) AwardMedal(ref getMedal_8, 7);
            uiManager.PrepareShowFinalNotify();
        }
        Statistics.CountWin();
        Statistics.AddTo(Store);
        soundManager.PlayAudio(soundManager.winAS);
    }

    // ----- pools and spawning -----

    public void InitSomeObject()
    {
        humanBulletCollidePool = Scene.CreateEntity("Human Bullet Collide Effect Pool");
        humanBulletCollideList = new List<Entity>();
        enemyBulletCollidePool = Scene.CreateEntity("Enemy Bullet Collide Effect Pool");
        enemyBulletCollideList = new List<Entity>();
        explosionPool = Scene.CreateEntity("Explosion Pool");
        explosionsList = new List<Entity>();
        coinPool = Scene.CreateEntity("Coin pack pool");
        coinList = new List<Entity>();

        normalOnGroundPool = Scene.CreateEntity("Normal On Ground Pool");
        bigOnGroundPool = Scene.CreateEntity("Big On Ground Pool");
        meleeOnGroundPool = Scene.CreateEntity("Melee On Ground Pool");
        boomPool = Scene.CreateEntity("Boom Pool");
        normalOnAirPool = Scene.CreateEntity("Normal On Air Pool");
        bigOnAirPool = Scene.CreateEntity("Big On Air Pool");
        shipPool = Scene.CreateEntity("Ship Pool");

        normalOnGroundList = new List<Entity>();
        bigOnGroundList = new List<Entity>();
        meleeOnGroundList = new List<Entity>();
        boomList = new List<Entity>();
        normalOnAirList = new List<Entity>();
        bigOnAirList = new List<Entity>();
        shipList = new List<Entity>();
    }

    public void GetEnemies(EnemyType type)
    {
        var list = EnemyList(type);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy) continue;
            // Left where it is: on activation an enemy places itself at its appearance point.
            list[i].SetActive(true);
            return;
        }
        CreateEnemy(type, EnemyPool(type));
    }

    public void CreateEnemy(EnemyType type, Entity parentObj)
    {
        var copy = Scene.Instantiate(EnemyTemplate(type), Vector3.Zero, 0f, parentObj);
        EnemyList(type).Add(copy);
        switch (type)
        {
            case EnemyType.MELEE_ON_GROUND: copy.Get<EnemyMelee>()?.GetBoundCamera(); break;
            case EnemyType.BOOM: copy.Get<EnemyBoom>()?.GetBoundCamera(); break;
            case EnemyType.SHIP: copy.Get<EnemyShip>()?.GetBoundCamera(); break;
            default: copy.Get<Enemy>()?.GetBoundCamera(); break;
        }
        // The copy's first activation ran before its entry line was known; activating it again places it.
        copy.SetActive(false);
        copy.SetActive(true);
    }

    public void GetEffect(Events eventName, Vector3 position)
    {
        switch (eventName)
        {
            case Events.HUMAN_BULLET_COLLIDE:
                Request(humanBulletCollideList, humanBulletCollideTemplate, humanBulletCollidePool, position);
                break;
            case Events.ENEMY_BULLET_COLLIDE:
                Request(enemyBulletCollideList, enemyBulletCollideTemplate, enemyBulletCollidePool, position);
                break;
            case Events.EXPLODE:
                Request(explosionsList, explosionTemplate, explosionPool, position);
                break;
        }
    }

    /// <summary>Places <paramref name="coinNumber"/> coins at <paramref name="position"/>. The count is tested
    /// after each coin, so a request for none still places one.</summary>
    public void SpawnCoin(int coinNumber, Vector3 position)
    {
        Statistics.CountCoinsDropped(Math.Max(coinNumber, 1) * coinFactor);
        int placed = 0;
        while (true)
        {
            for (int i = 0; i < coinList.Count; i++)
            {
                var coin = coinList[i];
                if (coin.ActiveInHierarchy) continue;
                coin.Position = position;
                coin.SetActive(true);
                placed++;
                if (placed >= coinNumber) return;
            }
            coinList.Add(Scene.Instantiate(coinTemplate, position, 0f, coinPool));
            placed++;
            if (placed >= coinNumber) return;
        }
    }

    public void SpawnMissileRain()
    {
        int level = Store.GetInt(Constants.MISSILE_UPGRADE, 0);
        bool fiveGroup = level >= 3;
        var rockets = fiveGroup ? humanRocketGroup5 : humanRocketGroup3;
        int perRocket = fiveGroup ? 5 : 3;
        Statistics.CountMissiles(rockets.Length);
        for (int i = 0; i < rockets.Length; i++)
        {
            if (level == 6) rockets[i].Get<Bullet>()!.IncreaseDamage();
            rockets[i].SetActive(true);
            if (getMedal_10) continue;
            MissilesUsed += perRocket;
            if (MissilesUsed >= 30) AwardMedal(ref getMedal_10, 9);
        }
    }

    /// <summary>The pool pattern: the earliest free copy moves to <paramref name="position"/> and is activated;
    /// with none free a new copy is made under the holder.</summary>
    void Request(List<Entity> list, EntityTemplate template, Entity holder, Vector3 position)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var copy = list[i];
            if (copy.ActiveInHierarchy) continue;
            copy.Position = position;
            copy.SetActive(true);
            return;
        }
        list.Add(Scene.Instantiate(template, position, 0f, holder));
    }

    EntityTemplate EnemyTemplate(EnemyType type) => type switch
    {
        EnemyType.NORMAL_ON_GROUND => normalOnGround,
        EnemyType.BIG_ON_GROUND => bigOnGround,
        EnemyType.MELEE_ON_GROUND => meleeOnGround,
        EnemyType.BOOM => boom,
        EnemyType.NORMAL_ON_AIR => normalOnAir,
        EnemyType.BIG_ON_AIR => bigOnAir,
        _ => ship,
    };

    List<Entity> EnemyList(EnemyType type) => type switch
    {
        EnemyType.NORMAL_ON_GROUND => normalOnGroundList,
        EnemyType.BIG_ON_GROUND => bigOnGroundList,
        EnemyType.MELEE_ON_GROUND => meleeOnGroundList,
        EnemyType.BOOM => boomList,
        EnemyType.NORMAL_ON_AIR => normalOnAirList,
        EnemyType.BIG_ON_AIR => bigOnAirList,
        _ => shipList,
    };

    Entity EnemyPool(EnemyType type) => type switch
    {
        EnemyType.NORMAL_ON_GROUND => normalOnGroundPool,
        EnemyType.BIG_ON_GROUND => bigOnGroundPool,
        EnemyType.MELEE_ON_GROUND => meleeOnGroundPool,
        EnemyType.BOOM => boomPool,
        EnemyType.NORMAL_ON_AIR => normalOnAirPool,
        EnemyType.BIG_ON_AIR => bigOnAirPool,
        _ => shipPool,
    };

    // ----- wall, coins, score and medals -----

    public void DecreaseWallHP(int damage)
    {
        if (wallHP <= 0 || levelOver) return;
        wallHP -= damage;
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
        uiManager.PrepareShowEndGameNotify(false);
        soundManager.mainAS.Stop();
        soundManager.PlayAudio(soundManager.loseAS);
        Statistics.CountLoss();
        Statistics.AddTo(Store);
    }

    public void IncreaseCoin()
    {
        CurrentCoin += coinFactor;
        CoinsReached += coinFactor;
        Statistics.CountCoinsCollected(coinFactor);
        uiManager.UpdateCoin(CurrentCoin);
        if (!getMedal_2 && CoinsReached >= 200) AwardMedal(ref getMedal_2, 1);
        if (!getMedal_3 && CoinsReached >= 500) AwardMedal(ref getMedal_3, 2);
    }

    public void IncreaseScore(float bonus)
    {
        score += bonus;
        uiManager.UpdateScore(score);
    }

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
