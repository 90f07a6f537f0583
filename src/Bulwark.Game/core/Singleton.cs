using Bulwark.Engine;

namespace Bulwark.Game.Core;

/// <summary>A component with one registered instance per type, reachable through <see cref="Instance"/>.
/// It registers when created and unregisters when destroyed; a second instance is reported and left running,
/// while <see cref="Instance"/> keeps pointing at the first. The registration belongs to the component's game
/// host, so games running side by side each see their own.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The instance registered in the game host running on this thread, or empty.</summary>
    public static T? Instance => GameHost.Current?.Slots.Get<T>();

    protected sealed override void OnCreated()
    {
        var registered = Host.Slots.Get<T>();
        if (registered != null && !registered.IsDestroyed)
        {
            Host.Log.Error(string.Format("Trying to instantiate a second instance of singleton class {0}", typeof(T).Name));
            return;
        }
        Host.Slots.Set((T)this);
    }

    protected sealed override void OnDestroyed()
    {
        if (ReferenceEquals(Host.Slots.Get<T>(), this)) Host.Slots.Set<T>(null);
    }
}
