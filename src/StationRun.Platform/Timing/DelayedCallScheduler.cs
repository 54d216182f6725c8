/*
 * Keeps a flat list of pending calls, each due at an absolute point on the world's scaled clock.
 * Schedule turns a method name into a delegate through Bind and appends an entry, and Tick runs
 * the due ones in list order, not in order of due time. Cancelling only marks entries; the sweep
 * that ends Tick removes them, so indices hold while a called method schedules or cancels. Forget
 * also drops the owner's bound delegates, which would otherwise keep the component reachable.
 */
using System.Collections.Concurrent;
using System.Reflection;
using StationRun.Platform.Core;

namespace StationRun.Platform.Timing;

/// <summary>
/// Calls component methods by name after a delay of scaled time, once or repeating. Methods are looked
/// up once per type and bound once per component, so a steady stream of calls allocates nothing.
/// </summary>
public sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly GameWorld _world;
    private readonly List<Entry> _entries = [];
    private readonly Dictionary<(Component, string), Action> _bound = [];
    private bool _ticking;

    internal DelayedCallScheduler(GameWorld world)
    {
        _world = world;
    }

    /// <summary>
    /// Includes cancelled entries until the next sweep in Tick.
    /// </summary>
    public int Count => _entries.Count;

    internal void Schedule(Component owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        var action = Bind(owner, methodName);
        if (action is null)
        {
            _world.Log.Error($"{owner.Name}: {owner.GetType().Name} has no method '{methodName}' to call later");
            return;
        }

        // A negative delay counts as zero, and a repeat of zero or less means a single call.
        // Scheduling the same method twice adds two independent entries.
        _entries.Add(new Entry(owner, methodName, action, _world.Time.Time + Math.Max(0f, delaySeconds), repeatSeconds));
    }

    internal void Cancel(Component owner, string methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner && e.Method == methodName)
            {
                _entries[i] = e with { Cancelled = true };
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Owner == owner)
            {
                _entries[i] = _entries[i] with { Cancelled = true };
            }
        }
    }

    internal bool IsScheduled(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Method == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void Forget(Component owner)
    {
        CancelAll(owner);

        // A dictionary may drop entries while its keys are walked, so no copy of them is needed.
        foreach (var key in _bound.Keys)
        {
            if (key.Item1 == owner)
            {
                _bound.Remove(key);
            }
        }
    }

    /// <summary>Fires every due call; calls scheduled by a firing call wait for the next tick.</summary>
    internal void Tick()
    {
        if (_ticking)
        {
            return;
        }

        _ticking = true;
        var now = _world.Time.Time;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.DueAt > now)
            {
                continue;
            }

            if (e.RepeatSeconds > 0f)
            {
                // Updated before the call, so a cancel made inside it is not overwritten. The next
                // due time builds on the last one, not on now, so late ticks cause no drift: due
                // at 1.0 with repeat 0.5, a tick at 1.7 fires once and leaves 1.5, which fires on
                // the next tick.
                _entries[i] = e with { DueAt = e.DueAt + e.RepeatSeconds };
            }
            else
            {
                // Marked before the call, so IsScheduled no longer counts this entry while its
                // method runs.
                _entries[i] = e with { Cancelled = true };
            }

            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                // One failing call does not stop the rest, and a repeating entry stays scheduled.
                _world.ReportHookFailure(e.Owner, e.Method, ex);
            }
        }

        _entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
        _ticking = false;
    }

    private Action? Bind(Component owner, string methodName)
    {
        if (_bound.TryGetValue((owner, methodName), out var action))
        {
            return action;
        }

        // A failed lookup is cached as null too. Private methods declared on a base class are not
        // found.
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null || method.ReturnType != typeof(void))
        {
            return null;
        }

        action = method.CreateDelegate<Action>(owner);
        _bound[(owner, methodName)] = action;
        return action;
    }

    private readonly record struct Entry(Component Owner, string Method, Action Action, double DueAt, float RepeatSeconds)
    {
        public bool Cancelled { get; init; }
    }
}
