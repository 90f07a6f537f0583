using Bulwark.Engine;

namespace Bulwark.Tests.Game.Battle;

/// <summary>
/// The play scene's stage, sound desk, battle controller and play screen as the game builds them, with small
/// stand-ins for the parts other people build: enemies and coins are bare templates, the rockets motionless
/// rockets that note whether the missile medal was already stored when they launched. Every level of the table plays
/// the phases under test, so the stored "Level" only chooses tutorials and endings; <c>table</c> may change the rows
/// before the play screen is built from them. Its first frame has already run.
/// </summary>
public sealed class BattleRig : IDisposable
{
    public static readonly int LevelCount = LevelTable.Create().Length;
    public const int RocketDamage = 100;

    public BattleRig(Level level, int storedLevel = 4, Action<PreferencesStore>? prepare = null, Action<Level[]>? table = null)
    {
        Test = new TestHost();
        try
        {
            Build(level, storedLevel, prepare, table);
        }
        catch
        {
            Test.Dispose(); // a rig that failed to start still unloads what it built
            throw;
        }
        StartTime = Clock.Time;
    }

    void Build(Level level, int storedLevel, Action<PreferencesStore>? prepare, Action<Level[]>? table)
    {
        Test.Store.SetInt(Constants.LEVEL, storedLevel);
        prepare?.Invoke(Test.Store);
        Test.Load(scene =>
        {
            var stage = StageSetup.Build(scene);
            Sound = SoundDeskSetup.Build(scene);
            Rockets3 = Rockets(scene, 3);
            Rockets5 = Rockets(scene, 5);
            Helper = scene.CreateEntity("Helper");
            Helper.SetActive(false);
            var enemy = new EntityTemplate("Test enemy", _ => { });
            var plain = new EntityTemplate("Plain", _ => { });
            var shooters = new ShooterParts(scene.CreateEntity("Player"), plain, plain, plain, Rockets3, Rockets5,
                scene.CreateEntity("Grenade"), new EntityTemplate("Test coin", _ => { }));
            var enemies = new EnemyParts(EnemyCatalogue.Released.Select(kind => new EnemyTemplate(kind.Type!.Value, kind.Name, enemy)).ToArray(), Helper);
            var battle = BattleSetup.Build(scene, stage, Sound, shooters, enemies);
            Controller = battle.Controller;
            foreach (var row in Controller.levels) row.phases = level.phases;
            table?.Invoke(Controller.levels);
            Ui = PlayScreenSetup.Build(scene, battle);
        });
        Test.Step();
    }

    public TestHost Test { get; }
    public GameClock Clock => Test.Host.Clock;
    public PreferencesStore Store => Test.Store;
    public GameController Controller { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public Entity Helper { get; private set; } = null!;
    public Entity[] Rockets3 { get; private set; } = null!;
    public Entity[] Rockets5 { get; private set; } = null!;

    /// <summary>Game time of the first frame, when a level without tutorial starts.</summary>
    public float StartTime { get; }

    /// <summary>Every enemy released so far; the levels under test release ground soldiers only.</summary>
    public IReadOnlyList<Entity> Enemies => Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies;

    /// <summary>Steps <paramref name="seconds"/> and returns, from the level's start, when each enemy was
    /// released and when the release ended (null if it has not; the current time if it had already).</summary>
    public (List<float> Arrivals, float? SpawningEnded) Run(float seconds)
    {
        var arrivals = new List<float>();
        float? ended = Controller.isSpawningEnemies ? null : Clock.Time - StartTime;
        int seen = Controller.TotalEnemies;
        int frames = (int)Math.Round(seconds * GameClock.StepsPerSecond);
        for (int i = 0; i < frames; i++)
        {
            Test.Step();
            for (; seen < Controller.TotalEnemies; seen++) arrivals.Add(Clock.Time - StartTime);
            if (ended == null && !Controller.isSpawningEnemies) ended = Clock.Time - StartTime;
        }
        return (arrivals, ended);
    }

    /// <summary>Kills every living enemy the way an enemy body does: it switches off, then reports.</summary>
    public void KillAll()
    {
        foreach (var enemy in Enemies.Where(e => e.ActiveInHierarchy).ToList())
        {
            enemy.SetActive(false);
            Controller.CheckTotalEnemies();
        }
    }

    public bool MedalStored(int index) => SavedProgress.IsSet(Store, Constants.Medals[index]);

    public static Level OneWave(int enemies = 1, float delay = 1f, float rate = 1f) =>
        new(new Phase(EnemyType.NORMAL_ON_GROUND, delay, enemies, rate));

    public void Dispose() => Test.Dispose();

    Entity[] Rockets(Scene scene, int count)
    {
        var rockets = new Entity[count];
        for (int i = 0; i < count; i++)
        {
            rockets[i] = scene.CreateEntity("Rocket " + i);
            rockets[i].Add(new LaunchProbe());
            rockets[i].Add(new Bullet { bulletType = Bullet.Bulletype.HUMAN_ROCKET, damage = RocketDamage, speed = 0f });
            rockets[i].SetActive(false);
        }
        return rockets;
    }
}

/// <summary>Notes, at each launch, whether "Launch 30 missiles" was already stored.</summary>
public sealed class LaunchProbe : Component
{
    public bool MedalStoredAtLaunch { get; private set; }

    protected internal override void OnActivated() => MedalStoredAtLaunch = SavedProgress.IsSet(Host.Store, Constants.MEDALS_10);
}
