/*
 * Checks when a SoundChannel counts as playing, with no audio device to report it. The channel
 * times its clip itself: half a second is 30 steps of the host. Each test gets a fresh channel
 * from Build, calls Play and steps the host up to or past that length.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Audio;

public class SoundChannelTests
{
    /// <summary>Half a second of silence at 8000 samples per second.</summary>
    static readonly SoundClip HalfSecond = new("Half second", new float[4000], 8000);

    /// <summary>
    /// Adding the channel does not start it; after this step it is still silent until Play is
    /// called.
    /// </summary>
    static SoundChannel Build(TestHost t, bool loop = false)
    {
        SoundChannel channel = null!;
        t.Load(scene => channel = scene.CreateEntity("Speaker").Add(new SoundChannel { Clip = HalfSecond, Loop = loop }));
        t.Step();
        return channel;
    }

    [Fact]
    public void WithoutADeviceAChannelPlaysForItsClipsLengthAndThenStops()
    {
        using var t = new TestHost();
        var channel = Build(t);
        Assert.False(channel.IsPlaying);

        channel.Play();
        t.Step(29);
        Assert.True(channel.IsPlaying);
        t.Step();
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void TheLengthRunsOnRealTimeSoAPausedGameStillHearsItsClipEnd()
    {
        using var t = new TestHost();
        var channel = Build(t);
        // Scaled time stands still here, so only real time can end the clip.
        t.Host.Clock.TimeScale = 0f;

        channel.Play();
        t.Step(30);

        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void PlayingAgainStartsTheClipOver()
    {
        using var t = new TestHost();
        var channel = Build(t);
        channel.Play();
        t.Step(20);

        // Forty steps in all would outlast the clip; counted from this second Play only 20 have
        // passed.
        channel.Play();
        t.Step(20);

        Assert.True(channel.IsPlaying);
    }

    public static TheoryData<string> Endings => new() { "stopped", "deactivated", "no clip" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ALoopingChannelPlaysUntilItIsStopped(string ending)
    {
        using var t = new TestHost();
        var channel = Build(t, loop: true);
        // Without a clip Play has nothing to start, even when looping.
        if (ending == "no clip") channel.Clip = null;
        channel.Play();
        // Over three seconds, more than six passes of the clip.
        t.Step(200);
        Assert.Equal(ending != "no clip", channel.IsPlaying);

        if (ending == "stopped") channel.Stop();
        if (ending == "deactivated") channel.Entity.SetActive(false);

        Assert.False(channel.IsPlaying);
    }
}
