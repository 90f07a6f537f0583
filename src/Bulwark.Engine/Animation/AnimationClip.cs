using System.Numerics;

namespace Bulwark.Engine;

/// <summary>One key of a clip's transform movement. Offsets are world units for world entities and canvas
/// pixels for interface elements; they are added to the pose the entity had when the clip started.</summary>
public readonly record struct MotionKey(float Time, Vector2 Offset, float Scale = 1f, float Rotation = 0f, float Alpha = 1f);

/// <summary>A clip: a frame sequence, a simple transform movement, or both.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, Sprite[]? frames = null, float framesPerSecond = 10f, bool loop = false, MotionKey[]? motion = null)
    {
        Name = name;
        Frames = frames ?? Array.Empty<Sprite>();
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        Motion = motion ?? Array.Empty<MotionKey>();
        float frameLength = Frames.Length > 0 && framesPerSecond > 0f ? Frames.Length / framesPerSecond : 0f;
        float motionLength = Motion.Length > 0 ? Motion[^1].Time : 0f;
        Length = MathF.Max(frameLength, motionLength);
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public MotionKey[] Motion { get; }

    /// <summary>Seconds until the clip ends (the longer of its frames and its movement).</summary>
    public float Length { get; }

    public Sprite? FrameAt(float time)
    {
        if (Frames.Length == 0) return null;
        int index = (int)(time * FramesPerSecond);
        index = Loop ? index % Frames.Length : Math.Min(index, Frames.Length - 1);
        return Frames[Math.Max(0, index)];
    }

    public MotionKey MotionAt(float time)
    {
        var keys = Motion;
        if (keys.Length == 0) return new MotionKey(0f, Vector2.Zero);
        if (Loop && Length > 0f) time %= Length;
        if (time <= keys[0].Time) return keys[0];
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return new MotionKey(time, Vector2.Lerp(a.Offset, b.Offset, t), a.Scale + (b.Scale - a.Scale) * t,
                a.Rotation + (b.Rotation - a.Rotation) * t, a.Alpha + (b.Alpha - a.Alpha) * t);
        }
        return keys[^1];
    }
}
