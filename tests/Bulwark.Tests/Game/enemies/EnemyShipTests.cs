/*
 * Checks when an enemy ship releases mini enemies, how it opens and closes its gate, and what
 * becomes of a wave when the ship dies, the level is lost or the ship is used again. Each test
 * spawns a ship in its own EnemyRig and waits for canSpawn, or for the first mini enemy, before it
 * measures anything. The rhythm tests go through Watch, which turns the controller's enemy count
 * and the gate's state into lists of times.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

public sealed class EnemyShipTests
{
    /// <summary>
    /// The ship flies at height 3 and stops at x 5. Its mini enemies land at height -3 and run to x
    /// 2.
    /// </summary>
    static EnemyShip Ship(EnemyRig rig, int enemyPerSpawn = 1) =>
        rig.Spawn<EnemyShip>(EnemyRig.Ship(new[] { 3f }, new[] { 5f }, EnemyRig.Mini(new[] { -3f }, new[] { 2f }), enemyPerSpawn));

    /// <summary>Plays <paramref name="seconds"/> from the ship's arrival and notes, relative to the arrival, when
    /// mini enemies came out and when the gate closed.</summary>
    static (List<float> Releases, List<float> GateClosed) Watch(EnemyRig rig, EnemyShip ship, float seconds)
    {
        rig.StepUntil(() => ship.canSpawn);
        float arrival = rig.Clock.Time;
        var releases = new List<float>();
        var closed = new List<float>();
        int released = 0;
        bool wasOpen = false;
        void Note()
        {
            // Times are rounded to whole sixtieths, so the small errors of a summed clock don't
            // reach the lists.
            float at = MathF.Round((rig.Clock.Time - arrival) * 60f) / 60f;
            // Adds one entry for each enemy counted since the last look, so two releases in one
            // frame would show as two equal times.
            for (; released < rig.Controller.TotalEnemies; released++) releases.Add(at);
            if (wasOpen && !ship.gate.ActiveSelf) closed.Add(at);
            wasOpen = ship.gate.ActiveSelf;
        }
        // A first look before any step catches the release made in the arrival frame itself, which
        // gives the entry at 0.
        Note();
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            rig.Test.Step();
            Note();
        }
        return (releases, closed);
    }

    /// <summary>
    /// A wave takes one second per mini enemy, then the gate closes and 2.5 seconds pass. With one
    /// per wave, that is a close at 1 and a release at 3.5. With three, releases come at 0, 1 and
    /// 2, the close at 3 and the next wave at 5.5.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f, 3.5f, 7f }, new[] { 1f, 4.5f })]
    [InlineData(3, new[] { 0f, 1f, 2f, 5.5f, 6.5f }, new[] { 3f })]
    public void Waves_follow_the_rhythm_of_rate_and_size(int enemyPerSpawn, float[] releases, float[] gateClosed)
    {
        using var rig = new EnemyRig();
        var ship = Ship(rig, enemyPerSpawn);

        var seen = Watch(rig, ship, 7f);

        Assert.Equal(releases, seen.Releases.ToArray(), new NearlyEqual());
        Assert.Equal(gateClosed, seen.GateClosed.ToArray(), new NearlyEqual());
    }

    [Fact]
    public void Empty_waves_flash_the_gate_and_still_come_every_wave_rate()
    {
        using var rig = new EnemyRig();
        var ship = Ship(rig, enemyPerSpawn: 0);
        rig.StepUntil(() => ship.canSpawn);
        float arrival = rig.Clock.Time;

        // With nothing to release, the gate is already shut again in the arrival frame, and the
        // wave period shrinks to the bare 2.5 seconds.
        Assert.False(ship.gate.ActiveSelf);
        Assert.Equal(arrival + 2.5f, ship.nextWave, 4);
        rig.Test.StepSeconds(2.5f);
        Assert.Equal(arrival + 5f, ship.nextWave, 4);
        Assert.Empty(ship.MiniEnemiesList);
    }

    [Fact]
    public void Dead_mini_enemy_is_sent_again_before_a_new_one_is_made_and_ships_never_share_them()
    {
        using var rig = new EnemyRig();
        var ship = Ship(rig);
        var other = Ship(rig);
        rig.StepUntil(() => ship.MiniEnemiesList.Count == 1 && other.MiniEnemiesList.Count == 1);
        var first = ship.MiniEnemiesList[0];
        first.SetActive(false);

        // The next wave must wake the same entity, so the list still holds one entry afterwards.
        rig.StepUntil(() => first.ActiveSelf);

        Assert.Single(ship.MiniEnemiesList);
        Assert.Equal(ship.spawnEnemyPoint.Position.X, first.Position.X);
        Assert.Same(ship.MiniEnemyPool, first.Parent);
        Assert.NotSame(ship.MiniEnemyPool, other.MiniEnemyPool);
        Assert.DoesNotContain(first, other.MiniEnemiesList);
        Assert.Equal("Ship mini enemies Pool", ship.MiniEnemyPool.Name);
        // The pool is a root entity and not a child of the ship, so switching the ship off does
        // not switch off the mini enemies in it.
        Assert.Null(ship.MiniEnemyPool.Parent);
    }

    [Fact]
    public void Ship_shot_in_mid_wave_releases_no_more_while_its_mini_enemies_fight_on()
    {
        using var rig = new EnemyRig();
        var ship = Ship(rig, enemyPerSpawn: 3);
        rig.StepUntil(() => ship.MiniEnemiesList.Count == 1);

        ship.Entity.SetActive(false);
        // Four seconds run past the second and third releases, due 1 and 2 seconds after the
        // first. The gate's own flag stays true because the closing step is never reached.
        rig.Test.StepSeconds(4f);

        var mini = Assert.Single(ship.MiniEnemiesList);
        Assert.True(mini.ActiveInHierarchy);
        Assert.True(ship.gate.ActiveSelf);
    }

    [Fact]
    public void Lost_level_ends_the_wave_in_progress_and_leaves_the_gate_as_it_is()
    {
        using var rig = new EnemyRig();
        var ship = Ship(rig, enemyPerSpawn: 3);
        rig.StepUntil(() => ship.MiniEnemiesList.Count == 1);

        EventManager.Instance.LoseLevel();
        // Ten seconds would cover the rest of this wave and the start of the next, due 5.5 seconds
        // after arrival.
        rig.Test.StepSeconds(10f);

        Assert.Single(ship.MiniEnemiesList);
        Assert.True(ship.gate.ActiveSelf);
        Assert.Equal(0, rig.Test.Host.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void Reused_ship_starts_a_wave_in_its_arrival_frame()
    {
        using var rig = new EnemyRig();
        var ship = Ship(rig);
        rig.StepUntil(() => ship.canSpawn);
        // Its next wave is due 3.5 s after the first: just when the reused ship will be back on its line.
        rig.Test.StepSeconds(2.5f);
        ship.Entity.SetActive(false);
        ship.Entity.SetActive(true);
        // Read after the restart, so the difference below counts only what the second arrival
        // releases. Exactly one is expected, although the old due time falls at the same moment.
        int before = rig.Controller.TotalEnemies;

        rig.StepUntil(() => ship.canSpawn);

        Assert.Equal(before + 1, rig.Controller.TotalEnemies);
        Assert.Equal(new Vector3(5f, 3f, 0f), ship.Entity.Position);
    }

    sealed class NearlyEqual : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Near equality can't be matched by a real hash, since two close values could hash apart.
        /// One constant keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
