using Bulwark.Engine;

namespace Bulwark.Tests.Game.Battle;

/// <summary>The real play scene fills its enemy pools at the level's start for every enemy the level releases.</summary>
public sealed class LevelPoolsTests
{
    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void Every_enemy_a_late_level_releases_is_made_without_allocating(int level)
    {
        using var test = new TestHost(seed: level);
        test.Store.SetInt(Constants.LEVEL, level);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        test.Step();
        var controller = GameController.Instance!;
        var released = new Dictionary<EnemyType, int>();
        foreach (var phase in controller.levels[level - 1].phases)
            released[phase.type] = released.GetValueOrDefault(phase.type) + controller.Tier.Count(phase.enemyAmount, level);
        var kinds = released.Keys.ToArray();
        // The first enemy made in a process also pays once for the runtime's own first uses; it comes from
        // the reserve like the rest.
        controller.CreateEnemy(kinds[0], controller.enemyPools[kinds[0]].Holder);
        int made = 1;

        long allocated = ThreadAllocations.During(() =>
        {
            foreach (var kind in kinds)
            {
                var pool = controller.enemyPools[kind];
                while (pool.Copies.Count < released[kind])
                {
                    controller.CreateEnemy(kind, pool.Holder);
                    made++;
                }
            }
        });

        Assert.True(made >= 20, $"{made} enemies made");
        Assert.Equal(0L, allocated);
    }
}
