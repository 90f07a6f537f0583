namespace Bulwark.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn inside its entity's <see cref="UiRect"/>. Line breaks start new lines.</summary>
public sealed class Label : Component
{
    /// <summary>Room for a prefix and any number in the forms of <see cref="NumberText"/>.</summary>
    const int NumberRoom = 32;

    string? text = "";
    char[] characters = Array.Empty<char>();
    int length;

    /// <summary>What the label shows. After <see cref="SetNumber(string, float)"/> the string is made when this is
    /// first read; drawing reads <see cref="Characters"/> instead.</summary>
    public string Text
    {
        get => text ??= new string(characters, 0, length);
        set => text = value;
    }

    /// <summary>What the label shows, as characters.</summary>
    public ReadOnlySpan<char> Characters => text != null ? text.AsSpan() : characters.AsSpan(0, length);

    /// <summary>Shows <paramref name="prefix"/> and then the number as <see cref="NumberText.Of(float)"/> writes it,
    /// into characters the label keeps, so that a score or a coin count that changes often makes no garbage.</summary>
    public void SetNumber(string prefix, float value)
    {
        var into = Prepare(prefix);
        NumberText.TryWrite(value, into, out int written);
        length = prefix.Length + written;
    }

    /// <summary>As <see cref="SetNumber(string, float)"/>, for an integer.</summary>
    public void SetNumber(string prefix, int value)
    {
        var into = Prepare(prefix);
        NumberText.TryWrite(value, into, out int written);
        length = prefix.Length + written;
    }

    Span<char> Prepare(string prefix)
    {
        if (characters.Length < prefix.Length + NumberRoom) characters = new char[prefix.Length + NumberRoom];
        prefix.CopyTo(characters);
        text = null;
        return characters.AsSpan(prefix.Length);
    }

    /// <summary>Letter height in canvas pixels.</summary>
    public int FontSize { get; set; } = 40;

    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark copy one step down-right, so text stays readable on any background.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Draws a dark rim all round each letter in place of the shadow, for text that stands on the open
    /// sky, where a cloud or the sun can lie behind it.</summary>
    public bool Outline { get; set; }

    /// <summary>Draws a line that is wider than the label at a smaller size, so that it never runs out of its box.</summary>
    public bool ShrinkToFit { get; set; }
}
