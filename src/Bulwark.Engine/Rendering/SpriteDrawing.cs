using System.Numerics;

namespace Bulwark.Engine;

/// <summary>Where a sprite lands on the canvas: the canvas point under its pivot, its size in canvas pixels,
/// the pivot measured from its top-left corner, the clockwise on-screen rotation and the mirroring.</summary>
public readonly record struct SpritePlacement(Vector2 PivotPoint, Vector2 Size, Vector2 Origin, float Rotation, bool MirrorX, bool MirrorY);

/// <summary>What a drawing host needs to draw the world: which sprites, in which order, and where.</summary>
public static class SpriteDrawing
{
    /// <summary>Fills <paramref name="into"/> with the sprites to draw, back to front: by sorting order, and in
    /// creation order within one order. Inactive entities, disabled renderers and empty ones are left out.</summary>
    public static void CollectDrawOrder(Scene scene, List<SpriteRenderer> into)
    {
        into.Clear();
        var renderers = scene.SpriteRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsDestroyed || !renderer.Enabled || renderer.Sprite == null || !renderer.Entity.ActiveInHierarchy) continue;
            // Insertion keeps equal orders in creation order; the list arrives nearly sorted every frame.
            int at = into.Count;
            while (at > 0 && into[at - 1].SortingOrder > renderer.SortingOrder) at--;
            into.Insert(at, renderer);
        }
    }

    public static SpritePlacement Place(SpriteRenderer renderer, Camera camera)
    {
        var sprite = renderer.Sprite!;
        var entity = renderer.Entity;
        var scale = entity.LossyScale;
        float pixelsPerUnit = camera.PixelsPerUnit;
        var size = sprite.WorldSize * pixelsPerUnit;
        size = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        bool mirrorX = renderer.FlipX ^ (scale.X < 0f);
        bool mirrorY = scale.Y < 0f;
        // Mirroring turns the picture about its pivot, so the pivot moves to the other side of the picture.
        float pivotX = mirrorX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        float pivotFromTop = mirrorY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        return new SpritePlacement(camera.WorldToScreen(entity.Position), size,
            new Vector2(pivotX * size.X, pivotFromTop * size.Y), -entity.Rotation, mirrorX, mirrorY);
    }
}
