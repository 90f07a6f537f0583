namespace Bulwark.Engine;

/// <summary>
/// Timed sequences and delayed calls. Both store the game-clock time at which they are due and run in the
/// scheduler phase of the frame: first the due sequences, then the due delayed calls, each in the order in
/// which they were started or scheduled.
/// </summary>
public sealed class Scheduler
{
    // Half a tick: times that fall on the same tick count as equal despite float rounding.
    const double Tolerance = 0.5 / GameClock.TicksPerSecond;

    struct RunningSequence
    {
        public long Id;
        public Component Owner;
        public IEnumerator<float> Routine;
        public double DueAt;
        public long LastStepFrame;
    }

    struct DelayedCall
    {
        public Component Owner;
        public Action Call;
        public double DueAt;
    }

    readonly GameClock clock;
    readonly List<RunningSequence> sequences = new();
    readonly List<DelayedCall> calls = new();
    long nextId = 1;
    int runningIndex = -1;

    internal Scheduler(GameClock clock) => this.clock = clock;

    public int RunningSequenceCount => sequences.Count;
    public int PendingCallCount => calls.Count;

    internal SequenceHandle Start(Component owner, IEnumerator<float> routine)
    {
        var id = nextId++;
        if (!owner.Entity.ActiveInHierarchy) return new SequenceHandle(id);
        // The routine runs at once up to its first wait.
        if (!routine.MoveNext()) return new SequenceHandle(id);
        if (!owner.Entity.ActiveInHierarchy || owner.IsDestroyed) return new SequenceHandle(id);
        sequences.Add(new RunningSequence
        {
            Id = id, Owner = owner, Routine = routine, LastStepFrame = clock.Frame,
            DueAt = clock.Seconds + Math.Max(0f, routine.Current),
        });
        return new SequenceHandle(id);
    }

    internal void Stop(SequenceHandle handle)
    {
        for (int i = 0; i < sequences.Count; i++)
            if (sequences[i].Id == handle.Id) { RemoveSequenceAt(i); return; }
    }

    internal void StopAll(Component owner)
    {
        for (int i = sequences.Count - 1; i >= 0; i--)
            if (sequences[i].Owner == owner) RemoveSequenceAt(i);
    }

    /// <summary>Ends the sequences of every component of <paramref name="entity"/>.</summary>
    internal void StopAllOf(Entity entity)
    {
        for (int i = sequences.Count - 1; i >= 0; i--)
            if (sequences[i].Owner.Entity == entity) RemoveSequenceAt(i);
    }

    void RemoveSequenceAt(int index)
    {
        sequences.RemoveAt(index);
        if (index <= runningIndex) runningIndex--;
    }

    internal void CallLater(Component owner, Action call, float seconds)
    {
        calls.Add(new DelayedCall { Owner = owner, Call = call, DueAt = clock.Seconds + Math.Max(0f, seconds) });
    }

    /// <summary>Drops whatever a destroyed component still had pending.</summary>
    internal void Forget(Component owner)
    {
        StopAll(owner);
        for (int i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Owner == owner) calls.RemoveAt(i);
    }

    internal void RunDue()
    {
        double now = clock.Seconds + Tolerance;
        for (runningIndex = 0; runningIndex < sequences.Count; runningIndex++)
        {
            var entry = sequences[runningIndex];
            // A sequence never takes two steps in one frame, so a wait of 0 lasts until the next frame.
            if (entry.DueAt > now || entry.LastStepFrame == clock.Frame) continue;
            long id = entry.Id;
            bool more = entry.Routine.MoveNext();
            // The routine may have stopped itself or deactivated its entity meanwhile.
            if (runningIndex < 0 || runningIndex >= sequences.Count || sequences[runningIndex].Id != id)
                continue;
            if (!more) { RemoveSequenceAt(runningIndex); continue; }
            entry.DueAt = clock.Seconds + Math.Max(0f, entry.Routine.Current);
            entry.LastStepFrame = clock.Frame;
            sequences[runningIndex] = entry;
        }
        runningIndex = -1;

        // Calls scheduled while these run wait for the next frame, even with no delay: a call that schedules
        // itself again must not keep this frame from ending.
        int scheduledBefore = calls.Count;
        for (int i = 0; i < scheduledBefore && i < calls.Count;)
        {
            var call = calls[i];
            if (call.DueAt > now) { i++; continue; }
            calls.RemoveAt(i);
            scheduledBefore--;
            if (!call.Owner.IsDestroyed) call.Call();
        }
    }
}
