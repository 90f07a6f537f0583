using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The approach movement that every moving enemy carries: legs along straight lines, each in a set time on the
/// game clock; the entry from beyond the right edge of the view to one of a few stopping lines; and the halt
/// when the level is lost. The enemy decides what its arrival does, and what else stops with it.
/// Its fields are the enemy's own; the enemy classes expose them under the same names
/// (<see cref="ApproachMembers"/>).
/// </summary>
public sealed class Approach
{
    readonly Component enemy;
    readonly Action? stopped;
    readonly EventManager.GameOver stopHandler;
    EventManager? eventManager;

    public float startPointAxisX;
    public SpriteRenderer spriteRender = null!;
    public float[] pointsAppear_AxisY = { 0f };
    public float[] destinationPoints_AxisX = { 0f };
    public float timeToMove = 1f;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float timeStartMove;
    public bool isMoving;

    /// <param name="enemy">The enemy component that moves.</param>
    /// <param name="stopped">The enemy's own part of stopping when the level is lost, after its movement halts.</param>
    public Approach(Component enemy, Action? stopped = null)
    {
        this.enemy = enemy;
        this.stopped = stopped;
        stopHandler = Stop;
    }

    /// <summary>The bus, taken on the enemy's first activation.</summary>
    public EventManager Bus => eventManager!;

    /// <summary>The start of every activation: listen for the lost level, standing still until a leg begins.</summary>
    public void Activate()
    {
        eventManager ??= EventManager.Instance;
        eventManager.OnLoseLevel += stopHandler;
        isMoving = false;
    }

    public void Deactivate() => eventManager!.OnLoseLevel -= stopHandler;

    /// <summary>The activation of an enemy that enters from the right: on its start line at a random height,
    /// then on its way to a random stopping line.</summary>
    public void Enter()
    {
        Activate();
        SetPointAppear();
        PrepareToMove();
    }

    /// <summary>The start line beyond the right edge of the view: the view's left edge plus its width, plus
    /// <paramref name="widthShare"/> of the sprite's width.</summary>
    public void GetBoundCamera(float widthShare)
    {
        var camera = enemy.Scene.MainCamera!;
        float left = camera.ScreenToWorld(Vector2.Zero).X;
        var screen = enemy.Host.Screen;
        float halfHeight = camera.OrthographicHalfHeight;
        // Division before multiplication, so the width comes out the same on every platform.
        float viewWidth = (halfHeight + halfHeight) / screen.Height * screen.Width;
        float spriteWidth = spriteRender.Bounds.Extents.X * 2f;
        startPointAxisX = left + viewWidth + widthShare * spriteWidth;
    }

    public void SetPointAppear() =>
        enemy.Entity.Position = new Vector3(startPointAxisX, pointsAppear_AxisY[enemy.Host.Random.Range(0, pointsAppear_AxisY.Length)], 0f);

    public void PrepareToMove() => BeginRun(destinationPoints_AxisX);

    /// <summary>Begins a horizontal leg from where the enemy stands to one of <paramref name="stopsX"/>.</summary>
    public void BeginRun(float[] stopsX)
    {
        float y = enemy.Entity.Position.Y;
        Begin(new Vector3(stopsX[enemy.Host.Random.Range(0, stopsX.Length)], y, 0f));
    }

    /// <summary>Begins a leg from where the enemy stands to <paramref name="destination"/>, now.</summary>
    public void Begin(Vector3 destination)
    {
        startPoint = enemy.Entity.Position;
        endPoint = destination;
        timeStartMove = enemy.Clock.Time;
        isMoving = true;
    }

    /// <summary>Advances the leg at the pace of <see cref="timeToMove"/>; true in the frame it arrives.</summary>
    public bool MoveToDestination() => MoveToDestination(timeToMove);

    /// <summary>Advances the current leg, which lasts <paramref name="duration"/> seconds. Returns true in the frame
    /// the leg completes: the enemy then stands exactly on the end and is no longer moving.</summary>
    public bool MoveToDestination(float duration)
    {
        if (!isMoving) return false;
        float t = (enemy.Clock.Time - timeStartMove) / duration;
        bool arrived = t >= 1f;
        // On arrival the end itself, so rounding in the blend never leaves the enemy a hair short.
        enemy.Entity.Position = arrived ? endPoint : startPoint + (endPoint - startPoint) * MathF.Max(t, 0f);
        if (arrived) isMoving = false;
        return arrived;
    }

    void Stop()
    {
        isMoving = false;
        stopped?.Invoke();
    }
}
