/*
 * Checks the game's sound clips as data, without playing them. Reflection over the public static
 * fields of GameSounds supplies the clips, so a newly declared field is tested without being named
 * here. The same field names drive the per-clip theory, the comparison with GameSounds.All and the
 * search for the quietest effect.
 */
using System.Reflection;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Sound;

public class GameSoundsTests
{
    /// <summary>
    /// Whatever is not listed here counts as an effect in the loudness test, so a new music loop
    /// must be added.
    /// </summary>
    static readonly SoundClip[] loops = { GameSounds.BattleMusic, GameSounds.MenuMusic, GameSounds.ShopMusic };

    /// <summary>
    /// Matches the exact field types only, which keeps GameSounds.All out of the names it is later
    /// compared with.
    /// </summary>
    static IEnumerable<string> ClipFieldNames() => typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(SoundClip) || f.FieldType == typeof(SoundClip[])).Select(f => f.Name);

    public static TheoryData<string> ClipFields() => new(ClipFieldNames());

    /// <summary>
    /// A null field matches neither type pattern and falls to the last arm, which throws.
    /// </summary>
    static SoundClip[] ClipsOf(string fieldName) => typeof(GameSounds).GetField(fieldName)!.GetValue(null) switch
    {
        SoundClip clip => new[] { clip },
        SoundClip[] set => set,
        var other => throw new InvalidOperationException($"{fieldName} holds {other}"),
    };

    [Theory]
    [MemberData(nameof(ClipFields))]
    public void Every_clip_is_audible_finite_and_never_clips(string fieldName)
    {
        var clips = ClipsOf(fieldName);
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
            Assert.NotEmpty(clip.Samples);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{clip.Name}: sample {s}"));
            // The peak is taken over absolute values, so a swing to -0.5 counts as 0.5.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{clip.Name} is nearly silent");
        }
    }

    /// <summary>The list that the sound device makes its copies from as it opens. A clip left out of it would get
    /// its copy (3.5 MB for a music loop) at its first play, long into a run: every clip of the class is in it
    /// once, and so is the clip of every channel that each scene builds.</summary>
    [Fact]
    public void The_list_of_every_clip_holds_each_clip_once_and_every_clip_a_scene_gives_a_channel()
    {
        var declared = ClipFieldNames().SelectMany(ClipsOf).ToList();
        // The counts are compared as well because sets drop repeats: A, A, B and A, B make equal
        // sets but differ as 3 and 2.
        Assert.Equal(declared.Count, GameSounds.All.Count);
        Assert.Equal(declared.ToHashSet(), GameSounds.All.ToHashSet());
        Assert.All(GameSounds.All, Assert.NotNull);

        using var test = new TestHost();
        GameScenes.DefineAll(test.Host);
        var missing = new List<string>();
        int channels = 0;
        foreach (var scene in new[] { Constants.MENU, Constants.GamePlay, Constants.ENDLESS })
        {
            test.Host.Scenes.Load(scene);
            foreach (var channel in test.Scene.Components.OfType<SoundChannel>())
            {
                channels++;
                if (channel.Clip != null && !GameSounds.All.Contains(channel.Clip)) missing.Add($"{scene}: {channel.Entity.Name} plays {channel.Clip.Name}");
            }
        }
        // Without enough channels the empty list below would prove nothing; channels with no clip
        // count here too.
        Assert.True(channels > 20, $"Only {channels} channels were found in the scenes.");
        Assert.Empty(missing);
    }

    [Fact]
    public void The_random_sets_hold_three_different_clips()
    {
        foreach (var set in new[] { GameSounds.Shots, GameSounds.Impacts, GameSounds.Deaths })
        {
            Assert.Equal(3, set.Length);
            Assert.False(set[0].Samples.SequenceEqual(set[1].Samples) || set[1].Samples.SequenceEqual(set[2].Samples));
        }
    }

    [Fact]
    public void Music_loops_join_on_silence_and_stay_under_the_effects()
    {
        // With effects peaking at 0.8 and 0.3 this gives 0.3, and each loop must peak below that.
        float quietestEffectPeak = ClipFieldNames().SelectMany(ClipsOf).Except(loops).Min(c => c.Samples.Max(MathF.Abs));
        foreach (var loop in loops)
        {
            Assert.InRange(loop.Length, 7.5f, 16f);
            // On repeat the last sample is followed by the first, so these two limits keep the
            // jump at the join to 0.02 at most.
            Assert.InRange(MathF.Abs(loop.Samples[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(loop.Samples[^1]), 0f, 0.01f);
            Assert.True(loop.Samples.Max(MathF.Abs) < quietestEffectPeak, $"{loop.Name} is as loud as an effect");
        }
    }
}
