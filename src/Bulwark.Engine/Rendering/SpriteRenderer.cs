using System.Numerics;

namespace Bulwark.Engine;

/// <summary>Draws a sprite at its entity's world position, rotation and scale.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public bool Enabled { get; set; } = true;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Higher orders draw over lower ones; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    internal bool WasInView;
    internal bool IsViewWatched;

    /// <summary>The world-space box around the drawn sprite (rotation taken into account).</summary>
    public WorldRect Bounds
    {
        get
        {
            var sprite = Sprite;
            var center = Entity.Position;
            if (sprite == null) return new WorldRect(new Vector2(center.X, center.Y), new Vector2(center.X, center.Y));
            var scale = Entity.LossyScale;
            var size = sprite.WorldSize;
            float pivotX = FlipX ? 1f - sprite.Pivot.X : sprite.Pivot.X; // a flipped picture turns about its pivot
            float left = -pivotX * size.X * scale.X, right = (1f - pivotX) * size.X * scale.X;
            float bottom = -sprite.Pivot.Y * size.Y * scale.Y, top = (1f - sprite.Pivot.Y) * size.Y * scale.Y;
            float radians = Entity.Rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Corner(left, bottom); Corner(right, bottom); Corner(left, top); Corner(right, top);
            return new WorldRect(min, max);

            void Corner(float x, float y)
            {
                var p = new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
    }

    protected internal override void OnActivated() => WasInView = false;
}
