using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The entrance shared by every enemy that slides into the battle. The enemies keep their own approach fields
/// (start line, points, start time, moving flag); these helpers do the work on them, so every kind moves by the
/// same rule and only its arrival differs.
/// </summary>
public static class ApproachMovement
{
    /// <summary>The x beyond the right edge of the view at which an enemy appears: the view's left edge plus its
    /// width, plus <paramref name="widthShare"/> of the sprite's width.</summary>
    public static float StartLineX(Component enemy, SpriteRenderer sprite, float widthShare)
    {
        var camera = enemy.Scene.MainCamera!;
        float left = camera.ScreenToWorld(Vector2.Zero).X;
        var screen = enemy.Host.Screen;
        float halfHeight = camera.OrthographicHalfHeight;
        // Division before multiplication, so the width comes out the same on every platform.
        float viewWidth = (halfHeight + halfHeight) / screen.Height * screen.Width;
        float spriteWidth = sprite.Bounds.Extents.X * 2f;
        return left + viewWidth + widthShare * spriteWidth;
    }

    /// <summary>Puts the enemy on its start line at one of <paramref name="heights"/>, drawn at random.</summary>
    public static void Appear(Component enemy, float startX, float[] heights) =>
        enemy.Entity.Position = new Vector3(startX, heights[enemy.Host.Random.Range(0, heights.Length)], 0f);

    /// <summary>Begins a horizontal leg from where the enemy stands to one of <paramref name="stopsX"/>.</summary>
    public static void BeginRun(Component enemy, float[] stopsX,
        out Vector3 startPoint, out Vector3 endPoint, out float timeStartMove, out bool isMoving)
    {
        float y = enemy.Entity.Position.Y;
        var destination = new Vector3(stopsX[enemy.Host.Random.Range(0, stopsX.Length)], y, 0f);
        Begin(enemy, destination, out startPoint, out endPoint, out timeStartMove, out isMoving);
    }

    /// <summary>Begins a leg from where the enemy stands to <paramref name="destination"/>, now.</summary>
    public static void Begin(Component enemy, Vector3 destination,
        out Vector3 startPoint, out Vector3 endPoint, out float timeStartMove, out bool isMoving)
    {
        startPoint = enemy.Entity.Position;
        endPoint = destination;
        timeStartMove = enemy.Clock.Time;
        isMoving = true;
    }

    /// <summary>Advances the current leg, which lasts <paramref name="duration"/> seconds of game clock. Returns
    /// true in the frame the leg completes: the enemy then stands exactly on the end and is no longer moving.</summary>
    public static bool Advance(Component enemy, ref bool isMoving, Vector3 startPoint, Vector3 endPoint,
        float timeStartMove, float duration)
    {
        if (!isMoving) return false;
        float t = (enemy.Clock.Time - timeStartMove) / duration;
        bool arrived = t >= 1f;
        // On arrival the end itself, so rounding in the blend never leaves the enemy a hair short.
        enemy.Entity.Position = arrived ? endPoint : startPoint + (endPoint - startPoint) * MathF.Max(t, 0f);
        if (arrived) isMoving = false;
        return arrived;
    }
}
