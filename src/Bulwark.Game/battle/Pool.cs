using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Battle;

/// <summary>
/// Copies of one template, reused rather than made and destroyed during play. The holder is an empty entity at
/// the scene root under which the copies live; the copies are listed in the order they were made and the list
/// only grows. A copy is free while it is not active in the scene: a request takes the earliest free copy, and
/// only when none is free makes a new one. Copies made ahead (<see cref="Reserve"/>) wait outside the scene and
/// join it only when they are made, as a new copy would: the game plays the same with or without them.
/// </summary>
public sealed class Pool
{
    readonly Scene scene;
    readonly List<Entity> copies = new();
    readonly Stack<PreparedCopy> waiting = new();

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
        var copy = waiting.Count > 0
            ? scene.Instantiate(waiting.Pop(), position, rotation)
            : scene.Instantiate(Template, position, rotation, Holder);
        copies.Add(copy);
        return copy;
    }

    /// <summary>Makes ahead what the pool needs to hold <paramref name="count"/> copies, so that growing to that
    /// many allocates nothing.</summary>
    public void Reserve(int count)
    {
        copies.EnsureCapacity(count);
        while (copies.Count + waiting.Count < count) waiting.Push(scene.Prepare(Template, Holder));
    }

    /// <summary>Fills each enemy pool for every enemy of its kind that <paramref name="level"/> (number
    /// <paramref name="number"/>) releases at <paramref name="tier"/>: more than can be alive at once. The
    /// lose-level event keeps room for them all too, since every enemy out subscribes to it.</summary>
    public static void ReserveForLevel(IReadOnlyDictionary<EnemyType, Pool> enemyPools, Level level, int number, DifficultyTier tier)
    {
        int all = 0;
        foreach (var (type, pool) in enemyPools)
        {
            int released = 0;
            foreach (var phase in level.phases)
                if (phase.type == type) released += tier.Count(phase.enemyAmount, number);
            pool.Reserve(released);
            all += released;
        }
        EventManager.Instance.KeepRoomForLoseLevel(all);
    }
}
