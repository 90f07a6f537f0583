/*
 * Follows one bomber through the two ways its life can end, by its own blast at the wall or by
 * being shot down, and through its reuse afterwards. The rig spawns it and records wall damage,
 * effects, coins, scores and helper messages from the event bus, and the tests compare those
 * lists. Hits are delivered by calling the trigger directly, so several can land with no frame
 * between them. Switching the entity off and on starts the next life.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

public sealed class EnemyBoomTests
{
    /// <summary>
    /// A single height and a single stop leave nothing to the draw, so the blast at the wall is
    /// known to be at (-6.5, -2).
    /// </summary>
    static EnemyBoom Bomber(EnemyRig rig, int hp = 100) =>
        rig.Spawn<EnemyBoom>(EnemyRig.Bomber(new[] { -2f }, new[] { -6.5f }, hp: hp, attackDamage: 25));

    [Fact]
    public void Bomber_at_the_wall_hits_it_once_and_leaves_without_coins_or_score()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig);
        rig.Test.Step();

        rig.StepUntil(() => !bomber.Entity.ActiveInHierarchy);
        // Checked in the frame the bomber vanished, because the rig's clip lasts only a tenth of a
        // second and would be over after the two seconds below.
        Assert.True(rig.Sound.explosionAS[0].IsPlaying);
        Assert.False(rig.Sound.enemyDieAS[0].IsPlaying);
        rig.Test.StepSeconds(2f);

        Assert.Equal(new[] { 25 }, rig.WallDamage);
        Assert.Equal(new[] { (Events.EXPLODE, new Vector3(-6.5f, -2f, 0f)) }, rig.Effects);
        Assert.Equal(new[] { bomber.Entity }, rig.Released);
        Assert.Empty(rig.Coins);
        Assert.Empty(rig.Scores);
        // The blast sets the hit points to 0 without a hit, while the bar, which shrinks only when
        // the bomber is hit, stays full.
        Assert.Equal(0, bomber.HP);
        Assert.Equal(Vector3.One, bomber.hpBar.LocalScale);
    }

    [Fact]
    public void Bomber_shot_down_on_its_way_rewards_like_a_kill_and_never_reaches_the_wall()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig);
        rig.Test.Step(20);
        // The hits below come without a step in between, so this is also the spot where the effect
        // and the coins must appear.
        var where = bomber.Entity.Position;

        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_6, 30));
        Assert.Equal(new Vector3(0.7f, 1f, 1f), bomber.hpBar.LocalScale);
        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_7, 30));
        // The grenade brings the total to 30 + 30 + 40 = 100, so hit points reaching exactly 0 are
        // enough to kill.
        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_8, 40));
        // Longer than the rest of the walk, so a bomber that kept moving after its death would
        // have damaged the wall by now.
        rig.Test.StepSeconds(3f);

        Assert.False(bomber.Entity.ActiveInHierarchy);
        Assert.Equal(0, bomber.HP);
        Assert.Equal(new Vector3(0f, 1f, 1f), bomber.hpBar.LocalScale);
        Assert.Equal(new[] { (Events.EXPLODE, where) }, rig.Effects);
        Assert.Equal(new[] { (2, where) }, rig.Coins);
        Assert.Equal(new[] { 100f }, rig.Scores);
        Assert.Equal(new[] { bomber.Entity }, rig.Released);
        Assert.Empty(rig.WallDamage);
    }

    [Fact]
    public void Bomber_shot_down_plays_the_explosion_and_not_the_death_cry()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig, hp: 10);
        rig.Test.Step();

        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_6, 10));

        Assert.True(rig.Sound.explosionAS[0].IsPlaying);
        Assert.False(rig.Sound.enemyDieAS[0].IsPlaying);
    }

    [Fact]
    public void Each_life_is_counted_once_as_a_dead_enemy_whichever_way_it_ends()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig, hp: 30);
        rig.Test.Step();
        Assert.Equal(0, rig.Controller.EnemiesDead);

        // The first life ends at the wall, which counts as a death just as a kill does.
        rig.StepUntil(() => !bomber.Entity.ActiveInHierarchy);
        Assert.Equal(1, rig.Controller.EnemiesDead);

        bomber.Entity.SetActive(true);
        rig.Test.Step();
        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_6, 30));
        // The first of these two hits already kills, so the second must not raise the count to 3.
        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_6, 30));
        rig.Test.StepSeconds(6f);
        Assert.Equal(2, rig.Controller.EnemiesDead);
        // The one entry is from the first life; the second ended before the wall.
        Assert.Single(rig.WallDamage);
    }

    [Fact]
    public void Hits_after_the_killing_one_are_spent_and_raise_nothing_more()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig, hp: 20);
        rig.Test.Step();
        // Despite the name, the first of the three is the killing shot. The other two still
        // subtract their damage, 20 - 60 = -40, and are switched off, but earn nothing.
        var late = new[] { rig.Projectile(Constants.tag_6, 20), rig.Projectile(Constants.tag_6, 20), rig.Projectile(Constants.tag_6, 20) };

        foreach (var shot in late) EnemyRig.Hit(bomber, shot);

        Assert.Equal(-40, bomber.HP);
        Assert.All(late, shot => Assert.False(shot.ActiveSelf));
        Assert.Single(rig.Coins);
        Assert.Single(rig.Scores);
        Assert.Single(rig.Released);
    }

    [Fact]
    public void Helper_hears_of_a_bomber_once_per_life_and_other_tags_do_nothing()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig);
        rig.Test.Step();
        var view = rig.Scene.CreateEntity("View");
        view.Tag = Constants.tag_1;
        var wall = rig.Scene.CreateEntity("Wall");
        wall.Tag = Constants.tag_4;

        EnemyRig.Hit(bomber, view);
        // The second sighting in the same life must add no report.
        EnemyRig.Hit(bomber, view);
        EnemyRig.Hit(bomber, wall);
        Assert.Equal(new[] { bomber.Entity }, rig.Reported);
        Assert.Equal(100, bomber.HP);
        Assert.True(wall.ActiveSelf);

        // Off and on without a death is already a new life, so the next sighting is reported
        // again.
        bomber.Entity.SetActive(false);
        bomber.Entity.SetActive(true);
        EnemyRig.Hit(bomber, view);
        Assert.Equal(2, rig.Reported.Count);
    }

    [Fact]
    public void Reused_bomber_comes_back_whole()
    {
        using var rig = new EnemyRig();
        var bomber = Bomber(rig, hp: 50);
        rig.Test.Step();
        EnemyRig.Hit(bomber, rig.Projectile(Constants.tag_6, 60));

        // No step follows before the checks, so activation itself must undo the -10 hit points,
        // the empty bar and the dead flag.
        bomber.Entity.SetActive(true);

        Assert.Equal(50, bomber.HP);
        Assert.Equal(Vector3.One, bomber.hpBar.LocalScale);
        Assert.False(bomber.isDead || bomber.isDetected);
        Assert.True(bomber.isMoving);
    }
}
