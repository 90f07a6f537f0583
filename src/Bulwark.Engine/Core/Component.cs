namespace Bulwark.Engine;

/// <summary>
/// Base of every behaviour attached to an <see cref="Entity"/>.
/// The engine calls a component at these moments, always in this order:
/// <list type="number">
/// <item><b>Created</b>: once, when the component is attached (while its scene or template copy is built).</item>
/// <item><b>Activated</b>: each time its entity becomes active in the hierarchy.</item>
/// <item><b>FirstFrame</b>: once, after the first activation and before the first <b>EveryFrame</b>.</item>
/// <item><b>EveryFrame</b>: each simulation step while its entity is active in the hierarchy, for components that
/// have such a step (<see cref="IEveryFrame"/>).</item>
/// <item><b>Deactivated</b>: each time its entity stops being active, also when its scene is unloaded.</item>
/// <item><b>Destroyed</b>: once, when its entity is destroyed or its scene is unloaded.</item>
/// </list>
/// A scene load creates every component of the scene, then activates them, then runs every first frame
/// before any per-frame step. A template copy is created and activated at once.
/// Physics reactions (trigger begin, collision begin) and leaving the camera's view (for components that are
/// <see cref="IReactsToLeavingView"/>) arrive after the physics
/// step of the frame, never inside it; see <see cref="GameHost.Step"/> for the whole frame order.
/// </summary>
public abstract class Component
{
    public Entity Entity { get; internal set; } = null!;

    internal bool WasCreated;
    internal bool HasStarted;
    internal bool FirstFrameQueued;

    public bool IsDestroyed { get; internal set; }

    public GameHost Host => Entity.Scene.Host;
    public Scene Scene => Entity.Scene;
    public GameClock Clock => Entity.Scene.Host.Clock;
    public bool IsActive => Entity.ActiveInHierarchy && !IsDestroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger contact began; <paramref name="contact"/> describes the other side.</summary>
    protected internal virtual void OnTriggerBegin(in Contact contact) { }

    /// <summary>A solid collision began; <paramref name="contact"/> describes the other side.</summary>
    protected internal virtual void OnCollisionBegin(in Contact contact) { }

    /// <summary>Starts a timed sequence: the routine runs at once up to its first wait. Each yielded value is a
    /// wait in game-clock seconds (0 waits for the next frame). It ends when the entity is deactivated.</summary>
    public SequenceHandle StartSequence(IEnumerator<float> routine) => Host.Scheduler.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => Host.Scheduler.Stop(handle);

    public void StopAllSequences() => Host.Scheduler.StopAll(this);

    /// <summary>Schedules a delayed call after <paramref name="seconds"/> of game clock. The call arrives even if
    /// the entity is inactive by then; it is dropped only when the component is destroyed.
    /// Pass a delegate cached in a field so that scheduling allocates nothing.</summary>
    public void CallLater(Action call, float seconds) => Host.Scheduler.CallLater(this, call, seconds);
}
