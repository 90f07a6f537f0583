/*
 * Plays the battle's sounds through channels and clip arrays held in public fields. Callers pass
 * one of those fields back to PlayAudio, which checks SoundTurnOn and then starts a single channel
 * or searches a group. Groups are told apart by array reference, so the field itself must be
 * passed, not a copy of it.
 */
using Bulwark.Engine;

namespace Bulwark.Game.Core;

/// <summary>The play scene's sound desk. Components ask it to play; it honours the sound switch and, for a
/// group of channels, picks the first free channel (dropping the request when all are busy) and, for three
/// groups, a random clip.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public SoundChannel mainAS = null!;
    public SoundChannel btnclickAS = null!;
    public SoundChannel winAS = null!;
    public SoundChannel loseAS = null!;
    public SoundChannel[] coinAS = Array.Empty<SoundChannel>();
    public SoundChannel[] humanShoot = Array.Empty<SoundChannel>();
    public SoundChannel[] enemyShootBullet = Array.Empty<SoundChannel>();
    public SoundChannel[] enemyShootMissileAS = Array.Empty<SoundChannel>();
    public SoundChannel[] impactAS = Array.Empty<SoundChannel>();
    public SoundChannel[] explosionAS = Array.Empty<SoundChannel>();
    public SoundChannel[] enemyDieAS = Array.Empty<SoundChannel>();
    public SoundClip[] shootAudio = Array.Empty<SoundClip>();
    public SoundClip[] impactAudio = Array.Empty<SoundClip>();
    public SoundClip[] enemyDieAudio = Array.Empty<SoundClip>();

    /// <summary>
    /// False until the first frame reads the store, so earlier requests are silent. Setting it
    /// gates later requests only; a channel already playing is not stopped.
    /// </summary>
    public bool SoundTurnOn { get; set; }

    protected override void OnFirstFrame()
    {
        SoundTurnOn = SavedProgress.SoundOn(Host.Store);
        if (SoundTurnOn) PlayAudio(mainAS);
    }

    public void PlayAudio(SoundChannel audioSource)
    {
        if (SoundTurnOn) audioSource.Play();
    }

    public void PlayAudio(SoundChannel[] audioSource)
    {
        if (!SoundTurnOn || !IsGroup(audioSource)) return;
        SoundChannel? free = null;
        // With channels 0 and 1 of three playing, this picks 2; an unassigned group is empty and
        // leaves free null.
        for (int i = 0; i < audioSource.Length; i++)
        {
            if (audioSource[i].IsPlaying) continue;
            free = audioSource[i];
            break;
        }
        if (free == null) return;
        var clips = ClipsOf(audioSource);
        // The clip is swapped only on an idle channel, so no sound in progress changes. A group
        // with channels needs at least one clip in its array here.
        if (clips != null) free.Clip = clips[Host.Random.Range(0, clips.Length)];
        free.Play();
    }

    bool IsGroup(SoundChannel[] group) =>
        ReferenceEquals(group, enemyDieAS) || ReferenceEquals(group, impactAS) || ReferenceEquals(group, explosionAS)
        || ReferenceEquals(group, enemyShootBullet) || ReferenceEquals(group, humanShoot)
        || ReferenceEquals(group, enemyShootMissileAS) || ReferenceEquals(group, coinAS);

    /// <summary>
    /// Null means the channel keeps the clip it already has.
    /// </summary>
    SoundClip[]? ClipsOf(SoundChannel[] group)
    {
        if (ReferenceEquals(group, enemyDieAS)) return enemyDieAudio;
        if (ReferenceEquals(group, impactAS)) return impactAudio;
        if (ReferenceEquals(group, humanShoot)) return shootAudio;
        return null;
    }
}
