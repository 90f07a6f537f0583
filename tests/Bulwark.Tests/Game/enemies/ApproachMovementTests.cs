/*
 * Puts four enemy components, which have no common approach type here, through the same checks of
 * their walk from the start line to the stopping point. Make spawns the wanted kind in an EnemyRig
 * and wraps its fields in an Approacher, whose delegates read the live enemy, so a test can step
 * the rig and ask again. The theories cover the start line, the even walk with its attack on
 * arrival, and the freeze after a lost level. Reuse and the paused clock are each checked on a
 * single kind.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

/// <summary>The entrance shared by the ranged soldier, the melee fighter, the bomber and the carrier.</summary>
public sealed class ApproachMovementTests
{
    /// <summary>One enemy of a kind, seen through the approach fields that all four kinds share.</summary>
    sealed record Approacher(Component Enemy, Func<float> StartX, Func<Vector3> EndPoint, Func<bool> Moving, Func<bool> Attacked);

    /// <summary>
    /// The sign of an attack differs by kind: a bullet in the ranged soldier's list, damage to the
    /// wall for the fighter and the bomber, a released mini enemy for the carrier.
    /// </summary>
    static Approacher Make(EnemyRig rig, string kind, float[] heights, float[] stops)
    {
        switch (kind)
        {
            case "ranged":
                var ranged = rig.Spawn<Enemy>(EnemyRig.Ranged(heights, stops));
                return new(ranged, () => ranged.startPointAxisX, () => ranged.endPoint, () => ranged.isMoving,
                    () => ranged.BulletsList.Count > 0);
            case "melee":
                var melee = rig.Spawn<EnemyMelee>(EnemyRig.Melee(heights, stops));
                return new(melee, () => melee.startPointAxisX, () => melee.endPoint, () => melee.isMoving,
                    () => rig.WallDamage.Count > 0);
            case "bomber":
                var bomber = rig.Spawn<EnemyBoom>(EnemyRig.Bomber(heights, stops));
                return new(bomber, () => bomber.startPointAxisX, () => bomber.endPoint, () => bomber.isMoving,
                    () => rig.WallDamage.Count > 0);
            // Takes "ship" and also any unknown name, so a misspelt kind would be tested as a
            // carrier.
            default:
                var ship = rig.Spawn<EnemyShip>(EnemyRig.Ship(heights, stops, EnemyRig.Mini(new[] { -3f }, new[] { 0f })));
                return new(ship, () => ship.startPointAxisX, () => ship.endPoint, () => ship.isMoving,
                    () => ship.MiniEnemiesList.Count > 0);
        }
    }

    public static TheoryData<string> Kinds => new() { "ranged", "melee", "bomber", "ship" };

    /// <summary>
    /// The half width of the view is 5 * 1920 / 1080 = 8.889 units. The rig's sprite is 2 units
    /// wide, so a whole width gives 10.889 and the carrier's half width 9.889.
    /// </summary>
    [Theory]
    [InlineData("ranged", 10.889f)]
    [InlineData("melee", 10.889f)]
    [InlineData("bomber", 10.889f)]
    [InlineData("ship", 9.889f)]
    public void Full_hd_screen_puts_the_enemy_a_sprite_width_beyond_the_edge_and_the_ship_half_of_one(string kind, float expectedX)
    {
        using var rig = new EnemyRig(halfHeight: 5f);
        // The screen has to be set before the enemy is made, since spawning computes the start
        // line and it is not computed again later.
        rig.Test.Host.Screen = new ScreenSize(1920, 1080);

        var enemy = Make(rig, kind, new[] { 1.5f }, new[] { 2f });

        Assert.Equal(expectedX, enemy.StartX(), 3);
        // The second activation, after the start line is known, is the one that places the enemy.
        Assert.Equal(new Vector3(enemy.StartX(), 1.5f, 0f), enemy.Enemy.Entity.Position);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enemy_is_halfway_at_half_time_and_attacks_in_the_frame_it_arrives(string kind)
    {
        using var rig = new EnemyRig();
        var enemy = Make(rig, kind, new[] { 1f }, new[] { 2f });
        float startX = enemy.StartX();

        // The walk takes one second, 60 frames, so half a second is 30 frames and the enemy stands
        // midway between its start line and the stop at 2.
        rig.Test.StepSeconds(0.5f);
        Assert.Equal(new Vector3(startX + (2f - startX) * 0.5f, 1f, 0f), enemy.Enemy.Entity.Position);

        // Frame 59 of 60: one frame short of the stop, the enemy must still be moving and must not
        // have attacked.
        rig.Test.Step(29);
        Assert.True(enemy.Moving());
        Assert.False(enemy.Attacked());

        rig.Test.Step();
        Assert.Equal(new Vector3(2f, 1f, 0f), enemy.Enemy.Entity.Position);
        Assert.False(enemy.Moving());
        Assert.True(enemy.Attacked());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Lost_level_freezes_an_approaching_enemy_short_of_its_line_for_good(string kind)
    {
        using var rig = new EnemyRig();
        // A stop as far as -4 leaves most of the walk undone after 20 of its 60 frames.
        var enemy = Make(rig, kind, new[] { 1f }, new[] { -4f });
        rig.Test.Step(20);
        var frozenAt = enemy.Enemy.Entity.Position;

        EventManager.Instance.LoseLevel();
        // Three seconds would be enough to finish the walk, so an unchanged position shows that
        // the approach does not resume.
        rig.Test.StepSeconds(3f);

        Assert.Equal(frozenAt, enemy.Enemy.Entity.Position);
        Assert.True(enemy.Enemy.Entity.ActiveInHierarchy);
        Assert.False(enemy.Attacked());
    }

    [Fact]
    public void Reused_enemy_keeps_the_start_line_of_its_making_and_draws_height_and_stop_afresh()
    {
        using var rig = new EnemyRig();
        var heights = new[] { -1f, 0f, 1f, 2f };
        var stops = new[] { 3f, 4f, 5f, 6f };
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(heights, stops));
        float line = enemy.startPointAxisX;
        // The view shrinks from a half height of 5 to 2 after the enemy is made. A start line
        // computed afresh at each activation would move inwards and fail the comparison in the
        // loop.
        rig.Camera.OrthographicHalfHeight = 2f;
        var seenHeights = new HashSet<float>();
        var seenStops = new HashSet<float>();

        for (int life = 0; life < 12; life++)
        {
            enemy.Entity.SetActive(false);
            enemy.Entity.SetActive(true);
            Assert.Equal(line, enemy.Entity.Position.X);
            // The end point shares the height drawn for this life, so the walk is level.
            Assert.Equal(enemy.Entity.Position.Y, enemy.endPoint.Y);
            seenHeights.Add(enemy.Entity.Position.Y);
            seenStops.Add(enemy.endPoint.X);
        }

        // The first argument is the allowed set: each drawn value must come from the template's
        // lists.
        Assert.Subset(heights.ToHashSet(), seenHeights);
        Assert.Subset(stops.ToHashSet(), seenStops);
        // One repeated value would pass the subset checks, so more than one height and stop must
        // turn up in the twelve lives.
        Assert.True(seenHeights.Count > 1 && seenStops.Count > 1);
    }

    [Fact]
    public void Paused_clock_holds_the_approach()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<EnemyMelee>(EnemyRig.Melee(new[] { 0f }, new[] { 0f }));
        rig.Test.Step(10);
        var before = enemy.Entity.Position;

        // Frames go on being stepped but no game time passes; at normal speed these 120 frames
        // would outlast the walk.
        rig.Clock.TimeScale = 0f;
        rig.Test.Step(120);

        Assert.Equal(before, enemy.Entity.Position);
        Assert.True(enemy.isMoving);
    }
}
