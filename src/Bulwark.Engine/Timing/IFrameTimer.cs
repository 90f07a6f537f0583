namespace Bulwark.Engine;

/// <summary>Real time as the window sees it: how long the last drawn frame took.</summary>
public interface IFrameTimer
{
    /// <summary>Real seconds between the last two drawn frames.</summary>
    float FrameSeconds { get; }
}
