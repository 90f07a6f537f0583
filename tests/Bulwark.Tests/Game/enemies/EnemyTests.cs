/*
 * Checks how a ranged enemy fires once it has reached its line: the timing of volleys, the arm
 * animation, the sound, where a shot starts and what stops the firing. Each test spawns one enemy
 * from a ranged template in a new EnemyRig. Most step until canShoot turns true, which happens in
 * the frame of the first volley, so they can look at that volley before anything moves on.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

public sealed class EnemyTests
{
    static readonly int Attack = Animator.Hash("Attack");

    [Fact]
    public void Volleys_start_in_the_arrival_frame_and_keep_the_rate_without_catching_up_after_a_slow_frame()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(new[] { 0f }, new[] { 0f }));
        var volleys = new List<float>();
        int seen = 0;
        // Takes one step and treats a longer bullet list as a volley, noting the clock time.
        // Growth of more than one in a single step fails at once.
        void Frame(Action step)
        {
            step();
            int now = enemy.BulletsList.Count;
            Assert.True(now - seen <= 1, "two volleys in one frame");
            if (now > seen) volleys.Add(rig.Clock.Time);
            seen = now;
        }

        for (int i = 0; i < 60 + 45; i++) Frame(() => rig.Test.Step());
        // The 105 frames before end at 1.75 seconds, after volleys at 1 and 1.5. This frame runs
        // to 2.95 and passes the due times 2 and 2.5, yet only one volley may come. The next is
        // counted from the end of the slow frame, which the 40 frames below are long enough to
        // reach.
        Frame(() => rig.SlowFrame(1.2f));
        float slowFrameEnd = rig.Clock.Time;
        for (int i = 0; i < 40; i++) Frame(() => rig.Test.Step());

        Assert.Equal(new[] { 1f, 1.5f, slowFrameEnd, slowFrameEnd + 0.5f }, volleys.ToArray(), new NearlyEqual());
    }

    [Fact]
    public void Arm_rises_with_each_volley_and_drops_a_quarter_second_later()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(new[] { 0f }, new[] { 0f }));
        rig.StepUntil(() => enemy.canShoot);
        Assert.True(enemy.armAnim.GetBool(Attack));

        // A quarter second is 15 frames: the arm is still up after 14 and down after one more.
        rig.Test.Step(14);
        Assert.True(enemy.armAnim.GetBool(Attack));
        rig.Test.Step();
        Assert.False(enemy.armAnim.GetBool(Attack));
    }

    [Fact]
    public void Stop_anim_after_death_leaves_the_arm_alone()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(new[] { 0f }, new[] { 0f }));
        rig.StepUntil(() => enemy.canShoot);

        enemy.Entity.SetActive(false);
        // Half a second is well past the time the arm would have dropped, so a flag that is still
        // set shows that death left it untouched.
        rig.Test.StepSeconds(0.5f);

        Assert.True(enemy.armAnim.GetBool(Attack));
    }

    [Theory]
    [InlineData(BulletType.rocket, true)]
    [InlineData(BulletType.bullet, false)]
    public void Rocket_soldiers_sound_the_missile_and_all_others_the_bullet(BulletType type, bool missile)
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(new[] { 0f }, new[] { 0f }, type: type));
        rig.StepUntil(() => enemy.canShoot);

        Assert.Equal(missile, rig.Sound.enemyShootMissileAS[0].IsPlaying);
        Assert.Equal(!missile, rig.Sound.enemyShootBullet[0].IsPlaying);
    }

    [Fact]
    public void Shots_leave_from_the_muzzle_along_its_facing_without_aiming()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(new[] { 2f }, new[] { 3f }));
        rig.StepUntil(() => enemy.canShoot);

        var shot = Assert.Single(enemy.BulletsList);
        // This holds only in the firing frame, as a further step would move the shot away from the
        // muzzle.
        Assert.Equal(enemy.spawnBulletPoint.Position, shot.Position);
        Assert.Equal(180f, shot.Rotation);
        Assert.Equal("Soldier bullet pool", enemy.BulletsPool.Name);
    }

    [Fact]
    public void Lost_level_silences_a_firing_soldier()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Spawn<Enemy>(EnemyRig.Ranged(new[] { 0f }, new[] { 0f }));
        rig.StepUntil(() => enemy.canShoot);
        int fired = enemy.BulletsList.Count;

        EventManager.Instance.LoseLevel();
        // At one volley per half second, three seconds would have brought about six more.
        rig.Test.StepSeconds(3f);

        Assert.Equal(fired, enemy.BulletsList.Count);
    }

    sealed class NearlyEqual : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float value) => 0;
    }
}
