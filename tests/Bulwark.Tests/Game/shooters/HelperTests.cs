/*
 * Checks how a helper picks its target, aims its arm, fires, and reads its upgrade level.
 * `AddHelper` builds the helper in an `EnemyRig` scene, and `Report` and `Release` raise the
 * events that add an enemy to its list or take one out. List changes show at once, while aim and
 * shots need a frame, so tests step the host before reading them. A stored upgrade has to be
 * written before `AddHelper`, which already runs a frame.
 */
using System.Numerics;
using Bulwark.Engine;
using Bulwark.Tests.Game.Enemies;

namespace Bulwark.Tests.Game.Shooters;

public sealed class HelperTests
{
    /// <summary>
    /// Builds root, arm and muzzle as a chain, so the muzzle follows the arm as it turns. One frame
    /// has run, with no enemy reported, by the time the caller gets the helper.
    /// </summary>
    static Helper AddHelper(EnemyRig rig)
    {
        var root = rig.Scene.CreateEntity("Helper");
        root.Position = new Vector3(-7f, -2f, 0f);
        var arm = rig.Scene.CreateEntity("Arm", root);
        var anim = arm.Add(new Animator());
        var muzzle = rig.Scene.CreateEntity("Muzzle", arm);
        muzzle.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var helper = root.Add(new Helper { armTransform = arm, armAnim = anim, spawnBulletPoint = muzzle, bulletTemplate = EnemyRig.Shot });
        rig.Test.Step();
        return helper;
    }

    static Entity EnemyAt(EnemyRig rig, float x, float y)
    {
        var enemy = rig.Scene.CreateEntity("Enemy");
        enemy.Position = new Vector3(x, y, 0f);
        return enemy;
    }

    static void Report(Entity enemy) => EventManager.Instance.HelperEvent(Events.HELPER_DETECT_ENEMY, enemy);
    static void Release(Entity enemy) => EventManager.Instance.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, enemy);

    /// <summary>
    /// Expected aim in degrees, measured from the arm's pivot and not from the muzzle; 57.29578
    /// converts from radians. An enemy at (5, 3) seen from (-7, -2) lies 12 across and 5 up, which
    /// gives about 22.6 degrees.
    /// </summary>
    static float AngleTo(Helper helper, Entity enemy)
    {
        var d = enemy.Position - helper.armTransform.Position;
        return MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    [Fact]
    public void Helper_aims_at_the_earliest_report_until_it_is_released_then_at_the_next()
    {
        using var rig = new EnemyRig();
        var helper = AddHelper(rig);
        var first = EnemyAt(rig, 5f, 3f);
        // Nearer to the helper than the first enemy, 9 units against 13, so choosing the closest
        // target would fail the test.
        var second = EnemyAt(rig, 2f, -2f);

        Report(first);
        Report(second);
        rig.Test.Step();
        Assert.Equal(AngleTo(helper, first), helper.armTransform.Rotation, 3);
        Assert.Single(helper.BulletsList);

        // Moving the listed enemy shows that the aim is worked out again from its current
        // position, not kept from the report.
        first.Position = new Vector3(6f, 0f, 0f);
        rig.Test.Step();
        Assert.Equal(AngleTo(helper, first), helper.armTransform.Rotation, 3);

        Release(first);
        rig.Test.Step();
        Assert.Equal(AngleTo(helper, second), helper.armTransform.Rotation, 3);
        Assert.Equal(new[] { second }, helper.EnemiesInVision);
    }

    [Fact]
    public void Enemy_reported_twice_leaves_the_list_only_with_its_second_release()
    {
        using var rig = new EnemyRig();
        var helper = AddHelper(rig);
        var twice = EnemyAt(rig, 5f, 3f);
        var later = EnemyAt(rig, 1f, 1f);

        Report(twice);
        Report(later);
        // The list is now twice, later, twice. A release takes out the earliest entry only, which
        // leaves later, twice, and puts the other enemy first in line.
        Report(twice);
        Release(twice);
        Assert.Equal(new[] { later, twice }, helper.EnemiesInVision);

        Release(twice);
        Assert.Equal(new[] { later }, helper.EnemiesInVision);
    }

    [Fact]
    public void Release_of_an_enemy_never_reported_changes_nothing_and_an_empty_list_holds_fire()
    {
        using var rig = new EnemyRig();
        var helper = AddHelper(rig);
        var seen = EnemyAt(rig, 5f, 3f);
        Report(seen);

        Release(EnemyAt(rig, 1f, 1f));
        Assert.Equal(new[] { seen }, helper.EnemiesInVision);

        Release(seen);
        rig.Test.Step();
        // Two seconds is four times the longest fire interval in the upgrade table, so a helper
        // that still fired would be caught.
        rig.Test.StepSeconds(2f);
        Assert.Empty(helper.BulletsList);
    }

    [Fact]
    public void Helper_holds_fire_and_aim_once_the_level_is_won_but_keeps_its_list()
    {
        using var rig = new EnemyRig();
        var helper = AddHelper(rig);
        var enemy = EnemyAt(rig, 5f, 3f);
        Report(enemy);
        // Set before any frame follows the report, so no shot or turn can come first. The enemy
        // stands well off the zero angle, so a rotation of 0 proves that the arm never aimed.
        rig.Controller.Win = true;

        rig.Test.StepSeconds(2f);

        Assert.Empty(helper.BulletsList);
        Assert.Equal(0f, helper.armTransform.Rotation);
        Assert.Equal(new[] { enemy }, helper.EnemiesInVision);
    }

    [Fact]
    public void Helper_fires_at_its_rate_with_the_human_shot_sound()
    {
        using var rig = new EnemyRig();
        var helper = AddHelper(rig);
        Report(EnemyAt(rig, 5f, 3f));

        rig.Test.Step();
        Assert.True(rig.Sound.humanShoot[0].IsPlaying);
        rig.Test.StepSeconds(1f);

        // The first shot comes on the single step, and the next two half a second and one second
        // later, with one bullet each.
        Assert.Equal(3, helper.BulletsList.Count);
        Assert.Equal("Helper bullet pool", helper.BulletsPool.Name);
    }

    [Fact]
    public void Lost_level_sends_the_helper_away()
    {
        using var rig = new EnemyRig();
        var helper = AddHelper(rig);

        EventManager.Instance.LoseLevel();

        Assert.False(helper.Entity.ActiveSelf);
    }

    /// <summary>
    /// Levels 1, 2, 4, 5 and 6 each take 0.05 seconds off the interval, and level 3 adds the second
    /// bullet instead. Levels below 0 act like 0, and 9 acts like 6.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 0.5f)]
    [InlineData(0, 1, 0.5f)]
    [InlineData(1, 1, 0.45f)]
    [InlineData(2, 1, 0.4f)]
    [InlineData(3, 2, 0.4f)]
    [InlineData(4, 2, 0.35f)]
    [InlineData(5, 2, 0.3f)]
    [InlineData(6, 2, 0.25f)]
    [InlineData(9, 2, 0.25f)]
    public void Stored_upgrade_level_sets_bullets_per_shot_and_fire_interval(int level, int bullets, float fireRate)
    {
        using var rig = new EnemyRig();
        rig.Test.Store.SetInt(Constants.HELPER_UPGRADE, level);

        var helper = AddHelper(rig);

        Assert.Equal(bullets, helper.bulletNumberPerShoot);
        Assert.Equal(fireRate, helper.fireRate, 5);
    }
}
