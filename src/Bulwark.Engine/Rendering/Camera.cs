using System.Numerics;

namespace Bulwark.Engine;

/// <summary>An orthographic camera centred on its entity. Screen points are pixels with a top-left origin.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicHalfHeight { get; set; } = 5.4f;

    public Rgba Background { get; set; } = Rgba.Black;

    float HalfWidth => OrthographicHalfHeight * Host.Screen.Width / Host.Screen.Height;

    /// <summary>Screen pixels per world unit (100 on the 1920×1080 canvas at the default half-height).</summary>
    public float PixelsPerUnit => Host.Screen.Height / (2f * OrthographicHalfHeight);

    public WorldRect ViewBounds
    {
        get
        {
            var c = Entity.Position;
            var half = new Vector2(HalfWidth, OrthographicHalfHeight);
            return new WorldRect(new Vector2(c.X, c.Y) - half, new Vector2(c.X, c.Y) + half);
        }
    }

    /// <summary>The world point (z 0) seen at a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var size = Host.Screen;
        float unitsPerPixel = 1f / PixelsPerUnit;
        var c = Entity.Position;
        return new Vector3(
            c.X + (screen.X - size.Width * 0.5f) * unitsPerPixel,
            c.Y - (screen.Y - size.Height * 0.5f) * unitsPerPixel,
            0f);
    }

    /// <summary>The screen pixel at which a world point is seen.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var size = Host.Screen;
        float pixelsPerUnit = PixelsPerUnit;
        var c = Entity.Position;
        return new Vector2(
            size.Width * 0.5f + (world.X - c.X) * pixelsPerUnit,
            size.Height * 0.5f - (world.Y - c.Y) * pixelsPerUnit);
    }
}
