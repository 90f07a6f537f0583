using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Core;

/// <summary>An entity's world pose is kept between reads; every change up its hierarchy must still show. Each
/// case reads a grandchild's world pose, changes something, and compares what the grandchild then reads with
/// the same hierarchy built afresh in its final parents and local poses and read for the first time.</summary>
public class WorldPoseTests
{
    public enum Change
    {
        MoveGrandparent,
        TurnGrandparent,
        ScaleParent,
        MoveChildItself,
        ParentUnderOther,
        ChildUnderOther,
    }

    sealed record Family(Entity Grandparent, Entity Parent, Entity Child, Entity Other);

    static Family Build(Scene scene)
    {
        var grandparent = scene.CreateEntity("Grandparent");
        grandparent.LocalPosition = new Vector3(3f, -1f, 0f);
        grandparent.LocalRotation = 30f;
        var parent = scene.CreateEntity("Parent", grandparent);
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalRotation = -45f;
        parent.LocalScale = new Vector3(2f, 0.5f, 1f);
        var child = scene.CreateEntity("Child", parent);
        child.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        child.LocalRotation = 10f;
        var other = scene.CreateEntity("Other");
        other.LocalPosition = new Vector3(-4f, 2f, 0f);
        other.LocalRotation = 90f;
        other.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        return new Family(grandparent, parent, child, other);
    }

    static void Apply(Change change, Family family)
    {
        switch (change)
        {
            case Change.MoveGrandparent: family.Grandparent.Position += new Vector3(2f, 1f, 0f); break;
            case Change.TurnGrandparent: family.Grandparent.Rotation += 60f; break;
            case Change.ScaleParent: family.Parent.LocalScale = new Vector3(3f, 3f, 1f); break;
            case Change.MoveChildItself: family.Child.LocalPosition += new Vector3(0f, -2f, 0f); break;
            // A new parent keeps the world pose; the next move of that parent carries the child along.
            case Change.ParentUnderOther:
                family.Parent.SetParent(family.Other);
                family.Other.Rotation -= 20f;
                break;
            case Change.ChildUnderOther:
                family.Child.SetParent(family.Other);
                family.Other.Position += new Vector3(0f, 3f, 0f);
                break;
        }
    }

    /// <summary>The same family, made afresh with the changed family's parents and local poses.</summary>
    static Family Copy(Scene scene, Family changed)
    {
        var copy = Build(scene);
        foreach (var (from, to) in new[] { (changed.Grandparent, copy.Grandparent), (changed.Other, copy.Other), (changed.Parent, copy.Parent), (changed.Child, copy.Child) })
        {
            var parent = from.Parent == changed.Grandparent ? copy.Grandparent : from.Parent == changed.Other ? copy.Other
                : from.Parent == changed.Parent ? copy.Parent : null;
            if (parent != to.Parent) to.SetParent(parent);
            to.LocalPosition = from.LocalPosition;
            to.LocalRotation = from.LocalRotation;
            to.LocalScale = from.LocalScale;
        }
        return copy;
    }

    [Theory]
    [InlineData(Change.MoveGrandparent)]
    [InlineData(Change.TurnGrandparent)]
    [InlineData(Change.ScaleParent)]
    [InlineData(Change.MoveChildItself)]
    [InlineData(Change.ParentUnderOther)]
    [InlineData(Change.ChildUnderOther)]
    public void A_kept_world_pose_follows_every_change_up_the_hierarchy(Change change)
    {
        using var t = new TestHost();
        var scene = t.Load(_ => { });
        var family = Build(scene);
        var before = (family.Child.Position, family.Child.Rotation, family.Child.LossyScale);

        Apply(change, family);
        var fresh = Copy(scene, family);

        Assert.NotEqual(before, (family.Child.Position, family.Child.Rotation, family.Child.LossyScale));
        Assert.Equal(fresh.Child.Position, family.Child.Position);
        Assert.Equal(fresh.Child.Rotation, family.Child.Rotation);
        Assert.Equal(fresh.Child.LossyScale, family.Child.LossyScale);
    }
}
