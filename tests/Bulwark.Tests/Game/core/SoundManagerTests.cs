/*
 * Checks how SoundManager shares a fixed group of channels among play requests: a request takes a
 * free channel, and is dropped when there is none. Desk builds a host with one manager whose clips
 * have chosen lengths, so stepping the host frees the channels at known times. The tests then look
 * at which channels play, how far they are and which clip they hold.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Core;

public class SoundManagerTests
{
    /// <summary>
    /// The samples are all zero, as only the length matters: 0.1 seconds makes 100 samples at 1000
    /// a second.
    /// </summary>
    static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    static readonly SoundClip[] ShotClips = { Clip("shot a", 1f), Clip("shot b", 1f), Clip("shot c", 1f) };

    sealed class Desk : IDisposable
    {
        /// <summary>
        /// The switch is stored before the scene loads, so the manager finds it when it starts.
        /// Test is set by its initializer, which runs before this body.
        /// </summary>
        public Desk(int sound = 1)
        {
            Test.Store.SetInt(Constants.SOUND, sound);
            Test.Load(scene =>
            {
                var entity = scene.CreateEntity("Sound Manager");
                SoundChannel Channel(SoundClip? clip) => entity.Add(new SoundChannel { Clip = clip });
                Manager = entity.Add(new SoundManager
                {
                    mainAS = Channel(Clip("music", 10f)),
                    // Channel 1 ends first, then channel 2, channel 0 last.
                    explosionAS = new[] { Channel(Clip("long", 1f)), Channel(Clip("short", 0.1f)), Channel(Clip("middle", 0.2f)) },
                    humanShoot = new[] { Channel(null), Channel(null), Channel(null) },
                    shootAudio = ShotClips,
                });
            });
            Test.Step();
        }

        public TestHost Test { get; } = new();
        public SoundManager Manager { get; private set; } = null!;
        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void AFullGroupDropsTheRequestAndTheFirstFreedChannelPlaysNext()
    {
        using var desk = new Desk();
        var group = desk.Manager.explosionAS;
        // Three requests fill the three channels, so the one after the step finds none free.
        for (int i = 0; i < 3; i++) desk.Manager.PlayAudio(group);
        desk.Test.Step();

        desk.Manager.PlayAudio(group);
        Assert.All(group, c => Assert.True(c.IsPlaying));
        // One step lasts a sixtieth of a second, and a restarted channel would read 0 instead.
        Assert.All(group, c => Assert.Equal(1.0 / 60, c.Elapsed, 6)); // nothing was cut off and restarted

        desk.Test.StepSeconds(0.25f); // channels 1 and 2 have both ended
        desk.Manager.PlayAudio(group);

        // Channel 1 ended first, at 0.1 seconds against 0.2, and also comes first in the group.
        // One request must start it alone and leave channel 2 silent.
        Assert.True(group[1].IsPlaying);
        Assert.Equal(0.0, group[1].Elapsed, 6);
        Assert.False(group[2].IsPlaying);
        Assert.Equal(new[] { "long", "short", "middle" }, group.Select(c => c.Clip!.Name));
    }

    [Fact]
    public void ShotsInTheSameFrameTakeTheFirstFreeChannelsEachWithAClipOfTheSet()
    {
        using var desk = new Desk();
        var group = desk.Manager.humanShoot;

        // No step lies between the two requests, so the second must already see the first channel
        // as taken.
        desk.Manager.PlayAudio(group);
        desk.Manager.PlayAudio(group);

        Assert.True(group[0].IsPlaying);
        Assert.True(group[1].IsPlaying);
        Assert.False(group[2].IsPlaying);
        // The channels start without a clip, so the manager has to give them one; the test accepts
        // any of the set.
        Assert.Contains(group[0].Clip, ShotClips);
        Assert.Contains(group[1].Clip, ShotClips);
    }

    [Fact]
    public void WithTheSoundStoredOffNothingPlays()
    {
        using var desk = new Desk(sound: 0);

        desk.Manager.PlayAudio(desk.Manager.explosionAS);
        // Both forms of PlayAudio, for a group and for a single channel, must heed the switch.
        desk.Manager.PlayAudio(desk.Manager.explosionAS[0]);

        Assert.False(desk.Manager.SoundTurnOn);
        Assert.False(desk.Manager.mainAS.IsPlaying);
        Assert.All(desk.Manager.explosionAS, c => Assert.False(c.IsPlaying));
    }

    [Fact]
    public void AnArrayThatIsNotOneOfTheGroupsPlaysNothing()
    {
        using var desk = new Desk();
        // Clone copies the array but not the channels, so the manager must know its groups by
        // reference and not by content.
        var copy = (SoundChannel[])desk.Manager.explosionAS.Clone();

        desk.Manager.PlayAudio(copy);

        Assert.All(copy, c => Assert.False(c.IsPlaying));
        // The music is playing, so the silence above comes from the unknown array and not from the
        // sound being off.
        Assert.True(desk.Manager.mainAS.IsPlaying);
    }
}
