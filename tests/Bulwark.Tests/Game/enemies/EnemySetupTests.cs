/*
 * Builds the real stage, sound desk, shooters and enemies in a fresh test scene and checks what
 * the enemy templates and the helper look like and can do there. The constructor keeps the parts
 * that the builders return and collects wall damage in a list. Most tests then go through Make,
 * which turns a named template into an active copy and hands back its approach values. The firing
 * test goes on to step the host until that list receives an entry.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

/// <summary>The enemy templates and the helper as the play scene builds them, on the real stage.</summary>
public sealed class EnemySetupTests : IDisposable
{
    readonly TestHost test = new();
    readonly EnemyParts parts;
    readonly StageParts stage;
    readonly List<int> wallDamage = new();

    public EnemySetupTests()
    {
        EnemyParts? built = null;
        StageParts? builtStage = null;
        // The builders run inside the load callback, so their results leave it through the
        // nullable locals. The stage comes first because the shooters are built on it, and the
        // enemies need both.
        test.Load(scene =>
        {
            scene.Physics.Contacts = Layers.PlayMatrix();
            builtStage = StageSetup.Build(scene);
            SoundDeskSetup.Build(scene);
            var shooters = ShooterSetup.Build(scene, builtStage);
            built = EnemySetup.Build(scene, builtStage, shooters);
            // A controller that never starts a level, so only the enemies under test come.
            var idle = scene.CreateEntity("Idle battle");
            // The parent is switched off before the controller is added beneath it, so the
            // controller is never active in the hierarchy. Adding it under an active entity would
            // let it run with the test.
            idle.SetActive(false);
            scene.CreateEntity("Game Controller", idle).Add(new GameController());
        });
        parts = built!;
        stage = builtStage!;
        // Each wall hit appends its damage here, so a test can tell that a shot arrived by the
        // list no longer being empty.
        EventManager.Instance.OnHumanWallIsAttack += wallDamage.Add;
    }

    public void Dispose() => test.Dispose();

    float GroundTop => stage.GroundTop;
    /// <summary>
    /// The wall's position is its centre, so half the height of the intact picture is added to
    /// reach the top edge.
    /// </summary>
    float WallTop => stage.Wall.Position.Y + GameArt.WallIntact.WorldSize.Y / 2f;

    /// <summary>Every kind a level can release, by name.</summary>
    public static TheoryData<string> Kinds => new(EnemyCatalogue.Released.Select(kind => kind.Name));

    /// <summary>
    /// Single throws when a name is missing or used twice, so a wrong kind name fails here and not
    /// in a later assertion.
    /// </summary>
    EntityTemplate TemplateOf(string kind) => parts.Released.Single(t => t.Name == kind).Template;

    /// <summary>Copies a template the way the battle controller does; returns the copy and its approach values.</summary>
    (Entity Copy, float StartX, float[] Heights, float[] Stops) Make(string kind)
    {
        var copy = test.Scene.Instantiate(TemplateOf(kind), Vector3.Zero);
        var enemy = copy.Get<IEnteringFromRight>()!;
        // The camera bounds are read before the off and on below, because switching on is what
        // starts the approach. The copy is made at zero, and only the restart puts it at its start
        // x and one of its heights.
        enemy.GetBoundCamera();
        copy.SetActive(false);
        copy.SetActive(true);
        return (copy, enemy.startPointAxisX, enemy.pointsAppear_AxisY, enemy.destinationPoints_AxisX);
    }

    [Fact]
    public void Each_kind_a_phase_can_name_has_one_template_in_the_order_of_the_kinds()
    {
        // The sequences are compared in order, so a template list with the right kinds in another
        // order fails too. The next line rules out two kinds sharing one template.
        Assert.Equal(Enum.GetValues<EnemyType>(), parts.Released.Select(t => t.Type));
        Assert.Equal(parts.Released.Count, parts.Released.Select(t => t.Template).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_enters_from_beyond_the_right_edge_to_a_line_on_the_field(string kind)
    {
        var (copy, startX, heights, stops) = Make(kind);

        Assert.NotEmpty(heights);
        Assert.NotEmpty(stops);
        Assert.True(startX > 9.6f, $"{kind} appears in view at x {startX}");
        Assert.Equal(startX, copy.Position.X);
        // The height is one pick out of several, so the test asks only that it is among them,
        // while the start x must match exactly.
        Assert.Contains(copy.Position.Y, heights);
        Assert.All(stops, x => Assert.InRange(x, -6.7f, 7.5f));
    }

    [Theory]
    [InlineData("Normal On Ground", true)]
    [InlineData("Big On Ground", true)]
    [InlineData("Melee On Ground", true)]
    [InlineData("Boom", true)]
    [InlineData("Normal On Air", false)]
    [InlineData("Big On Air", false)]
    [InlineData("Ship", false)]
    public void Walkers_stand_on_the_ground_and_flyers_keep_above_the_wall(string kind, bool onGround)
    {
        var (copy, _, heights, _) = Make(kind);
        // The heights are positions of the sprite's centre. Taking off half the sprite's height
        // gives its lower edge, which is compared with the ground (to three decimals) or with the
        // top of the wall.
        float halfHeight = copy.Get<SpriteRenderer>()!.Bounds.Extents.Y;

        foreach (float y in heights)
        {
            if (onGround) Assert.Equal(GroundTop, y - halfHeight, 3);
            else Assert.True(y - halfHeight > WallTop, $"{kind} flies into the wall at {y}");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_can_be_hit_and_shows_its_hit_points(string kind)
    {
        var (copy, _, _, _) = Make(kind);

        // Boom carries its tag, layer, collider and hit point bar on the root entity, whereas the
        // other kinds carry them on the child named Body.
        var target = kind == "Boom" ? copy : copy.FindChild("Body")!;
        Assert.Equal(Constants.tag_0, target.Tag);
        Assert.Equal(Layers.EnemyBody, target.Layer);
        Assert.True(target.Get<BoxCollider>()!.IsTrigger);
        var bar = kind == "Boom" ? copy.Get<EnemyBoom>()!.hpBar : target.Get<EnemyBody>()!.hpBar;
        Assert.NotNull(bar.Get<SpriteRenderer>());
        Assert.True(copy.Get<AnimationPlayer>()!.Clip!.Loop);
    }

    [Theory]
    [InlineData("Normal On Ground")]
    [InlineData("Big On Ground")]
    [InlineData("Normal On Air")]
    [InlineData("Big On Air")]
    public void Every_ranged_kind_hits_the_wall_from_each_of_its_heights_and_lines(string kind)
    {
        var (copy, _, heights, stops) = Make(kind);
        var enemy = copy.Get<Enemy>()!;
        foreach (float y in heights)
        foreach (float x in stops)
        {
            wallDamage.Clear();
            // One-element arrays leave the enemy no choice, so each pair of height and line is
            // really tried. The values are read on activation, hence the off and on after they are
            // set.
            enemy.pointsAppear_AxisY = new[] { y };
            enemy.destinationPoints_AxisX = new[] { x };
            copy.SetActive(false);
            copy.SetActive(true);
            // Allows 720 frames, 12 seconds at 60 frames a second, for the approach, the shot and
            // its flight, and stops at the first hit.
            for (int frame = 0; frame < 60 * 12 && wallDamage.Count == 0; frame++) test.Step();
            Assert.True(wallDamage.Count > 0, $"{kind} at ({x}, {y}) never hits the wall");
        }
    }

    [Fact]
    public void Helper_waits_inactive_on_the_human_side_with_a_view_of_the_field()
    {
        var helper = parts.Helper;

        Assert.False(helper.ActiveSelf);
        Assert.NotNull(helper.Get<Helper>());
        Assert.True(helper.Position.X < stage.Wall.Position.X + 1f);
        var vision = helper.FindChild("Helper Vision")!;
        Assert.Equal(Constants.tag_1, vision.Tag);
        Assert.Equal(Layers.HelperVision, vision.Layer);
        Assert.True(vision.Get<BoxCollider>()!.IsTrigger);
    }
}
