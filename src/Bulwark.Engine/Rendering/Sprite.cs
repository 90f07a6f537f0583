using System.Numerics;

namespace Bulwark.Engine;

/// <summary>A picture made of pixels. <see cref="PixelsPerUnit"/> sets its size in the world; the pivot (0 to 1
/// from the bottom-left corner) is the point that sits on the entity's position.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Pixel[] pixels, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException("The pixel array must hold width × height pixels.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, left to right.</summary>
    public Pixel[] Pixels { get; }

    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Lets a drawing host keep its own copy (a texture) of this sprite.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Name;
}
