using System.Globalization;

namespace Bulwark.Engine;

/// <summary>Numbers as the labels show them, with a point as the decimal separator on every machine.</summary>
public static class NumberText
{
    /// <summary>Decimal digits, with a leading minus sign when negative.</summary>
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The general form with at most seven significant digits: 120, 12.5, 1.234568E+07.
    /// Negative zero shows as 0, as every other zero does.</summary>
    public static string Of(float value) => (value == 0f ? 0f : value).ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Writes what <see cref="Of(int)"/> returns, without making a string.</summary>
    public static bool TryWrite(int value, Span<char> into, out int written) =>
        value.TryFormat(into, out written, default, CultureInfo.InvariantCulture);

    /// <summary>Writes what <see cref="Of(float)"/> returns, without making a string.</summary>
    public static bool TryWrite(float value, Span<char> into, out int written) =>
        (value == 0f ? 0f : value).TryFormat(into, out written, "G7", CultureInfo.InvariantCulture);

    /// <summary>The general form of a 64-bit real (10 for ten).</summary>
    public static string Of(double value) => value.ToString(CultureInfo.InvariantCulture);
}
