namespace Bulwark.Engine;

/// <summary>An area of the canvas that reports a press on it and the release that follows, wherever the
/// pointer is released.</summary>
public sealed class TouchArea : Component
{
    public Action? Pressed { get; set; }
    public Action? Released { get; set; }
    public bool IsHeld { get; internal set; }

    protected internal override void OnDeactivated()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
    }
}
