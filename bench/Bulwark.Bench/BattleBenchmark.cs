using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Bench;

/// <summary>
/// One simulated frame of a heavy battle in the real play scene: forty enemies of every kind on the field, the
/// carriers releasing mini enemies, the helper and the player firing (three bullets a shot, the aim sweeping
/// the field), coins popping from the dead and lying on the ground. The level's own sequence is stopped and the
/// wall cannot fall; instead, after each frame the field is topped up to forty through the battle controller's
/// pools, so dead enemies come back as they would in a later phase.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    const int EnemiesOnField = 40;
    const int UnbreakableWall = 1_000_000_000;
    const float WarmUpSeconds = 60f;
    /// <summary>The player's aim sweeps this box of the field, there and back in a few seconds.</summary>
    static readonly Vector2 AimLow = new(-2f, -3.4f), AimHigh = new(7f, 3f);
    const float SweepSeconds = 3.7f;

    static readonly EnemyType[] Kinds =
    {
        EnemyType.NORMAL_ON_GROUND, EnemyType.BIG_ON_GROUND, EnemyType.MELEE_ON_GROUND, EnemyType.BOOM,
        EnemyType.NORMAL_ON_AIR, EnemyType.BIG_ON_AIR, EnemyType.SHIP,
    };

    GameHost host = null!;
    GameController controller = null!;
    List<Entity>[] pools = null!;
    int nextKind;

    [GlobalSetup]
    public void Setup()
    {
        var store = PreferencesStore.InMemory();
        // A level without a tutorial, the helper unlocked, the player's shooter at three bullets a shot.
        store.SetInt(Constants.LEVEL, 4);
        store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.PLAYER_UPGRADE, 5);
        host = new GameHost(store, seed: 3);
        GameScenes.DefineAll(host);
        host.Scenes.Load(Constants.GamePlay);
        host.Step();

        controller = GameController.Instance!;
        controller.StopAllSequences();
        controller.wallHP = UnbreakableWall;
        controller.helper.SetActive(true);
        pools = new[]
        {
            controller.normalOnGroundList, controller.bigOnGroundList, controller.meleeOnGroundList, controller.boomList,
            controller.normalOnAirList, controller.bigOnAirList, controller.shipList,
        };
        EventManager.Instance.PlayerHandEvent(Events.HAND_DOWN);
        for (int i = 0; i < WarmUpSeconds * GameClock.StepsPerSecond; i++) OneFrame();
    }

    [Benchmark]
    public void OneFrame()
    {
        Aim();
        host.Step();
        TopUp();
    }

    /// <summary>Where the finger is: a slow back-and-forth across the field.</summary>
    void Aim()
    {
        float phase = host.Clock.Time / SweepSeconds;
        float across = MathF.Abs(phase - 2f * MathF.Floor(phase / 2f) - 1f);
        float up = 0.5f + 0.5f * MathF.Sin(phase * 2.3f);
        var aim = new Vector3(AimLow.X + (AimHigh.X - AimLow.X) * across, AimLow.Y + (AimHigh.Y - AimLow.Y) * up, 0f);
        host.Pointer.Set(host.Scene.MainCamera!.WorldToScreen(aim), false);
    }

    void TopUp()
    {
        int alive = 0;
        for (int p = 0; p < pools.Length; p++)
        {
            var list = pools[p];
            for (int i = 0; i < list.Count; i++)
                if (list[i].ActiveInHierarchy) alive++;
        }
        for (; alive < EnemiesOnField; alive++)
        {
            controller.GetEnemies(Kinds[nextKind]);
            nextKind = (nextKind + 1) % Kinds.Length;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
