using Pounce.Platform.Scenes;

namespace Pounce.Platform.Timing;

/// <summary>Delayed and repeating calls of named operations, counted in game time.</summary>
public sealed class DelayedCalls
{
    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    private readonly Action<Component, Exception> _onError;

    internal DelayedCalls(GameTime time, Action<Component, Exception> onError) { _time = time; _onError = onError; }

    /// <summary>Calls pending.</summary>
    public int Count => _entries.Count;

    internal void Add(Component owner, Action operation, float delay, float interval) =>
        _entries.Add(new Entry(owner, operation, OperationName(operation), MathF.Max(0f, delay), interval, _time.FrameCount));

    /// <summary>The name a delayed call is known by: the method's name (local functions without their compiler decoration).</summary>
    public static string OperationName(Delegate operation)
    {
        var n = operation.Method.Name;
        int g = n.IndexOf(">g__", StringComparison.Ordinal);
        if (g >= 0) { int end = n.IndexOf('|', g); return end > g ? n[(g + 4)..end] : n; }
        return n;
    }

    internal void Cancel(Component owner, string? name) =>
        _entries.RemoveAll(e => e.Owner == owner && (name is null || e.Name == name));

    internal bool IsPending(Component owner, string? name) =>
        _entries.Exists(e => e.Owner == owner && (name is null || e.Name == name));

    internal void Tick()
    {
        float dt = _time.DeltaTime;
        int n = _entries.Count;
        for (int i = 0; i < n && i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner.IsDestroyed) { e.Done = true; continue; }
            if (e.AddedFrame == _time.FrameCount && e.Remaining > 0f) continue;
            e.Remaining -= dt;
            if (e.Remaining > 0f) continue;
            if (e.Interval > 0f) e.Remaining += e.Interval; else e.Done = true;
            try { e.Operation(); }
            catch (Exception ex) { _onError(e.Owner, ex); }
        }
        _entries.RemoveAll(static e => e.Done);
    }

    private sealed class Entry(Component owner, Action operation, string name, float delay, float interval, int frame)
    {
        public Component Owner { get; } = owner;
        public Action Operation { get; } = operation;
        public string Name { get; } = name;
        public float Remaining = delay;
        public float Interval { get; } = interval;
        public int AddedFrame { get; } = frame;
        public bool Done;
    }
}
