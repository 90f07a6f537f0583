namespace Bulwark.Engine;

/// <summary>What one drawn frame did with the game.</summary>
public enum FrameOutcome
{
    /// <summary>The game ran: its input was taken and it stepped as often as the time owed allowed.</summary>
    Ran,
    /// <summary>The window is minimised or unfocused: the game stands still.</summary>
    Halted,
    /// <summary>An advert covers the game: no steps, and the pointer belongs to the advert.</summary>
    AdvertShowing,
}

/// <summary>
/// Turns the real time of drawn frames into fixed 60 Hz steps of a game host.
/// <list type="bullet">
/// <item>Real time accumulates; each whole step's worth runs one step, the remainder waits for the next frame.</item>
/// <item>After a slow frame at most <see cref="MaxCatchUpSteps"/> steps (times the speed) run and the rest of the
/// backlog is dropped, so a long stall never turns into a burst of fast play.</item>
/// <item>While the window is minimised or unfocused nothing steps. Time stops counting as the halt begins and
/// starts afresh the frame after it ends, so the game resumes where it stood, without a jump.</item>
/// <item>While an advert shows nothing steps and no time is owed; an advert opened by a step stops that frame's
/// remaining steps.</item>
/// <item>At <see cref="Speed"/> 2 or 3 each second of real time runs two or three seconds of steps: the same
/// fixed steps, more of them per drawn frame, so play at speed is the same game, only sooner.</item>
/// </list>
/// </summary>
public sealed class FixedStepLoop
{
    public const int MaxCatchUpSteps = 4;
    public const int MaxSpeed = 3;

    readonly GameHost host;
    readonly IFrameTimer timer;
    readonly IWindowState window;
    double owed;

    public FixedStepLoop(GameHost host, IFrameTimer timer, IWindowState window)
    {
        this.host = host;
        this.timer = timer;
        this.window = window;
    }

    /// <summary>Steps per step's worth of real time: 1 (normal) to <see cref="MaxSpeed"/>. It is the host's
    /// <see cref="GameHost.Speed"/>, so the game sets it from inside its steps and the next frame follows.</summary>
    public int Speed
    {
        get => host.Speed;
        set => host.Speed = value;
    }

    /// <summary>Steps run since the loop began.</summary>
    public long StepsRun { get; private set; }

    /// <summary>No step runs beyond this count (for runs that end after a set number of steps).</summary>
    public long? StepLimit { get; set; }

    /// <summary>A frame's steps stop once this count is reached, so that the frame drawn next shows the game after
    /// exactly that many steps (a screenshot, say). The time still owed is kept; clear the mark to go on.</summary>
    public long? HoldAt { get; set; }

    public bool IsHalted { get; private set; }

    /// <summary>Called just before each step, for input that belongs to one step each (a replay).</summary>
    public Action? BeforeEachStep { get; set; }

    /// <summary>Raised with true when the window halts the game and with false when it lets it go on.</summary>
    public event Action<bool>? HaltChanged;

    /// <summary>Runs one drawn frame's worth of the game. <paramref name="takeInput"/> is called once, before the
    /// steps, on every frame in which the game runs (even one too short for a step).</summary>
    public FrameOutcome RunFrame(Action takeInput)
    {
        bool halted = window.IsMinimised || !window.IsFocused;
        bool resuming = false;
        if (halted != IsHalted)
        {
            IsHalted = halted;
            owed = 0;
            resuming = !halted;
            HaltChanged?.Invoke(halted);
        }
        if (halted) return FrameOutcome.Halted;
        if (host.Ads.IsShowing)
        {
            owed = 0;
            return FrameOutcome.AdvertShowing;
        }
        takeInput();
        // The frame that ends a halt spans the halt itself; counting it would be the jump.
        int speed = Speed;
        if (!resuming) owed += timer.FrameSeconds * (double)speed;
        int cap = MaxCatchUpSteps * speed;
        int steps = 0;
        while (owed >= GameClock.StepSeconds && steps < cap && !LimitReached && !HoldReached && !host.Ads.IsShowing)
        {
            BeforeEachStep?.Invoke();
            host.Step();
            StepsRun++;
            steps++;
            owed -= GameClock.StepSeconds;
        }
        if (steps == cap) owed = Math.Min(owed, GameClock.StepSeconds);
        return FrameOutcome.Ran;
    }

    bool LimitReached => StepLimit is long limit && StepsRun >= limit;

    bool HoldReached => HoldAt is long mark && StepsRun >= mark;
}
