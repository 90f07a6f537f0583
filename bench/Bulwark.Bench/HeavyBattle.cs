using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Bench;

/// <summary>
/// A heavy battle in the real play scene: a fixed number of enemies of every kind on the field, the carriers
/// releasing mini enemies, the helper and the player firing (three bullets a shot, the aim sweeping the field),
/// coins popping from the dead and lying on the ground. The level's own sequence is stopped and the wall cannot
/// fall; instead, after each frame the field is brought back to exactly that number of enemies, mini enemies
/// included: dead enemies come back through the battle controller's pools as they would in a later phase, and
/// mini enemies released beyond the number are sent away.
/// </summary>
public sealed class HeavyBattle : IDisposable
{
    const int UnbreakableWall = 1_000_000_000;
    const float WarmUpSeconds = 60f;
    /// <summary>The player's aim sweeps this box of the field, there and back in a few seconds.</summary>
    static readonly Vector2 AimLow = new(-2f, -3.4f), AimHigh = new(7f, 3f);
    const float SweepSeconds = 3.7f;

    static readonly EnemyType[] Kinds = EnemyCatalogue.Released.Select(kind => kind.Type!.Value).ToArray();

    readonly int enemiesOnField;
    readonly GameController controller;
    /// <summary>The root entity of every enemy made so far, and whether it is a mini enemy.</summary>
    readonly List<(Entity Root, bool IsMini)> enemies = new();
    int componentsSeen;
    int nextKind;

    public HeavyBattle(int enemiesOnField)
    {
        this.enemiesOnField = enemiesOnField;
        var store = PreferencesStore.InMemory();
        // A level without a tutorial, the helper unlocked, the player's shooter at three bullets a shot.
        store.SetInt(Constants.LEVEL, 4);
        store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.PLAYER_UPGRADE, 5);
        Host = new GameHost(store, seed: 3);
        GameScenes.DefineAll(Host);
        Host.Scenes.Load(Constants.GamePlay);
        Host.Step();

        controller = GameController.Instance!;
        controller.StopAllSequences();
        controller.wallHP = UnbreakableWall;
        controller.helper.SetActive(true);
        EventManager.Instance.PlayerHandEvent(Events.HAND_DOWN);
        for (int i = 0; i < WarmUpSeconds * GameClock.StepsPerSecond; i++) OneFrame();
    }

    public GameHost Host { get; }

    public void OneFrame()
    {
        Aim();
        Host.Step();
        KeepEnemyCount();
    }

    /// <summary>Where the finger is: a slow back-and-forth across the field.</summary>
    void Aim()
    {
        float phase = Host.Clock.Time / SweepSeconds;
        float across = MathF.Abs(phase - 2f * MathF.Floor(phase / 2f) - 1f);
        float up = 0.5f + 0.5f * MathF.Sin(phase * 2.3f);
        var aim = new Vector3(AimLow.X + (AimHigh.X - AimLow.X) * across, AimLow.Y + (AimHigh.Y - AimLow.Y) * up, 0f);
        Host.Pointer.Set(Host.Scene.MainCamera!.WorldToScreen(aim), false);
    }

    void KeepEnemyCount()
    {
        FindNewEnemies();
        int alive = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].Root.ActiveInHierarchy) alive++;
        // The newest mini enemies go first; each leaves the helper's list as a dead one would.
        for (int i = enemies.Count - 1; i >= 0 && alive > enemiesOnField; i--)
        {
            var (root, isMini) = enemies[i];
            if (!isMini || !root.ActiveInHierarchy) continue;
            EventManager.Instance.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, root);
            root.SetActive(false);
            alive--;
        }
        for (; alive < enemiesOnField; alive++)
        {
            controller.GetEnemies(Kinds[nextKind]);
            nextKind = (nextKind + 1) % Kinds.Length;
        }
    }

    /// <summary>Pools only grow, so new enemies are looked for only when the scene has new components.</summary>
    void FindNewEnemies()
    {
        var components = Host.Scene.Components;
        if (components.Count == componentsSeen) return;
        for (int i = componentsSeen; i < components.Count; i++)
        {
            var component = components[i];
            if (component is EnemyBody) enemies.Add((component.Entity.Parent!, IsMini(component.Entity.Parent!)));
            else if (component is EnemyBoom) enemies.Add((component.Entity, false));
        }
        componentsSeen = components.Count;
    }

    static bool IsMini(Entity root) => root.Get<MiniEnemy>() != null;

    public void Dispose() => Host.Dispose();
}
