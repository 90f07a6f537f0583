namespace Bulwark.Engine;

/// <summary>One value per type that belongs to a single game host: the game keeps its one-of-a-kind objects
/// (registered singletons, the event bus, the advert controllers) here, so that two hosts in one process never
/// share them. Reading a slot is an array index; nothing is allocated once a type's slot exists.</summary>
public sealed class HostSlots
{
    static int typesSeen;

    object?[] values = new object?[16];

    public T? Get<T>() where T : class
    {
        int index = SlotIndex<T>.Value;
        return index < values.Length ? (T?)values[index] : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int index = SlotIndex<T>.Value;
        if (index >= values.Length) Array.Resize(ref values, Math.Max(index + 1, values.Length * 2));
        values[index] = value;
    }

    // Each type gets its index once per process; the indices are shared by all hosts, the values are not.
    static class SlotIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref typesSeen) - 1;
    }
}
