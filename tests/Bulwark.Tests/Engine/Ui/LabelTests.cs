using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Ui;

public class LabelTests
{
    /// <summary>A number set into a label reads exactly as the number text of the same value, prefix first.</summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("x", -0f)]
    [InlineData("SCORE\n", 12.5f)]
    [InlineData("SCORE\n", 12345678f)]
    [InlineData("", -7.25f)]
    [InlineData("", 3.4028235E+38f)]
    public void A_real_set_as_a_number_reads_as_its_number_text(string prefix, float value)
    {
        var label = new Label();
        label.SetNumber(prefix, value);

        Assert.Equal(prefix + NumberText.Of(value), label.Characters.ToString());
        Assert.Equal(prefix + NumberText.Of(value), label.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-100)]
    [InlineData(int.MinValue)]
    public void An_integer_set_as_a_number_reads_as_its_number_text(int value)
    {
        var label = new Label();
        label.SetNumber("Stage ", value);

        Assert.Equal("Stage " + NumberText.Of(value), label.Text);
    }

    /// <summary>Numbers and plain text replace each other in either order, and a number read as text once is
    /// not stale after the next number.</summary>
    [Fact]
    public void Numbers_and_text_replace_each_other()
    {
        var label = new Label { Text = "VICTORY" };
        label.SetNumber("", 120);
        Assert.Equal("120", label.Text);
        label.SetNumber("", 7.5f);
        Assert.Equal("7.5", label.Characters.ToString());
        Assert.Equal("7.5", label.Text);
        label.Text = "DEFEAT";
        Assert.Equal("DEFEAT", label.Characters.ToString());
    }

    [Fact]
    public void Setting_numbers_again_and_again_allocates_nothing()
    {
        var label = new Label();
        label.SetNumber("SCORE\n", 1f);

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                label.SetNumber("SCORE\n", i * 12.5f);
                label.SetNumber("", i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal("999", label.Characters.ToString());
    }
}
