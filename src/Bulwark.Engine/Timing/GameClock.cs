namespace Bulwark.Engine;

/// <summary>
/// The game clock. It advances by the fixed step times the global time scale, counted in whole ticks so that
/// frame boundaries fall on exact times (frame 120 is exactly 2 s).
/// </summary>
public sealed class GameClock
{
    public const int StepsPerSecond = 60;
    public const long TicksPerSecond = 600_000;
    const long TicksPerStep = TicksPerSecond / StepsPerSecond;

    long ticks;
    long unscaledTicks;
    long stepTicks;
    float timeScale = 1f;

    public static float StepSeconds => 1f / StepsPerSecond;

    /// <summary>Seconds of game time since the start of the run.</summary>
    public float Time => (float)Seconds;

    /// <summary>The same time in double precision, for schedulers.</summary>
    public double Seconds => ticks / (double)TicksPerSecond;

    /// <summary>Seconds of real simulated time, ignoring the time scale (sounds run on it).</summary>
    public double UnscaledSeconds => unscaledTicks / (double)TicksPerSecond;

    /// <summary>The scaled duration of the last step.</summary>
    public float FrameTime => stepTicks / (float)TicksPerSecond;

    public long Frame { get; private set; }

    /// <summary>Global time scale: 1 in play, 0 while paused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance()
    {
        stepTicks = (long)Math.Round(TicksPerStep * (double)timeScale);
        ticks += stepTicks;
        unscaledTicks += TicksPerStep;
        Frame++;
    }
}
