/*
 * Checks the life of a mini enemy: it falls to a landing height, runs to its stop and begins to
 * fire, and each activation counts as one more enemy in the level. The first three tests drop a
 * single copy into an EnemyRig through Release. The last loads the real play scene and lets a ship
 * release three, to show that the level is won only with the death of the last one.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

public sealed class MiniEnemyTests
{
    static MiniEnemy Release(EnemyRig rig, Vector3 at, float[] landings, float[] stops) =>
        rig.Scene.Instantiate(EnemyRig.Mini(landings, stops), at).Get<MiniEnemy>()!;

    [Fact]
    public void Mini_enemy_falls_straight_down_then_runs_and_fires_in_the_frame_the_run_ends()
    {
        using var rig = new EnemyRig();
        var mini = Release(rig, new Vector3(4f, 1f, 0.5f), new[] { -2f }, new[] { 1f });

        rig.Test.StepSeconds(0.5f);
        // The fall takes one second at an even pace, so half way y has gone from 1 to -0.5 on its
        // way to -2, and z from 0.5 to 0.25.
        Assert.Equal(new Vector3(4f, -0.5f, 0.25f), mini.Entity.Position);
        Assert.True(mini.isFalling);

        rig.Test.StepSeconds(0.5f);
        Assert.Equal(new Vector3(4f, -2f, 0f), mini.Entity.Position);
        Assert.False(mini.isFalling);
        // The run's end joins the stop's x with the landing height, so the run is level.
        Assert.Equal(new Vector3(1f, -2f, 0f), mini.endPoint);

        // The run lasts 60 frames. Stopping one short proves that no shot is fired on the way.
        rig.Test.Step(59);
        Assert.Empty(mini.BulletsList);
        rig.Test.Step();
        Assert.Equal(new Vector3(1f, -2f, 0f), mini.Entity.Position);
        Assert.Single(mini.BulletsList);
        Assert.True(rig.Sound.enemyShootBullet[0].IsPlaying);
        Assert.Equal("Mini bullet pool", mini.BulletsPool.Name);
    }

    [Fact]
    public void Lost_level_leaves_a_falling_mini_enemy_hanging_in_mid_air()
    {
        using var rig = new EnemyRig();
        var mini = Release(rig, new Vector3(4f, 2f, 0f), new[] { -2f }, new[] { 1f });
        rig.Test.Step(15);
        var hanging = mini.Entity.Position;

        EventManager.Instance.LoseLevel();
        // Four seconds would be enough for the rest of the fall, the run and the first shots.
        rig.Test.StepSeconds(4f);

        Assert.Equal(hanging, mini.Entity.Position);
        Assert.Empty(mini.BulletsList);
    }

    [Fact]
    public void Every_life_adds_one_enemy_to_the_level()
    {
        using var rig = new EnemyRig();
        var mini = Release(rig, Vector3.Zero, new[] { -2f }, new[] { 1f });
        Assert.Equal(1, rig.Controller.TotalEnemies);

        mini.Entity.SetActive(false);
        mini.Entity.SetActive(true);
        mini.Entity.SetActive(false);
        mini.Entity.SetActive(true);

        // One activation at release and two more here make three. Switching off takes nothing away
        // from the total.
        Assert.Equal(3, rig.Controller.TotalEnemies);
    }

    [Fact]
    public void Three_mini_enemies_of_a_ship_hold_the_level_open_until_the_last_of_them_dies()
    {
        // The real play scene on level 1, whose tutorial keeps the level's own enemies away.
        using var test = new TestHost();
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        test.Step();
        var controller = GameController.Instance!;
        var ship = test.Scene.Instantiate(controller.enemyPools[EnemyType.SHIP].Template, Vector3.Zero).Get<EnemyShip>()!;
        ship.enemyPerSpawn = 3;
        // Covers the flight in and the releases at zero, one and two spawn rates after it, with a
        // tenth of a second to spare. The ship is then switched off before another wave can add to
        // the count.
        test.StepSeconds(ship.timeToMove + 2f * ship.spawnRate + 0.1f);
        ship.Entity.SetActive(false);

        Assert.Equal(3, ship.MiniEnemiesList.Count);
        Assert.Equal(3, controller.TotalEnemies);
        for (int i = 0; i < 3; i++)
        {
            // Checked before each kill, so the win must not come while one, two or three of them
            // are left.
            Assert.False(controller.Win);
            var body = ship.MiniEnemiesList[i].GetInChildren<EnemyBody>()!;
            var shot = test.Scene.CreateEntity("Shot");
            shot.Tag = Constants.tag_6;
            shot.Add(new Bullet { damage = 1000 });
            EnemyRig.Hit(body, shot);
        }

        Assert.True(controller.Win);
        Assert.Equal(2, test.Store.GetInt(Constants.LEVEL));
    }
}
