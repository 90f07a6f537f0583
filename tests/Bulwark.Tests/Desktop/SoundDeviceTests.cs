using System.Runtime.InteropServices;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The sound device of the window, opened in this process on a sound configuration that plays into
/// nothing. Each clip's sound is the device's own copy of its samples, made in the C heap: the copies of the
/// game's clips are all made as the device opens, and none when they are first played, which happened for the
/// menu music at the first visit to the menu, long into a run.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class SoundDeviceTests : IDisposable
{
    const long Megabyte = 1 << 20;
    readonly string folder = Directory.CreateTempSubdirectory("bulwark-sound-").FullName;

    [Fact]
    public void Opening_the_device_makes_every_clip_s_copy_and_playing_each_clip_then_takes_no_more_C_heap()
    {
        if (!OperatingSystem.IsLinux()) return; // the C heap is read through the GNU C library
        string config = Path.Combine(folder, "sound.conf");
        File.WriteAllText(config, "pcm.!default {\n  type null\n}\n");
        // Read by the sound libraries themselves when the device opens, so set in the process's own environment.
        Assert.Equal(0, SetEnvironment("ALSA_CONFIG_PATH", config, 1));
        Assert.Equal(0, SetEnvironment("PULSE_SERVER", "unix:/nonexistent", 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var test = new TestHost();
        var channels = new List<SoundChannel>();
        test.Load(scene =>
        {
            foreach (var clip in GameSounds.All) channels.Add(scene.CreateEntity(clip.Name).Add(new SoundChannel { Clip = clip }));
        });
        long samplesBytes = GameSounds.All.Sum(clip => (long)clip.Samples.Length * sizeof(float));

        var audio = new LateAudio(GameSounds.All);
        long beforeOpening = CHeapInUse();
        Assert.True(audio.Open(), "No sound device opened on a configuration that plays into nothing.");
        try
        {
            long opened = CHeapInUse();
            foreach (var channel in channels)
            {
                audio.Play(channel);
                audio.Update();
            }
            long played = CHeapInUse();

            // The device's copies are at least the size of the clips' own samples (at its rate, in stereo, more).
            Assert.True(opened - beforeOpening >= samplesBytes,
                $"Opening the device took {(opened - beforeOpening) / (double)Megabyte:F1} MB of C heap, less than the clips' own {samplesBytes / (double)Megabyte:F1} MB.");
            // A voice of a clip is small; a copy of the smallest music loop is some 3 MB.
            Assert.True(played - opened < Megabyte,
                $"Playing each clip once took {(played - opened) / (double)Megabyte:F1} MB more of C heap after the device had opened.");
        }
        finally
        {
            audio.Dispose();
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>What the C heap has handed out and not taken back: its arenas' chunks in use and its mapped blocks.</summary>
    static long CHeapInUse()
    {
        var info = HeapInfo();
        return (long)info.InUse + (long)info.MappedBytes;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct HeapInformation
    {
        public nuint Arena, FreeChunks, FastBins, MappedBlocks, MappedBytes, MaxTotal, FastBinBytes, InUse, Free, Releasable;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern HeapInformation HeapInfo();

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
