using System.Collections.Concurrent;
using System.Reflection;

namespace Bulwark.Engine;

/// <summary>Which component types react to their sprite leaving the view: those that override
/// <see cref="Component.OnLeftView"/>. Each type is looked at once per run.</summary>
internal static class ViewLeaveListeners
{
    static readonly ConcurrentDictionary<Type, bool> listens = new();
    static readonly Func<Type, bool> overrides = Overrides;

    internal static bool Listens(Component component) => listens.GetOrAdd(component.GetType(), overrides);

    internal static bool AnyOn(Entity entity)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
            if (Listens(components[i])) return true;
        return false;
    }

    static bool Overrides(Type type) =>
        type.GetMethod(nameof(Component.OnLeftView), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!
            .DeclaringType != typeof(Component);
}
