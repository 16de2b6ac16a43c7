/*
 * Runs operations after a delay, once or repeatedly, as game time advances. Add queues an entry;
 * Tick counts entries down by the frame's time and calls those that are due. Cancel and Tick only
 * mark entries Done, and Sweep then removes them and puts them on the spare stack for Add to
 * reuse. While _ticking is set, Cancel leaves the sweep to Tick, so an operation may add or cancel
 * calls without shifting the list under the loop.
 */
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Timing;

/// <summary>Delayed and repeating calls of named operations, counted in game time.</summary>
public sealed class DelayedCalls
{
    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    // calls that ran are taken again: a kept delegate then makes a delayed call allocate nothing
    private readonly Stack<Entry> _spare = new();
    private readonly Action<Component, Exception> _onError;

    internal DelayedCalls(GameTime time, Action<Component, Exception> onError) { _time = time; _onError = onError; }

    /// <summary>Calls pending.</summary>
    public int Count => _entries.Count;

    internal void Add(Component owner, Action operation, float delay, float interval)
    {
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Operation = operation;
        e.Name = OperationName(operation);
        e.Remaining = MathF.Max(0f, delay);
        e.Interval = interval;
        e.AddedFrame = _time.FrameCount;
        e.Done = false;
        _entries.Add(e);
    }

    /// <summary>The name a delayed call is known by: the method's name (local functions without their compiler decoration).</summary>
    public static string OperationName(Delegate operation)
    {
        var n = operation.Method.Name;
        int g = n.IndexOf(">g__", StringComparison.Ordinal);
        // A local function named "<Run>g__Blink|4_0" yields "Blink".
        if (g >= 0) { int end = n.IndexOf('|', g); return end > g ? n[(g + 4)..end] : n; }
        return n;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Done = true;
        // during the calls the list stays as it is; the end of the tick clears it
        if (!_ticking) Sweep();
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Done && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void Tick()
    {
        float dt = _time.DeltaTime;
        // Entries added by an operation land at or past n and wait for the next tick.
        int n = _entries.Count;
        _ticking = true;
        for (int i = 0; i < n && i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Done) continue;
            if (e.Owner.IsDestroyed) { e.Done = true; continue; }
            // A positive delay does not count the frame it was added in; a zero delay can still
            // run in that frame.
            if (e.AddedFrame == _time.FrameCount && e.Remaining > 0f) continue;
            e.Remaining -= dt;
            if (e.Remaining > 0f) continue;
            // Adding the interval keeps the overshoot: with interval 0.5, a Remaining of -0.1
            // becomes 0.4. A one-time entry is Done before its call, so IsPending no longer
            // reports it from inside the operation.
            if (e.Interval > 0f) e.Remaining += e.Interval; else e.Done = true;
            try { e.Operation(); }
            catch (Exception ex) { _onError(e.Owner, ex); }
        }
        _ticking = false;
        Sweep();
    }

    private bool _ticking;

    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Survivors move down in order; finished entries drop their references, so the spare
            // stack keeps no owner alive.
            if (!e.Done) { _entries[kept++] = e; continue; }
            e.Owner = null!;
            e.Operation = null!;
            _spare.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Operation = null!;
        public string Name = "";
        public float Remaining;
        public float Interval;
        public int AddedFrame;
        public bool Done;
    }
}
