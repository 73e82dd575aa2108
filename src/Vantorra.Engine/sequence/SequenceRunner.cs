namespace Vantorra.Platform;

/// <summary>
/// Runs timed sequences: C# iterators that yield <see cref="SequenceWait"/>s. The engine steps it once per
/// frame with the scaled frame time, after the frame steps and before the tweens.
/// </summary>
/// <remarks>
/// <para>Order: waiting sequences are resumed in the order they were started. A sequence started during a
/// step (by another sequence) is first resumed on the next step.</para>
/// <para>Allocation: slots are reused and the runner's arrays keep their size once the scene has run for a
/// while, so stepping allocates nothing (the iterator object itself is the caller's, made at its start).</para>
/// <para>Exceptions thrown by a routine propagate to the caller of <see cref="Start"/> or of the step; that
/// sequence is ended, the others keep their waits and are resumed by the next step.</para>
/// </remarks>
public sealed class SequenceRunner
{
    /// <summary>Slack for float accumulation of frame times: 30 × (1/30 s) counts as 1 s.</summary>
    public const float TimeTolerance = 1e-5f;

    private readonly List<int> order = new(16);
    private readonly List<int> freeSlots = new(16);
    private SequenceSlot[] slots = new SequenceSlot[16];
    private int slotCount;
    private bool stepping;

    /// <summary>The number of sequences waiting to be resumed.</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < slotCount; i++)
                if (slots[i].Routine is not null && !slots[i].StopRequested) count++;
            return count;
        }
    }

    /// <summary>
    /// Starts a timed sequence: the routine runs at once up to its first yield (like a coroutine start) and,
    /// unless it has already finished, is kept and resumed when its wait is over. The returned handle stops
    /// it; it is stale at once if the routine finished without waiting.
    /// </summary>
    /// <param name="routine">The sequence's iterator.</param>
    /// <param name="owner">The behaviour that started it, for <see cref="StopAll"/>; may be null.</param>
    public SequenceHandle Start(IEnumerator<SequenceWait> routine, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        int index = TakeSlot();
        slots[index].Routine = routine;
        slots[index].Owner = owner;
        var handle = new SequenceHandle(this, index, slots[index].Generation);
        if (Resume(index))
        {
            slots[index].Listed = true;
            order.Add(index);
        }
        return handle;
    }

    /// <summary>Stops every running sequence started with <paramref name="owner"/>, each at its current wait.</summary>
    public void StopAll(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        for (int i = 0; i < slotCount; i++)
            if (slots[i].Routine is not null && ReferenceEquals(slots[i].Owner, owner)) Stop(i, slots[i].Generation);
    }

    internal bool IsRunning(int slot, int generation) =>
        (uint)slot < (uint)slotCount && slots[slot].Generation == generation && slots[slot].Routine is not null &&
        !slots[slot].StopRequested;

    internal void Stop(int slot, int generation)
    {
        if (!IsRunning(slot, generation)) return;
        if (slots[slot].Executing)
        {
            // Stopped from inside its own step: it ends as soon as that step returns.
            slots[slot].StopRequested = true;
            return;
        }
        End(slot, dispose: true);
    }

    /// <summary>Resumes every waiting sequence whose wait is over, given this frame's scaled seconds.</summary>
    internal void Step(float deltaTime)
    {
        if (stepping) throw new InvalidOperationException("Sequences are already stepping.");
        stepping = true;
        try
        {
            // Sequences started during this pass are appended beyond this count: they wait for the next step.
            // A listed slot is only freed by Compact, so no index below the count is reused during the pass.
            int count = order.Count;
            for (int k = 0; k < count; k++)
            {
                int index = order[k];
                if (slots[index].Routine is null || !IsWaitOver(index, deltaTime)) continue;
                Resume(index);
            }
        }
        finally
        {
            stepping = false;
            Compact();
        }
    }

    private bool IsWaitOver(int index, float deltaTime)
    {
        var wait = slots[index].Wait;
        switch (wait.Kind)
        {
            case SequenceWaitKind.Seconds:
                slots[index].Waited += deltaTime;
                return slots[index].Waited >= wait.Duration - TimeTolerance;
            case SequenceWaitKind.Until:
                return wait.Request!.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine to its next yield; false when the sequence has ended.</summary>
    private bool Resume(int index)
    {
        // No ref into the slot array is held across MoveNext: the routine may start sequences, which can grow it.
        var routine = slots[index].Routine!;
        bool more;
        slots[index].Executing = true;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            slots[index].Executing = false;
            End(index, dispose: false);
            throw;
        }
        slots[index].Executing = false;

        if (!more || slots[index].StopRequested)
        {
            End(index, dispose: true);
            return false;
        }
        slots[index].Wait = routine.Current;
        slots[index].Waited = 0f;
        return true;
    }

    private void End(int index, bool dispose)
    {
        var routine = slots[index].Routine;
        slots[index].Routine = null;
        slots[index].Owner = null;
        slots[index].Wait = default;
        slots[index].StopRequested = false;
        slots[index].Generation++;
        if (!slots[index].Listed) freeSlots.Add(index);
        else if (!stepping) Compact();
        // Last, so that whatever the routine's finally blocks start or stop sees a consistent runner.
        if (dispose) routine?.Dispose();
    }

    private int TakeSlot()
    {
        if (freeSlots.Count > 0)
        {
            int reused = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
            return reused;
        }
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        return slotCount++;
    }

    private void Compact()
    {
        int kept = 0;
        for (int k = 0; k < order.Count; k++)
        {
            int index = order[k];
            if (slots[index].Routine is not null)
            {
                order[kept++] = index;
            }
            else
            {
                slots[index].Listed = false;
                freeSlots.Add(index);
            }
        }
        order.RemoveRange(kept, order.Count - kept);
    }
}
