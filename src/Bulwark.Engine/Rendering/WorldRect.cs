using System.Numerics;

namespace Bulwark.Engine;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct WorldRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;
    /// <summary>Half the size in each axis.</summary>
    public Vector2 Extents => Size * 0.5f;

    public bool Overlaps(WorldRect other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
