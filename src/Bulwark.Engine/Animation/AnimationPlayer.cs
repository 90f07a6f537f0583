namespace Bulwark.Engine;

/// <summary>Plays one clip on its entity, on the scaled frame time. With <see cref="PlayOnActivate"/> every
/// activation starts the clip afresh; a clip that is not looping calls <see cref="Finished"/> at its end
/// (effects switch themselves off this way).</summary>
public sealed class AnimationPlayer : Component, IAdvancing
{
    ClipPose pose;
    float time;

    public AnimationClip? Clip { get; set; }
    public bool PlayOnActivate { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public Action? Finished { get; set; }

    public void Play()
    {
        if (Clip == null) return;
        // A replay moves from the pose the first play started at, not from where the last one ended.
        pose.Restore(Entity);
        if (Clip.Motion.Length > 0) pose.Capture(Entity);
        time = 0f;
        IsPlaying = true;
        pose.Apply(Entity, Clip, 0f);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        if (PlayOnActivate) pose.Restore(Entity);
        IsPlaying = false;
    }

    void IAdvancing.Advance(float frameTime)
    {
        if (!IsPlaying || Clip == null || !Entity.ActiveInHierarchy) return;
        time += frameTime;
        bool ended = !Clip.Loop && time >= Clip.Length;
        pose.Apply(Entity, Clip, ended ? Clip.Length : time);
        if (!ended) return;
        IsPlaying = false;
        Finished?.Invoke();
    }
}

/// <summary>Something the engine advances in the animation phase of each frame.</summary>
internal interface IAdvancing
{
    void Advance(float frameTime);
}
