/*
 * Measures when a fighter's strikes on the wall fall, counting whole frames against the rig's list
 * of wall damage. Each test first steps until canAttack turns true, which marks the arrival frame
 * and the first strike. From there the attack rate of one second means 60 frames between strikes.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

public sealed class EnemyMeleeTests
{
    [Fact]
    public void First_strike_lands_in_the_arrival_frame_and_a_hundred_point_wall_falls_at_the_fifth_four_seconds_later()
    {
        using var rig = new EnemyRig();
        var fighter = rig.Spawn<EnemyMelee>(EnemyRig.Melee(new[] { 0f }, new[] { -6.5f }));

        rig.StepUntil(() => fighter.canAttack);
        float arrival = rig.Clock.Time;
        Assert.Equal(new[] { 20 }, rig.WallDamage);
        Assert.True(fighter.armAnim.GetBool(Animator.Hash("Attack")));

        // After 239 frames the wall has taken four strikes, 80 points; frame 240 brings the fifth,
        // which makes 100.
        rig.Test.Step(4 * 60 - 1);
        Assert.Equal(80, rig.WallDamage.Sum());
        rig.Test.Step();
        Assert.Equal(100, rig.WallDamage.Sum());
        Assert.Equal(arrival + 4f, rig.Clock.Time, 4);
    }

    [Fact]
    public void Slow_frame_brings_one_strike_and_the_next_a_full_rate_later()
    {
        using var rig = new EnemyRig();
        var fighter = rig.Spawn<EnemyMelee>(EnemyRig.Melee(new[] { 0f }, new[] { -6.5f }));
        rig.StepUntil(() => fighter.canAttack);
        rig.Test.Step(30);

        // The frame spans more than three attack rates yet adds a single strike to the one made on
        // arrival; missed strikes are not made up.
        rig.SlowFrame(3.5f);
        Assert.Equal(2, rig.WallDamage.Count);

        // The wait runs from the late strike: nothing for 59 frames, then the third strike on the
        // 60th.
        rig.Test.Step(59);
        Assert.Equal(2, rig.WallDamage.Count);
        rig.Test.Step();
        Assert.Equal(3, rig.WallDamage.Count);
    }

    [Fact]
    public void Reused_fighter_strikes_on_arrival_once_its_last_strike_is_a_rate_behind()
    {
        using var rig = new EnemyRig();
        var fighter = rig.Spawn<EnemyMelee>(EnemyRig.Melee(new[] { 0f }, new[] { -6.5f }, attackRate: 1f));
        rig.StepUntil(() => fighter.canAttack);
        // Half a second here plus the one-second walk puts the last strike 1.5 seconds back, past
        // the rate of 1, so the fighter may strike as it arrives.
        rig.Test.Step(30);
        fighter.Entity.SetActive(false);
        fighter.Entity.SetActive(true);
        // Drops the strike of the first life, so the single entry below belongs to the second
        // arrival.
        rig.WallDamage.Clear();

        rig.StepUntil(() => fighter.canAttack);

        Assert.Single(rig.WallDamage);
    }

    [Fact]
    public void Lost_level_stops_every_striking_fighter_at_once()
    {
        using var rig = new EnemyRig();
        var first = rig.Spawn<EnemyMelee>(EnemyRig.Melee(new[] { 0f }, new[] { -6.5f }));
        var second = rig.Spawn<EnemyMelee>(EnemyRig.Melee(new[] { 0f }, new[] { -6f }));
        rig.StepUntil(() => first.canAttack && second.canAttack);
        int struck = rig.WallDamage.Count;

        // Both fighters are already striking, so five more seconds would add several strikes if
        // either went on.
        EventManager.Instance.LoseLevel();
        rig.Test.StepSeconds(5f);

        Assert.Equal(struck, rig.WallDamage.Count);
        Assert.False(first.canAttack || second.canAttack);
    }
}
