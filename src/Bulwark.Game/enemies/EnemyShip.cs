using System.Collections;
using Bulwark.Engine;
using Bulwark.Game.Battle;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The carrier. It slides in (half a sprite beyond the edge), then releases mini enemies in waves through its
/// gate until it dies or the level is lost. Each ship keeps its own pool of mini enemies at the scene root, so
/// they outlive the ship and serve it again when it is reused.
/// </summary>
public sealed class EnemyShip : Component, IEnteringFromRight, IEveryFrame
{
    readonly Approach approach;
    public EntityTemplate miniEnemyTemplate = null!;
    public Entity gate = null!;
    public Entity spawnEnemyPoint = null!;
    public float waveRate = 2.5f;
    public float spawnRate = 1f;
    public int enemyPerSpawn = 1;
    public float nextWave;
    Pool? miniEnemies;
    public bool canSpawn;

    // Wave routines are reused so that a wave allocates nothing; one is busy from its start until it ends.
    readonly List<WaveRelease> waves = new();

    public EnemyShip() => approach = new Approach(this, Stop);

    public Approach Approach => approach;

    public Entity MiniEnemyPool => miniEnemies!.Holder;
    /// <summary>Every mini enemy this ship has made; none before its first frame makes the pool.</summary>
    public IReadOnlyList<Entity> MiniEnemiesList => miniEnemies?.Copies ?? Array.Empty<Entity>();

    protected override void OnActivated()
    {
        canSpawn = false;
        approach.Enter();
    }

    protected override void OnDeactivated()
    {
        approach.Deactivate();
        // The entity's sequences have just ended with it.
        ReleaseWaves();
    }

    protected override void OnFirstFrame() =>
        miniEnemies = new Pool(Scene, Entity.Name + " mini enemies Pool", miniEnemyTemplate);

    public void OnEveryFrame()
    {
        MoveToDestination();
        SpawnMiniEnemy();
    }

    public void GetBoundCamera() => approach.GetBoundCamera(0.5f);

    void MoveToDestination()
    {
        if (approach.MoveToDestination()) canSpawn = true;
    }

    void SpawnMiniEnemy()
    {
        if (!canSpawn) return;
        if (Clock.Time < nextWave) return;
        // In the endless mode the gate stays shut while the field holds as many enemies as it may.
        if (GameController.Instance!.AtEnemyCap) return;
        gate.SetActive(true);
        StartSequence(Spawn());
        nextWave = Clock.Time + waveRate + spawnRate * enemyPerSpawn;
    }

    /// <summary>The timed sequence of one wave: a mini enemy every <see cref="spawnRate"/> seconds, then the gate
    /// closes <see cref="spawnRate"/> after the last.</summary>
    IEnumerator<float> Spawn()
    {
        for (int i = 0; i < waves.Count; i++)
            if (!waves[i].Busy) return waves[i].Begin();
        var wave = new WaveRelease(this);
        waves.Add(wave);
        return wave.Begin();
    }

    /// <summary>Releases one mini enemy at the release point: the first dead one of this ship's pool, else a new
    /// one. It is moved before it is activated, so that its fall starts from the release point.</summary>
    void CheckMiniEnemiesList() => miniEnemies!.Request(spawnEnemyPoint.Position);

    void Stop()
    {
        canSpawn = false;
        StopAllSequences();
        ReleaseWaves();
    }

    void ReleaseWaves()
    {
        for (int i = 0; i < waves.Count; i++) waves[i].Busy = false;
    }

    /// <summary>One wave's steps, written out so that the routine can be reused.</summary>
    sealed class WaveRelease : IEnumerator<float>
    {
        readonly EnemyShip ship;
        int released;

        public WaveRelease(EnemyShip ship) => this.ship = ship;

        public bool Busy { get; set; }
        public float Current { get; private set; }
        object IEnumerator.Current => Current;

        public WaveRelease Begin()
        {
            released = 0;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            // The wave size is read anew at each step.
            if (released >= ship.enemyPerSpawn)
            {
                ship.gate.SetActive(false);
                Busy = false;
                return false;
            }
            ship.CheckMiniEnemiesList();
            released++;
            Current = ship.spawnRate;
            return true;
        }

        public void Reset() => Begin();

        public void Dispose() { }
    }
}
