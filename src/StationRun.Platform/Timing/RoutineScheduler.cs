/*
 * Keeps a pool of reusable records, one per running routine, and steps each one when its wait is
 * over. Start claims a slot and runs the first step at once; Tick later resumes due routines in
 * the order they were started. Both go through Advance, which turns the yielded value into the
 * next resume condition or passes a finished routine to End. Slots are recycled, so a handle pairs
 * the slot with a generation number that tells its run from later ones.
 */
using System.Collections;
using StationRun.Platform.Core;

namespace StationRun.Platform.Timing;

/// <summary>
/// Runs stepwise routines. Records live in a pooled slot array and are reused, so a frame in which no
/// routine starts or ends allocates nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameWorld _world;
    private readonly List<Record> _slots = [];
    private readonly Stack<int> _free = new();
    /// <summary>
    /// Slots in start order. End blanks an entry to -1 rather than removing it, so indices hold
    /// still while Tick walks the list.
    /// </summary>
    private readonly List<int> _order = [];
    private readonly WaitForSeconds _sharedWait = new(0f);
    private readonly WaitForSecondsRealtime _sharedRealtimeWait = new(0f);

    internal RoutineScheduler(GameWorld world)
    {
        _world = world;
    }

    public int RunningCount { get; private set; }

    /// <summary>
    /// A handle from an earlier run fails on generation: after slot 3 is reused, (3, 1) no longer
    /// matches generation 2. None fails on its slot of -1.
    /// </summary>
    public bool IsRunning(RoutineHandle handle) =>
        handle.Slot >= 0 && handle.Slot < _slots.Count && _slots[handle.Slot].Generation == handle.Generation
        && _slots[handle.Slot].Routine is not null;

    /// <summary>
    /// Yield the result at once: the next call overwrites the same instance.
    /// </summary>
    internal WaitForSeconds SharedWait(float seconds)
    {
        _sharedWait.Seconds = seconds;
        return _sharedWait;
    }

    internal WaitForSecondsRealtime SharedRealtimeWait(float seconds)
    {
        _sharedRealtimeWait.Seconds = seconds;
        return _sharedRealtimeWait;
    }

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Warning($"{owner.Name}: routine not started because the object is inactive");
            return RoutineHandle.None;
        }

        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            slot = _slots.Count;
            _slots.Add(new Record());
        }

        var record = _slots[slot];
        record.Generation++;
        record.Owner = owner;
        record.Routine = routine;
        record.Kind = WaitKind.NextFrame;
        _order.Add(slot);
        RunningCount++;
        var handle = new RoutineHandle(slot, record.Generation);
        // The first step runs before Start returns, so a routine that finishes in it yields a
        // handle that is already stale.
        Advance(slot, record);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            End(handle.Slot, _slots[handle.Slot]);
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            var record = _slots[i];
            if (record.Routine is not null && record.Owner == owner)
            {
                End(i, record);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait a frame.</summary>
    internal void Tick()
    {
        // Fixed before the pass, since steps may append new routines to the list.
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _order[i];
            if (slot < 0)
            {
                continue;
            }

            var record = _slots[slot];
            // The frame check stops a routine from stepping twice in one frame, even with a wait
            // of zero seconds.
            if (record.Routine is null || record.StartedFrame == _world.Time.FrameCount || !IsDue(record))
            {
                continue;
            }

            Advance(slot, record);
        }

        _order.RemoveAll(static s => s < 0);
    }

    private bool IsDue(Record record) => record.Kind switch
    {
        WaitKind.Scaled => _world.Time.Time >= record.ResumeAt,
        WaitKind.Unscaled => _world.Time.UnscaledTime >= record.ResumeAt,
        _ => true,
    };

    private void Advance(int slot, Record record)
    {
        var owner = record.Owner!;
        var generation = record.Generation;
        bool more;
        try
        {
            more = record.Routine!.MoveNext();
        }
        catch (Exception ex)
        {
            // A throwing routine is reported and then ended, so the others still get their turn.
            _world.ReportHookFailure(owner, "routine", ex);
            more = false;
        }

        // The step may have stopped this routine, and a routine started in it may have taken over the slot.
        if (record.Routine is null || record.Generation != generation)
        {
            return;
        }

        if (!more)
        {
            End(slot, record);
            return;
        }

        record.StartedFrame = _world.Time.FrameCount;
        switch (record.Routine.Current)
        {
            case WaitForSeconds wait:
                record.Kind = WaitKind.Scaled;
                // Stored as an absolute time: 0.5 seconds yielded at 10 resumes on the first tick
                // at or after 10.5.
                record.ResumeAt = _world.Time.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                record.Kind = WaitKind.Unscaled;
                record.ResumeAt = _world.Time.UnscaledTime + wait.Seconds;
                break;
            // Any other yielded value, null included, waits one frame.
            default:
                record.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private void End(int slot, Record record)
    {
        record.Routine = null;
        record.Owner = null;
        RunningCount--;
        _free.Push(slot);
        // Without blanking, a reused slot would be listed twice.
        var index = _order.IndexOf(slot);
        if (index >= 0)
        {
            _order[index] = -1;
        }
    }

    private enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
    }

    private sealed class Record
    {
        public int Generation;
        public Component? Owner;
        public IEnumerator? Routine;
        public WaitKind Kind;
        public double ResumeAt;
        public long StartedFrame;
    }
}
