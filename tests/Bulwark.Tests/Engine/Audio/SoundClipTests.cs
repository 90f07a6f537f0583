/*
 * Checks that a SoundClip built from a factory gets its length from the declared counts, 300 / 100
 * = 3 s, and runs the factory only when Samples is read.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Audio;

public class SoundClipTests
{
    [Fact]
    public void A_clip_made_at_first_use_knows_its_length_before_and_is_made_once()
    {
        int made = 0;
        var clip = new SoundClip("Beep", 300, 100, () =>
        {
            made++;
            return new float[300];
        });

        Assert.Equal(3f, clip.Length);
        Assert.Equal(0, made);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_at_another_length_than_it_said_is_refused()
    {
        // One sample short; the mismatch shows only when Samples is read.
        var clip = new SoundClip("Beep", 300, 100, () => new float[299]);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("Beep", error.Message);
    }
}
