namespace Bulwark.Engine;

/// <summary>A value from <see cref="Min"/> to <see cref="Max"/> in whole <see cref="Step"/>s, set by dragging
/// along its entity's <see cref="UiRect"/> (left end is the least) or by stepping it from the keyboard.
/// <see cref="Changed"/> hears every new value at once, while the drag goes on.</summary>
public sealed class Slider : Component
{
    int value;

    public int Min { get; set; }
    public int Max { get; set; } = 100;
    public int Step { get; set; } = 10;
    public Action<int>? Changed { get; set; }

    /// <summary>True while the pointer that pressed the slider is held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The value, kept within the range and on a step. Setting it here does not call
    /// <see cref="Changed"/>: that is for the player's moves.</summary>
    public int Value
    {
        get => value;
        set => this.value = Snap(value);
    }

    /// <summary>Where the value lies along the track, 0 at the left end to 1 at the right.</summary>
    public float Share => Max == Min ? 0f : (value - Min) / (float)(Max - Min);

    /// <summary>Moves the value by <paramref name="steps"/> steps, as the player does.</summary>
    public void Nudge(int steps) => Move(value + steps * Step);

    /// <summary>Takes the value under canvas x <paramref name="x"/>, as a drag does.</summary>
    public void DragTo(float x)
    {
        var (topLeft, size) = Entity.Get<UiRect>()!.CanvasRect;
        float share = size.X <= 0f ? 0f : Math.Clamp((x - topLeft.X) / size.X, 0f, 1f);
        Move(Min + (int)MathF.Round(share * (Max - Min)));
    }

    void Move(int wanted)
    {
        int snapped = Snap(wanted);
        if (snapped == value) return;
        value = snapped;
        Changed?.Invoke(value);
    }

    int Snap(int wanted)
    {
        int clamped = Math.Clamp(wanted, Min, Max);
        if (Step <= 0) return clamped;
        int steps = (int)MathF.Round((clamped - Min) / (float)Step);
        return Math.Min(Max, Min + steps * Step);
    }
}
