using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Scenes;

/// <summary>The turning arm that every shooter carries: its picture, its animator with the "Attack" pose, and
/// the muzzle at its far end.</summary>
public readonly record struct ShooterArm(SpriteRenderer Sprite, Animator Anim, Entity Muzzle)
{
    /// <summary>An arm that turns about its shoulder, the pivot of its picture, with the muzzle at the far end
    /// firing along it (enemies face left, the player and the helper right).</summary>
    public static ShooterArm Build(Entity owner, Sprite idle, Sprite firing, Vector3 shoulder, float tilt, int sortingOrder)
    {
        var arm = owner.Scene.CreateEntity("Arm", owner);
        arm.LocalPosition = shoulder;
        arm.LocalRotation = tilt;
        var sprite = arm.Add(new SpriteRenderer { Sprite = idle, SortingOrder = sortingOrder });
        var anim = arm.Add(new Animator { Idle = new AnimationClip(owner.Name + " arm idle", new[] { idle }) });
        anim.AddState("Attack", new AnimationClip(owner.Name + " arm firing", new[] { firing }));
        var muzzle = owner.Scene.CreateEntity("Muzzle", arm);
        bool facesLeft = idle.Pivot.X > 0.5f;
        float reach = facesLeft ? -idle.Pivot.X * idle.WorldSize.X : (1f - idle.Pivot.X) * idle.WorldSize.X;
        muzzle.LocalPosition = new Vector3(reach, 0f, 0f);
        muzzle.LocalRotation = facesLeft ? 180f : 0f;
        return new ShooterArm(sprite, anim, muzzle);
    }
}
