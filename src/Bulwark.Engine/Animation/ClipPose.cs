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
    // The entity's parts a clip writes, found again only when the entity got new components.
    int componentsSeen;
    SpriteRenderer? renderer;
    UiImage? image;
    UiRect? rect;
    Label? label;

    void FindParts(Entity entity)
    {
        if (entity.Components.Count == componentsSeen) return;
        componentsSeen = entity.Components.Count;
        renderer = entity.Get<SpriteRenderer>();
        image = entity.Get<UiImage>();
        rect = entity.Get<UiRect>();
        label = entity.Get<Label>();
    }

    public void Capture(Entity entity)
    {
        FindParts(entity);
        basePosition = entity.LocalPosition;
        baseScale = entity.LocalScale;
        baseRotation = entity.LocalRotation;
        if (rect != null) baseAnchored = rect.AnchoredPosition;
        captured = true;
    }

    public void Restore(Entity entity)
    {
        if (!captured) return;
        FindParts(entity);
        entity.LocalPosition = basePosition;
        entity.LocalScale = baseScale;
        entity.LocalRotation = baseRotation;
        if (rect != null) rect.AnchoredPosition = baseAnchored;
        captured = false;
    }

    public void Apply(Entity entity, AnimationClip clip, float time)
    {
        FindParts(entity);
        var frame = clip.FrameAt(time);
        if (frame != null)
        {
            if (renderer != null) renderer.Sprite = frame;
            if (image != null) image.Sprite = frame;
        }
        if (clip.Motion.Length == 0 || !captured) return;
        var key = clip.MotionAt(time);
        if (rect != null) rect.AnchoredPosition = baseAnchored + key.Offset;
        else entity.LocalPosition = basePosition + new Vector3(key.Offset, 0f);
        entity.LocalScale = baseScale * key.Scale;
        entity.LocalRotation = baseRotation + key.Rotation;
        if (renderer != null) renderer.Color = renderer.Color.WithAlpha(key.Alpha);
        if (label != null) label.Color = label.Color.WithAlpha(key.Alpha);
    }
}
