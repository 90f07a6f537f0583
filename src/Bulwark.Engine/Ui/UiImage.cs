namespace Bulwark.Engine;

public enum FillDirection { Horizontal, Vertical }

/// <summary>A picture filling its entity's <see cref="UiRect"/>: a sprite, or a plain colour when it has none.
/// <see cref="FillAmount"/> shows only a share of it (from the left, or from the bottom).</summary>
public sealed class UiImage : Component
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public FillDirection FillDirection { get; set; } = FillDirection.Vertical;

    /// <summary>The share shown, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the image catches the pointer, so that widgets under it take no input.</summary>
    public bool BlocksPointer { get; set; } = true;
}
