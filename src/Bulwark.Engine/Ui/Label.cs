namespace Bulwark.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn inside its entity's <see cref="UiRect"/>. Line breaks start new lines.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas pixels.</summary>
    public int FontSize { get; set; } = 40;

    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark copy one step down-right, so text stays readable on any background.</summary>
    public bool Shadow { get; set; } = true;
}
