/*
 * Checks that NumberText.Of writes the same text whatever culture the machine has. Each theory
 * formats its value twice, first under the culture already current and then through
 * UnderCommaCulture, and both results must equal one expected string.
 */
using System.Globalization;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Text;

public class NumberTextTests
{
    /// <summary>A machine culture that writes decimals with a comma and negatives with a true minus sign.</summary>
    static CultureInfo CommaCulture()
    {
        // InvariantCulture is read-only, and setting its separators would throw; the clone can be
        // changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }

    /// <summary>
    /// The finally block puts the thread's culture back even when the write throws, so the swap
    /// can't leak into later tests.
    /// </summary>
    static string UnderCommaCulture(Func<string> write)
    {
        var machine = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CommaCulture();
        try
        {
            return write();
        }
        finally
        {
            CultureInfo.CurrentCulture = machine;
        }
    }

    /// <summary>
    /// Seven significant digits decide the form: 9999999 fits and stays plain, while 12345678 has
    /// eight and is rounded to 1.234568E+07. Negative zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData(120f, "120")]
    [InlineData(12.5f, "12.5")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(9999999f, "9999999")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-7.25f, "-7.25")]
    [InlineData(-0f, "0")]
    public void RealsUseTheGeneralFormWithSevenDigitsAndAPoint(float value, string expected)
    {
        Assert.Equal(expected, NumberText.Of(value));
        Assert.Equal(expected, UnderCommaCulture(() => NumberText.Of(value)));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(-45, "-45")]
    [InlineData(int.MinValue, "-2147483648")]
    public void IntegersAreTheirDigitsWithAPlainMinus(int value, string expected)
    {
        Assert.Equal(expected, NumberText.Of(value));
        Assert.Equal(expected, UnderCommaCulture(() => NumberText.Of(value)));
    }
}
