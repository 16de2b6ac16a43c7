using Pounce.Platform.Scenes;

namespace Pounce.Platform.Timing;

/// <summary>Runs the timed routines of a runtime once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    // room for a busy scene's routines from the start, and handles for its one-wait calls: the first kill of a level starts
    // two, and growing or making them in play is garbage in play
    private const int Room = 64;
    private readonly List<Routine> _routines = new(Room);
    private readonly Stack<Routine> _spareCalls = new(Room);
    private readonly Action<Component, Exception> _onError;

    internal RoutineRunner(GameTime time, Action<Component, Exception> onError)
    {
        _time = time;
        _onError = onError;
        // owned by whoever takes one
        for (int i = 0; i < Room / 2; i++) _spareCalls.Push(new Routine(null!, null));
    }

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait?> body)
    {
        var r = new Routine(owner, body) { StartedFrame = _time.FrameCount };
        // the first step runs at once, up to its first wait
        if (Step(r)) _routines.Add(r);
        return r;
    }

    /// <summary>A routine that waits seconds of game time and then calls <paramref name="then"/>, as one that yields one wait would;
    /// the runner keeps the handle and uses it again, so a kept delegate makes this allocate nothing.</summary>
    internal void Start(Component owner, float seconds, Action then)
    {
        if (owner.IsDestroyed) return;
        var r = _spareCalls.Count > 0 ? _spareCalls.Pop() : new Routine(owner, null);
        r.Owner = owner;
        r.Then = then;
        r.IsDone = false;
        r.RealTime = false;
        r.Remaining = seconds;
        r.StartedFrame = _time.FrameCount;
        _routines.Add(r);
    }

    internal bool IsRunning(Component owner, Action then)
    {
        foreach (var r in _routines)
            if (!r.IsDone && r.Owner == owner && r.Then == then) return true;
        return false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void Tick()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.StartedFrame == _time.FrameCount) continue;
            r.Remaining -= r.RealTime ? _time.UnscaledDeltaTime : _time.DeltaTime;
            if (r.Remaining > 0f) continue;
            if (!Step(r)) r.IsDone = true;
        }
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) { _routines[kept++] = r; continue; }
            if (r.Body is null) { r.Then = null; _spareCalls.Push(r); }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private bool Step(Routine r)
    {
        if (r.IsDone || r.Owner.IsDestroyed) return false;
        if (r.Body is null)
        {
            // the one wait is over: the call, and the routine ends
            try { r.Then?.Invoke(); }
            catch (Exception e) { _onError(r.Owner, e); }
            return false;
        }
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e) { _onError(r.Owner, e); return false; }
        if (!more) { r.IsDone = true; return false; }
        var w = r.Body.Current;
        r.RealTime = w?.RealTime ?? false;
        // a frame wait and a zero wait both resume in the next frame
        r.Remaining = w is null ? 0f : w.Seconds;
        r.StartedFrame = _time.FrameCount;
        return true;
    }
}
