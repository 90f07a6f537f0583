using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// Copies of one template, reused rather than made and destroyed during play. The holder is an empty entity at
/// the scene root under which the copies live; the copies are listed in the order they were made and the list
/// only grows. A copy is free while it is not active in the scene: a request takes the earliest free copy, and
/// only when none is free makes a new one.
/// </summary>
public sealed class Pool
{
    readonly Scene scene;
    readonly List<Entity> copies = new();

    public Pool(Scene scene, string holderName, EntityTemplate template)
    {
        this.scene = scene;
        Holder = scene.CreateEntity(holderName);
        Template = template;
    }

    public Entity Holder { get; }
    public EntityTemplate Template { get; }
    public IReadOnlyList<Entity> Copies => copies;

    /// <summary>The earliest copy that is not active in the scene, or none.</summary>
    public Entity? FirstFree()
    {
        for (int i = 0; i < copies.Count; i++)
            if (!copies[i].ActiveInHierarchy) return copies[i];
        return null;
    }

    /// <summary>Puts a copy at <paramref name="position"/>: the earliest free one is moved there and activated
    /// (its activation sees the new place), else a new one is made there.</summary>
    public Entity Request(Vector3 position)
    {
        var free = FirstFree();
        if (free == null) return Grow(position, 0f);
        free.Position = position;
        free.SetActive(true);
        return free;
    }

    /// <summary>As <see cref="Request(Vector3)"/>, also turning the copy to <paramref name="rotation"/>.</summary>
    public Entity Request(Vector3 position, float rotation)
    {
        var free = FirstFree();
        if (free == null) return Grow(position, rotation);
        free.Position = position;
        free.Rotation = rotation;
        free.SetActive(true);
        return free;
    }

    /// <summary>Makes one more copy under the holder, whether or not one is free. It arrives active.</summary>
    public Entity Grow(Vector3 position, float rotation)
    {
        var copy = scene.Instantiate(Template, position, rotation, Holder);
        copies.Add(copy);
        return copy;
    }
}
