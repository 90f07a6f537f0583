/*
 * Checks the player's aim, firing and upgrades with the entities that `StageSetup` and
 * `ShooterSetup` build for play. Input arrives by two routes that a test has to combine: hand
 * events through `EventManager` say whether the player holds, and the host's pointer says where,
 * in screen pixels. A frame must then run before the arm, the crosshair and the bullets respond.
 * `Rig` stores the upgrade level before loading the scene and runs the first frame itself.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Shooters;

public class PlayerTests
{
    /// <summary>The play scene's stage and shooters, with a sound desk whose channels can be counted.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost Test = new();
        public Player Player = null!;
        public SoundManager Desk = null!;

        public Rig(int storedUpgrade = 0)
        {
            Test.Store.SetInt(Constants.PLAYER_UPGRADE, storedUpgrade);
            Test.Load(scene =>
            {
                var stage = StageSetup.Build(scene);
                Desk = SoundDesk(scene);
                Player = ShooterSetup.Build(scene, stage).Player.Get<Player>()!;
            });
            Test.Step();
        }

        public Entity Arm => Player.armTransform;
        public SpriteRenderer Crosshair => Player.crosshairSpr;

        /// <summary>Puts the arm's pivot on a point that the screen's pixels reach exactly.</summary>
        public void PivotAt(Vector3 world)
        {
            // Removes the arm's offset from the player, so that placing the player places the
            // pivot too.
            Arm.LocalPosition = Vector3.Zero;
            Player.Entity.Position = world;
        }

        /// <summary>
        /// The pointer takes pixels, so the world point goes through the camera here and the player
        /// has to turn it back into a world point.
        /// </summary>
        public void PointAt(Vector3 world) =>
            Test.Host.Pointer.Set(Test.Scene.MainCamera!.WorldToScreen(world), true);

        public static void HandDown() => EventManager.Instance.PlayerHandEvent(Events.HAND_DOWN);
        public static void HandUp() => EventManager.Instance.PlayerHandEvent(Events.HAND_UP);

        /// <summary>
        /// `BulletsList` also keeps copies that are switched off, so bullets in flight have to be
        /// counted by their active state.
        /// </summary>
        public int ActiveBullets => Player.BulletsList.Count(b => b.ActiveInHierarchy);

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// Level -1 behaves like 0, and 7 like 6, so values outside the table fall back to its nearest
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 0.5f)]
    [InlineData(0, 1, 0.5f)]
    [InlineData(1, 1, 0.45f)]
    [InlineData(5, 3, 0.35f)]
    [InlineData(6, 3, 0.3f)]
    [InlineData(7, 3, 0.3f)]
    public void The_stored_upgrade_sets_bullets_per_shot_and_the_interval(int level, int bullets, float fireRate)
    {
        using var rig = new Rig(level);
        Assert.Equal(bullets, rig.Player.bulletNumberPerShoot);
        Assert.Equal(fireRate, rig.Player.fireRate, 5);
    }

    [Fact]
    public void Its_bullets_gather_in_a_pool_of_its_own_at_the_scene_root()
    {
        using var rig = new Rig();
        Rig.HandDown();
        rig.PointAt(new Vector3(3f, 0f, 0f));
        rig.Test.Step();

        var pool = Assert.Single(rig.Player.BulletsList).Parent!;
        Assert.Equal("Player bullet pool", pool.Name);
        // With no parent, the pool stays put when the player or its arm moves, and bullets in
        // flight are not dragged along.
        Assert.Null(pool.Parent);
    }

    [Fact]
    public void A_touch_on_the_pivot_faces_the_arm_along_positive_x()
    {
        using var rig = new Rig();
        var pivot = new Vector3(-8f, -3f, 0f);
        rig.PivotAt(pivot);
        Rig.HandDown();
        // One right and one up from the pivot gives 45 degrees. Turning the arm first makes the
        // later 0 a real change and not just the starting value.
        rig.PointAt(new Vector3(-7f, -2f, 0f));
        rig.Test.Step();
        Assert.Equal(45f, rig.Arm.Rotation, 3);

        // The touch is now at no distance from the pivot, so there is no direction to aim in, and
        // the arm has to settle on exactly 0.
        rig.PointAt(pivot);
        rig.Test.Step();

        Assert.Equal(0f, rig.Arm.Rotation);
        Assert.Equal(pivot, rig.Crosshair.Entity.Position);
    }

    [Fact]
    public void A_touch_behind_the_arm_turns_it_past_the_vertical_and_the_shots_fly_backwards()
    {
        using var rig = new Rig();
        rig.PivotAt(new Vector3(-8f, -3f, 0f));
        // One left and one up from the pivot, which is 135 degrees; an aim limited to the right
        // half could not reach it.
        var target = new Vector3(-9f, -2f, 0f);
        Rig.HandDown();
        rig.PointAt(target);
        rig.Test.Step();

        Assert.Equal(135f, rig.Arm.Rotation, 3);
        Assert.True(rig.Crosshair.Enabled);
        Assert.Equal(target.X, rig.Crosshair.Entity.Position.X, 4);
        Assert.Equal(target.Y, rig.Crosshair.Entity.Position.Y, 4);
        var bullet = Assert.Single(rig.Player.BulletsList);
        float startX = bullet.Position.X;
        rig.Test.Step(5);
        Assert.True(bullet.Position.X < startX);
    }

    [Fact]
    public void Holding_fires_at_the_interval_and_letting_go_stops_firing()
    {
        using var rig = new Rig();
        rig.PointAt(new Vector3(3f, 0f, 0f));
        // A hand-up with no hand-down before it only hides the crosshair.
        rig.Crosshair.Enabled = true;
        Rig.HandUp();
        // Forty frames are longer than the 30-frame interval, so a player that fired without a
        // hand-down would have done so by now.
        rig.Test.Step(40);
        Assert.False(rig.Crosshair.Enabled);
        Assert.Empty(rig.Player.BulletsList);

        Rig.HandDown();
        rig.Test.Step();
        Assert.Equal(1, rig.ActiveBullets);
        Assert.Equal(1, Playing(rig.Desk.humanShoot));
        // At 60 frames a second the 0.5 second interval is 30 frames. The first shot came on the
        // step above, these 29 must add none, and the one after them brings the second.
        rig.Test.Step(29);
        Assert.Single(rig.Player.BulletsList);
        rig.Test.Step();
        Assert.Equal(2, rig.Player.BulletsList.Count);

        Rig.HandUp();
        rig.Test.Step(60);
        Assert.Equal(2, rig.Player.BulletsList.Count);
        Assert.False(rig.Crosshair.Enabled);
    }

    [Fact]
    public void A_lost_level_takes_the_player_away_and_touches_no_longer_reach_it()
    {
        using var rig = new Rig();
        EventManager.Instance.LoseLevel();
        // The hand goes down only after the loss, so the ten frames show that the player no longer
        // reacts to it.
        Rig.HandDown();
        rig.Test.Step(10);

        Assert.False(rig.Player.Entity.ActiveInHierarchy);
        Assert.False(rig.Crosshair.Enabled);
        Assert.Empty(rig.Player.BulletsList);
    }
}
