using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Engine.Physics.PhysicsFixture;

namespace Bulwark.Tests.Engine.Physics;

/// <summary>How the world finds pairs: by the layers that may touch, with shapes moved by position flying
/// through it step by step as projectiles do.</summary>
public class PairSearchTests
{
    const float TargetX = 5f, TargetRadius = 0.5f, ShotRadius = 0.1f, StartX = 0.05f;

    /// <summary>Shots moved by position, slow and fast, several in one step, each at its own target. Each contact
    /// begins in the very step its shot first overlaps, however far the shot has flown without re-filing.</summary>
    [Theory]
    [InlineData(0.07f)]
    [InlineData(0.29f)]
    [InlineData(1.1f)]
    public void A_shot_moved_by_position_meets_its_target_in_the_first_step_they_overlap(float perStep)
    {
        using var t = new TestHost();
        var shots = new Entity[3];
        var targets = new Entity[3];
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            for (int i = 0; i < shots.Length; i++)
            {
                float y = i * 3f;
                shots[i] = Circle(scene, "shot", new Vector2(StartX, y), LayerA, radius: ShotRadius);
                targets[i] = Circle(scene, "target", new Vector2(TargetX + i * 0.4f, y), LayerB, radius: TargetRadius);
            }
        });

        var began = new int?[shots.Length];
        for (int step = 1; step <= 200 && Array.IndexOf(began, null) >= 0; step++)
        {
            for (int i = 0; i < shots.Length; i++) shots[i].Position = new Vector3(StartX + step * perStep, i * 3f, 0f);
            t.Step();
            for (int i = 0; i < shots.Length; i++)
                if (began[i] == null && shots[i].Log().Seen.Count > 0) began[i] = step;
        }

        for (int i = 0; i < shots.Length; i++)
        {
            float reach = TargetX + i * 0.4f - (TargetRadius + ShotRadius);
            int firstOverlap = (int)MathF.Ceiling((reach - StartX) / perStep);
            Assert.Equal(firstOverlap, began[i]);
            Assert.Equal(targets[i].Get<Collider>(), Assert.Single(shots[i].Log().Seen).Other);
        }
    }

    /// <summary>A jump is no flight: a shape placed straight onto a target from afar (a reused projectile at its
    /// muzzle) meets it in that same step, moved by position or a simulated body teleported by code.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shape_placed_onto_a_target_from_afar_meets_it_in_that_step(bool moverIsSimulated)
    {
        using var t = new TestHost();
        Entity mover = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            mover = Circle(scene, "mover", new Vector2(-8f, 0f), LayerA, body: moverIsSimulated ? new Rigidbody { GravityScale = 0f } : null);
            Circle(scene, "target", new Vector2(TargetX, 0f), LayerB);
        });
        t.Step(3);

        mover.Position = new Vector3(TargetX, 0.2f, 0f);
        t.Step();

        Assert.Single(mover.Log().Seen);
    }

    /// <summary>A crowd of one layer: its members meet each other only when that layer may touch itself, and
    /// still meet what their layer may touch.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shapes_of_one_layer_meet_each_other_only_when_the_layer_may_touch_itself(bool layerTouchesItself)
    {
        using var t = new TestHost();
        var crowd = new Entity[4];
        Entity sight = null!;
        t.Load(scene =>
        {
            var contacts = AllowAToB();
            if (layerTouchesItself) contacts.Allow(LayerA, LayerA);
            scene.Physics.Contacts = contacts;
            for (int i = 0; i < crowd.Length; i++) crowd[i] = Circle(scene, "crowd", new Vector2(i * 0.3f, 0f), LayerA);
            sight = Circle(scene, "sight", new Vector2(0.5f, 0f), LayerB, radius: 3f);
        });

        t.Step(3);

        Assert.Equal(crowd.Length, sight.Log().Seen.Count);
        // The four overlap each other (0.9 units apart at most, radii 0.5) and the sight.
        int othersInCrowd = layerTouchesItself ? crowd.Length - 1 : 0;
        foreach (var member in crowd) Assert.Equal(othersInCrowd + 1, member.Log().Seen.Count);
    }

    /// <summary>The layer is read when the body is enabled: a pooled entity that comes back on another layer
    /// meets what that layer may touch, and no longer what its old one did.</summary>
    [Fact]
    public void An_entity_that_comes_back_on_another_layer_meets_by_its_new_layer()
    {
        using var t = new TestHost();
        Entity mover = null!, onB = null!, onUnlisted = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB().Allow(LayerA, Unlisted);
            mover = Circle(scene, "mover", Vector2.Zero, LayerB);
            onB = Circle(scene, "b", new Vector2(0.3f, 0f), LayerB);
            onUnlisted = Circle(scene, "unlisted", new Vector2(-0.3f, 0f), Unlisted);
        });
        t.Step(2);
        Assert.Empty(mover.Log().Seen);

        mover.SetActive(false);
        mover.Layer = LayerA;
        mover.SetActive(true);
        t.Step(2);

        var met = mover.Log().Seen.Select(seen => seen.Other.Entity).OrderBy(e => e.Id).ToArray();
        Assert.Equal(new[] { onB, onUnlisted }, met);
    }
}
