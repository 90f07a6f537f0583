/*
 * Plays whole flights with the scene data from `ShooterSetup` on the stage from `StageSetup`,
 * where the physics itself finds the contacts that the play matrix allows. `Field` loads both,
 * adds a sound desk and a quiet battle controller, and records effects, wall damage and collected
 * coins from `EventManager`. A test sets something in motion, steps until it is switched off or
 * time runs out, and then checks those records.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Shooters;

/// <summary>The shooters' scene data on the play scene's stage, under real physics and its contact matrix.</summary>
public class ShooterSceneTests
{
    const float ViewHalfWidth = 9.6f;

    sealed class Field : IDisposable
    {
        public readonly TestHost Test = new();
        public StageParts Stage = null!;
        public ShooterParts Parts = null!;
        public SoundManager Desk = null!;
        public readonly List<(Events Kind, Vector3 At)> Effects = new();
        public readonly List<int> WallDamage = new();
        public int CoinsCollected;

        public Field(Action<Scene>? more = null)
        {
            Test.Load(scene =>
            {
                scene.Physics.Contacts = Layers.PlayMatrix();
                Stage = StageSetup.Build(scene);
                Desk = SoundDesk(scene);
                Parts = ShooterSetup.Build(scene, Stage);
                QuietController(scene, Stage.PointPullCoin);
                // Extra entities join at the end of the load, after the stage and shooters exist
                // but before the first frame.
                more?.Invoke(scene);
            });
            Test.Step();
            // Listening starts after the first frame, so the records hold nothing raised while the
            // scene was being set up.
            var bus = EventManager.Instance;
            bus.OnSpawnEffect += (kind, at) => Effects.Add((kind, at));
            bus.OnHumanWallIsAttack += damage => WallDamage.Add(damage);
            bus.OnGetCoin += () => CoinsCollected++;
        }

        public float GroundTop => Stage.GroundTop;

        /// <summary>
        /// Runs at most 60 frames for each second given, and none if the condition already holds.
        /// Running out of time raises no failure, so callers have to assert the outcome themselves.
        /// </summary>
        public void StepUntil(Func<bool> done, float seconds)
        {
            for (int frame = 0; frame < seconds * 60 && !done(); frame++) Test.Step();
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void The_big_missile_rain_falls_across_the_battlefield_and_its_rockets_return_to_their_places()
    {
        using var field = new Field();
        var rockets = field.Parts.RocketGroup5;
        // Copied into an array before launch; a lazy query would read the positions only at the
        // comparison and match them against themselves.
        var places = rockets.Select(r => r.LocalPosition).ToArray();
        foreach (var rocket in rockets) rocket.SetActive(true);

        field.StepUntil(() => rockets.All(r => !r.ActiveSelf), 3f);

        Assert.All(rockets, r => Assert.False(r.ActiveSelf));
        Assert.Equal(places, rockets.Select(r => r.LocalPosition));
        var blasts = field.Effects.Where(e => e.Kind == Events.EXPLODE).Select(e => e.At).ToArray();
        Assert.Equal(5, blasts.Length);
        Assert.All(blasts, at =>
        {
            Assert.InRange(at.X, field.Stage.Wall.Position.X, ViewHalfWidth);
            Assert.InRange(at.Y, field.GroundTop - 0.5f, field.GroundTop + 0.5f);
        });
        // Staying in range is not enough, as five blasts in one spot would pass that; the
        // outermost two must lie more than 8 units apart.
        Assert.True(blasts.Max(b => b.X) - blasts.Min(b => b.X) > 8f);
    }

    [Fact]
    public void A_thrown_grenade_comes_down_past_the_soldiers_lines_and_the_next_throw_leaves_from_the_hand_again()
    {
        using var field = new Field();
        var grenade = field.Parts.Grenade;
        var hand = grenade.Position;
        grenade.SetActive(true);

        field.StepUntil(() => !grenade.ActiveSelf, 4f);

        Assert.False(grenade.ActiveSelf);
        var blast = Assert.Single(field.Effects);
        Assert.Equal(Events.EXPLODE, blast.Kind);
        // On an empty field it falls through the ground soldiers' lines (x 2 to 7) to the field's right edge.
        Assert.InRange(blast.At.X, 7f, ViewHalfWidth + 0.5f);
        grenade.SetActive(true);
        Assert.Equal(hand, grenade.Position);
    }

    [Fact]
    public void The_players_bullet_hits_an_enemy_body_once()
    {
        EnemyBody body = null!;
        using var field = new Field(scene =>
        {
            // Runs inside the `Field` constructor, so `body` is set by the time the lines below
            // use it. The layer matters because the contact matrix decides by layer which bodies
            // may touch.
            body = Enemies.EnemyBodyTests.MakeEnemy(scene);
            body.Entity.Layer = Layers.EnemyBody;
        });
        var player = field.Parts.Player.Get<Player>()!;
        EventManager.Instance.PlayerHandEvent(Events.HAND_DOWN);
        field.Test.Host.Pointer.Set(field.Test.Scene.MainCamera!.WorldToScreen(body.Entity.Position), true);
        field.Test.Step();
        // The hand is down for a single frame, which allows one shot only, so any further loss of
        // health would come from the same bullet.
        EventManager.Instance.PlayerHandEvent(Events.HAND_UP);

        field.StepUntil(() => body.HP < 100, 2f);
        // One more frame gives a second hit by the same bullet the chance to show; the health must
        // still be 80.
        field.Test.Step();

        Assert.Equal(80, body.HP);
        Assert.False(Assert.Single(player.BulletsList).ActiveSelf);
        Assert.Equal(Events.HUMAN_BULLET_COLLIDE, Assert.Single(field.Effects).Kind);
    }

    [Theory]
    [InlineData("bullet", Events.ENEMY_BULLET_COLLIDE, 2)]
    [InlineData("rocket", Events.EXPLODE, 5)]
    public void Enemy_projectiles_hit_the_wall(string kind, Events effect, int damage)
    {
        using var field = new Field();
        // The rows name the projectile by a string because the templates exist only once the field
        // is built.
        var template = kind == "bullet" ? field.Parts.EnemyBullet : field.Parts.EnemyRocket;
        // Starts at the wall's height and turned by 180 degrees, so it flies left into the wall.
        var shot = field.Test.Scene.Instantiate(template, new Vector3(-3f, field.Stage.Wall.Position.Y, 0f), 180f);

        field.StepUntil(() => !shot.ActiveSelf, 2f);

        Assert.False(shot.ActiveSelf);
        Assert.Equal(new[] { damage }, field.WallDamage);
        Assert.Equal(effect, Assert.Single(field.Effects).Kind);
    }

    [Fact]
    public void A_tap_collects_the_coin_under_it_even_where_an_enemy_lies_over_it()
    {
        var spot = new Vector3(2f, 0f, 0f);
        using var field = new Field(scene =>
        {
            // Made first, so of the colliders under the finger it is the one the physics would name.
            var enemy = Thing(scene, Constants.tag_0, spot);
            enemy.Entity.Layer = Layers.EnemyBody;
        });
        var coin = field.Test.Scene.Instantiate(field.Parts.Coin, spot);
        EventManager.Instance.PlayerHandEvent(Events.HAND_DOWN);
        field.Test.Host.Pointer.Set(field.Test.Scene.MainCamera!.WorldToScreen(spot), true);
        field.Test.Step();
        EventManager.Instance.PlayerHandEvent(Events.HAND_UP);

        // The sound belongs to the tap and plays at once, while the coin is counted only when its
        // flight ends, hence the further steps.
        Assert.Equal(1, Playing(field.Desk.coinAS));
        field.StepUntil(() => !coin.ActiveSelf, 1f);
        Assert.Equal(1, field.CoinsCollected);
    }
}
