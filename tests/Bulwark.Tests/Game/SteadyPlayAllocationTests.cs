using Bulwark.Engine;

namespace Bulwark.Tests.Game;

/// <summary>A late level of the real play scene, played by the scripted player. Once the pools have grown to
/// what the level needs, a minute of play allocates nothing.</summary>
public sealed class SteadyPlayAllocationTests
{
    const int LateLevel = 14;
    const int MeasuredFrames = 3600;
    const int Repeats = 10;
    const int UnbreakableWall = 1_000_000_000;

    static int RoundFrames(Phase[] phases)
    {
        float seconds = 0f;
        foreach (var phase in phases) seconds += phase.timeDelay + (phase.enemyAmount - 1) * phase.spawnRate;
        return (int)(seconds * GameClock.StepsPerSecond);
    }

    /// <summary>Chance decides how many enemies of one kind are alive at once, so play alone fills their pools
    /// only slowly: each pool gets copies to spare first, taken out and put back before they ever meet anything.
    /// A late level releases dozens of one kind, several of them alive together.</summary>
    static void FillEnemyPools(Scene scene, GameController controller)
    {
        const int SparePerKind = 24;
        foreach (var kind in Enum.GetValues<EnemyType>())
            for (int i = 0; i < SparePerKind; i++) controller.GetEnemies(kind);
        foreach (var component in scene.Components.ToArray())
        {
            var root = component switch { EnemyBody body => body.Entity.Parent!, EnemyBoom => component.Entity, _ => null };
            if (root != null && root.ActiveInHierarchy) root.SetActive(false);
        }
    }

    [Fact]
    public void A_minute_of_a_late_level_allocates_nothing_once_the_pools_are_filled()
    {
        using var test = new TestHost(seed: 5);
        test.Store.SetInt(Constants.LEVEL, LateLevel);
        test.Store.SetInt(Constants.PLAYER_UPGRADE, 5);
        test.Store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        var player = new ScriptedPlayer(test.Host);
        var controller = GameController.Instance!;
        // The level's phases over and over without a break, so that a minute of it can be played once the pools
        // hold what its busiest moments need; the scripted player is no match for a late level, so the wall holds.
        var phases = controller.levels[LateLevel - 1].phases;
        controller.levels[LateLevel - 1] = new Level(Enumerable.Repeat(phases, Repeats).SelectMany(round => round).ToArray());
        controller.wallHP = UnbreakableWall;
        int roundFrames = RoundFrames(phases);
        test.Step();
        FillEnemyPools(test.Scene, controller);

        // The pools are full when two whole rounds of the level in a row add no entity to the scene: a round
        // is short enough that its busiest moment may not come in every one.
        int rounds = 0, quietRounds = 0, entities;
        do
        {
            entities = test.Scene.Entities.Count;
            Play(roundFrames);
            rounds++;
            quietRounds = test.Scene.Entities.Count == entities ? quietRounds + 1 : 0;
        } while (quietRounds < 2 && rounds < Repeats - 2);
        int deadBefore = controller.totalEnemiesDead;

        long allocated = ThreadAllocations.During(() => Play(MeasuredFrames));

        Assert.True(controller.isSpawningEnemies, $"the level's sequence ended within the minute, after {rounds} rounds of warm-up");
        Assert.True(controller.totalEnemiesDead - deadBefore >= 20, $"{controller.totalEnemiesDead - deadBefore} kills in the minute");
        Assert.True(allocated == 0, $"{allocated} B after {rounds} rounds, entities {entities} -> {test.Scene.Entities.Count}");

        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                player.BeforeFrame();
                test.Step();
            }
        }
    }
}
