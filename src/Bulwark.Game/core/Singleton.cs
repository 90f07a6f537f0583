using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>A component with one registered instance per type, reachable through <see cref="Instance"/>.
/// It registers when created and unregisters when destroyed; a second instance is reported and left running,
/// while <see cref="Instance"/> keeps pointing at the first.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    protected sealed override void OnCreated()
    {
        var current = Instance;
        // A component left over from another game host (an undisposed test host) is not part of this run.
        if (current != null && !current.IsDestroyed && current.Host == Host)
        {
            Host.Log.Error(string.Format("Trying to instantiate a second instance of singleton class {0}", typeof(T).Name));
            return;
        }
        Instance = (T)this;
    }

    protected sealed override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
