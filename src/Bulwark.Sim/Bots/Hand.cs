using System.Numerics;

namespace Bulwark.Sim;

/// <summary>
/// A bot's pointer under human limits, in canvas pixels. Each new goal (an enemy, a coin, a button) costs the
/// profile's reaction time, in which the pointer stays where it is; then the pointer slides in a straight line
/// to the goal in the time the profile's pointing law gives for that distance and that goal's size. A goal that
/// moves is followed: the path bends towards where it is now, and once reached the pointer stays on it. A new
/// aim at the same goal (a correction) costs a movement but no reaction. Whatever the goals do, no step carries
/// the pointer further than the profile's top speed allows.
/// </summary>
public sealed class Hand
{
    readonly BotProfile profile;
    int goal = NoGoal;
    double moveStart, moveSeconds, lastStep = double.NaN;
    float goalWidth;
    Vector2 from;

    const int NoGoal = int.MinValue;

    public Hand(BotProfile profile, Vector2 start)
    {
        this.profile = profile;
        Position = from = start;
    }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True once the pointer has reached the current goal (and, for a moving goal, stays on it).</summary>
    public bool OnGoal { get; private set; }

    /// <summary>True while the bot is still reacting to its current goal: the pointer has not begun to move.</summary>
    public bool Reacting(double now) => goal != NoGoal && now < moveStart;

    /// <summary>Moves the pointer one step towards goal <paramref name="id"/> at <paramref name="point"/>, a
    /// target <paramref name="width"/> pixels wide, at bot time <paramref name="now"/>, and returns where it is.</summary>
    public Vector2 Toward(int id, Vector2 point, float width, double now)
    {
        if (id != goal)
        {
            goal = id;
            Begin(point, width, now + profile.ReactionSeconds);
        }
        return Step(point, now);
    }

    /// <summary>A new aim at the goal already held: a fresh movement from where the pointer is, without reacting again.</summary>
    public void Correct(Vector2 point, float width, double now)
    {
        if (goal == NoGoal || Reacting(now)) return;
        Begin(point, width, now);
    }

    /// <summary>Forgets the goal, so that the next one is a new one; the pointer stays where it is.</summary>
    public void Drop()
    {
        goal = NoGoal;
        OnGoal = false;
    }

    void Begin(Vector2 point, float width, double start)
    {
        from = Position;
        goalWidth = width;
        moveStart = start;
        moveSeconds = profile.MovementSeconds(Vector2.Distance(from, point), width);
        OnGoal = false;
    }

    Vector2 Step(Vector2 point, double now)
    {
        double elapsed = double.IsNaN(lastStep) ? 0 : now - lastStep;
        lastStep = now;
        if (now < moveStart) return Position;
        // A goal that slipped away from under a pointer resting on it is a new movement, not a jump.
        if (OnGoal && Vector2.Distance(Position, point) > goalWidth / 2f) Begin(point, goalWidth, now);
        double done = moveSeconds <= 0 ? 1 : Math.Min(1, (now - moveStart) / moveSeconds);
        var wanted = Vector2.Lerp(from, point, (float)done);
        var step = wanted - Position;
        float reach = (float)(profile.TopSpeed * elapsed);
        Position += step.Length() > reach ? Vector2.Normalize(step) * reach : step;
        if (done >= 1 - 1e-9 && Vector2.Distance(Position, point) <= goalWidth / 2f) OnGoal = true;
        return Position;
    }
}
