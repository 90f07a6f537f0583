using System.Numerics;

namespace Bulwark.Engine;

/// <summary>Applies a clip at a time to an entity: its frame to the entity's sprite renderer or image, its
/// movement on top of the pose the entity had when the clip began. Only clips with a movement capture a pose,
/// so frame sequences never touch the transform that game code sets.</summary>
internal struct ClipPose
{
    Vector3 basePosition;
    Vector2 baseAnchored;
    Vector3 baseScale;
    float baseRotation;
    bool captured;

    public void Capture(Entity entity)
    {
        basePosition = entity.LocalPosition;
        baseScale = entity.LocalScale;
        baseRotation = entity.LocalRotation;
        var rect = entity.Get<UiRect>();
        if (rect != null) baseAnchored = rect.AnchoredPosition;
        captured = true;
    }

    public void Restore(Entity entity)
    {
        if (!captured) return;
        entity.LocalPosition = basePosition;
        entity.LocalScale = baseScale;
        entity.LocalRotation = baseRotation;
        var rect = entity.Get<UiRect>();
        if (rect != null) rect.AnchoredPosition = baseAnchored;
        captured = false;
    }

    public readonly void Apply(Entity entity, AnimationClip clip, float time)
    {
        var frame = clip.FrameAt(time);
        if (frame != null)
        {
            var renderer = entity.Get<SpriteRenderer>();
            if (renderer != null) renderer.Sprite = frame;
            var image = entity.Get<UiImage>();
            if (image != null) image.Sprite = frame;
        }
        if (clip.Motion.Length == 0 || !captured) return;
        var key = clip.MotionAt(time);
        var rect = entity.Get<UiRect>();
        if (rect != null) rect.AnchoredPosition = baseAnchored + key.Offset;
        else entity.LocalPosition = basePosition + new Vector3(key.Offset, 0f);
        entity.LocalScale = baseScale * key.Scale;
        entity.LocalRotation = baseRotation + key.Rotation;
        var fade = entity.Get<SpriteRenderer>();
        if (fade != null) fade.Color = fade.Color.WithAlpha(key.Alpha);
        var label = entity.Get<Label>();
        if (label != null) label.Color = label.Color.WithAlpha(key.Alpha);
    }
}
