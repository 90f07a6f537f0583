/*
 * Checks the firing code that shooters inherit from `Shootable`: the fan of a shot, the reuse of
 * bullet copies, and the timed firing step. `TestShooter` opens the inherited calls to the tests.
 * `ShootNow` releases a shot whatever the time, while `FireNow` goes through `FireStep`, which
 * also raises the arm, plays a sound and moves `nextFire` on. `Make` builds the shooter in a
 * loaded scene and runs one frame before handing it over.
 */
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Shooters;

public class ShootableTests
{
    static readonly int Attack = Animator.Hash("Attack");
    /// <summary>
    /// An empty template, so nothing on a bullet moves it or switches it off. Places and angles
    /// stay as fired, and copies become free only when a test frees them.
    /// </summary>
    static readonly EntityTemplate Shot = new("Shot", _ => { });

    /// <summary>The smallest shooter: it fires when the test says so.</summary>
    sealed class TestShooter : Shootable
    {
        readonly Action lowerArm;
        public Animator arm = null!;
        public SoundManager desk = null!;

        /// <summary>
        /// The lambda reads `arm` when it runs, not here, because the object initializer sets the
        /// field only after this constructor has finished.
        /// </summary>
        public TestShooter() => lowerArm = () => LowerArm(arm);

        public void ShootNow() => Shoot();
        public void FireNow() => FireStep(arm, desk, desk.humanShoot, lowerArm);
    }

    /// <summary>
    /// Gives the caller the host as well, which the caller has to dispose. The muzzle is set off
    /// from the shooter, so bullets starting at the shooter's own position would be noticed.
    /// </summary>
    static (TestHost Test, TestShooter Shooter) Make(int bullets, float offset, float muzzleAngle)
    {
        var t = new TestHost();
        TestShooter shooter = null!;
        t.Load(scene =>
        {
            var desk = SoundDesk(scene);
            var entity = scene.CreateEntity("Shooter");
            var arm = entity.Add(new Animator().AddState("Attack", new AnimationClip("fire")));
            var muzzle = scene.CreateEntity("Muzzle", entity);
            muzzle.LocalPosition = new(1f, 2f, 0f);
            muzzle.LocalRotation = muzzleAngle;
            shooter = entity.Add(new TestShooter
            {
                bulletTemplate = Shot, spawnBulletPoint = muzzle, bulletNumberPerShoot = bullets,
                bulletAngleOffset = offset, arm = arm, desk = desk,
            });
        });
        t.Step();
        return (t, shooter);
    }

    /// <summary>
    /// Brings an angle into 0 up to but not including 360, so equal directions compare equal: -5
    /// becomes 355, and 365 becomes 5.
    /// </summary>
    static float Degrees(float angle) => (angle % 360f + 360f) % 360f;

    /// <summary>
    /// Each row gives the bullet count, the muzzle angle and the expected angles in firing order,
    /// 10 degrees apart. An odd count starts on the aim line and steps out to either side; an even
    /// count straddles it, so four bullets at 30 give 35, 25, 45, 15. The rows at 0 cover angles
    /// that fall below zero.
    /// </summary>
    public static TheoryData<int, float, float[]> Fans => new()
    {
        { 1, 30f, new[] { 30f } },
        { 2, 30f, new[] { 35f, 25f } },
        { 3, 30f, new[] { 30f, 40f, 20f } },
        { 4, 30f, new[] { 35f, 25f, 45f, 15f } },
        { 5, 30f, new[] { 30f, 40f, 20f, 50f, 10f } },
        { 1, 0f, new[] { 0f } },
        { 2, 0f, new[] { 5f, 355f } },
        { 3, 0f, new[] { 0f, 10f, 350f } },
        { 4, 0f, new[] { 5f, 355f, 15f, 345f } },
        { 5, 0f, new[] { 0f, 10f, 350f, 20f, 340f } },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_shot_fans_out_from_the_aim_line_alternating_sides(int bullets, float muzzleAngle, float[] expected)
    {
        var (t, shooter) = Make(bullets, 10f, muzzleAngle);
        using var _ = t;
        shooter.ShootNow();

        var angles = shooter.BulletsList.Select(b => MathF.Round(Degrees(b.Rotation), 3)).ToArray();
        Assert.Equal(expected, angles);
        Assert.All(shooter.BulletsList, b => Assert.Equal(shooter.spawnBulletPoint.Position, b.Position));
    }

    [Fact]
    public void Free_copies_are_reused_first_come_first_and_only_the_missing_one_is_made()
    {
        var (t, shooter) = Make(2, 10f, 0f);
        using var _ = t;
        shooter.ShootNow();
        var first = shooter.BulletsList.ToArray();
        foreach (var copy in first) copy.SetActive(false);

        // Two free copies for three bullets: both are taken in list order and one new copy is
        // made.
        shooter.bulletNumberPerShoot = 3;
        shooter.ShootNow();

        Assert.Equal(3, shooter.BulletsList.Count);
        Assert.Same(first[0], shooter.BulletsList[0]);
        Assert.Same(first[1], shooter.BulletsList[1]);
        // The reused copies left their first shot at 5 and 355 degrees, so these angles show that
        // they are aimed anew.
        Assert.Equal(new[] { 0f, 10f, 350f }, shooter.BulletsList.Select(b => MathF.Round(Degrees(b.Rotation), 3)));
        Assert.All(shooter.BulletsList, b => Assert.True(b.ActiveSelf));
        Assert.Same(shooter.BulletsPool, shooter.BulletsList[2].Parent);
        Assert.Null(shooter.BulletsPool.Parent);

        // A copy in flight is busy wherever it is; the one switched off is the one reused.
        first[1].SetActive(false);
        shooter.bulletNumberPerShoot = 1;
        shooter.ShootNow();
        // The list still holds three, so the shot used the freed middle copy although busy ones
        // stand before and after it.
        Assert.Equal(3, shooter.BulletsList.Count);
        Assert.True(first[1].ActiveSelf);
    }

    [Fact]
    public void The_firing_step_poses_sounds_and_waits_even_for_an_empty_shot()
    {
        var (t, shooter) = Make(0, 10f, 0f);
        using var _ = t;
        float now = t.Host.Clock.Time;

        shooter.FireNow();

        Assert.Empty(shooter.BulletsList);
        Assert.True(shooter.arm.GetBool(Attack));
        Assert.Equal(1, Playing(shooter.desk.humanShoot));
        // `Make` leaves the fire rate alone, so the wait is the default half second, counted from
        // the time of the shot.
        Assert.Equal(now + 0.5f, shooter.nextFire, 5);

        // No frame has run since the last call, so the wait is not over and this call must not
        // sound again.
        shooter.FireNow();
        Assert.Equal(1, Playing(shooter.desk.humanShoot));

        t.StepSeconds(0.25f);
        Assert.False(shooter.arm.GetBool(Attack));
    }

    [Fact]
    public void Shots_come_at_the_fire_rate_and_at_most_once_more_while_the_clock_stands_still()
    {
        var (t, shooter) = Make(1, 0f, 0f);
        using var _ = t;
        var shotFrames = new List<int>();
        for (int frame = 0; frame < 70; frame++)
        {
            if (FiredNow(shooter)) shotFrames.Add(frame);
            t.Step();
        }
        // Firing is tried before each step, so frame n is tried after n steps; a 0.5 second wait
        // at 60 frames a second ends every 30.
        Assert.Equal(new[] { 0, 30, 60 }, shotFrames);

        // A second lets the last wait run out, so one shot is due when the clock stops. Firing it
        // sets `nextFire` half a second ahead, a time the standing clock does not reach.
        t.StepSeconds(1f);
        t.Host.Clock.TimeScale = 0f;
        int pausedShots = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            if (FiredNow(shooter)) pausedShots++;
            t.Step();
        }
        Assert.Equal(1, pausedShots);
    }

    /// <summary>
    /// Tries to fire and reports whether a shot came, told by the change in `nextFire`. It is not a
    /// mere query, so the loops call it once a frame.
    /// </summary>
    static bool FiredNow(TestShooter shooter)
    {
        float next = shooter.nextFire;
        shooter.FireNow();
        return shooter.nextFire != next;
    }
}
