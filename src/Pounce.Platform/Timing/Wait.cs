namespace Pounce.Platform.Timing;

/// <summary>What a timed routine waits for between its steps. Yield null to wait one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds, bool realTime) { Seconds = seconds; RealTime = realTime; }

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
    /// <summary>True when the wait runs on real time rather than game time.</summary>
    public bool RealTime { get; }

    // a wait holds nothing but its length, so the lengths routines use again and again share one each
    private const int SharedLengths = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Wait> Shared = new();

    /// <summary>Waits seconds of game time (stands still while the time scale is 0). Zero resumes next frame.</summary>
    public static Wait ForSeconds(float seconds)
    {
        if (Shared.TryGetValue(seconds, out var w)) return w;
        w = new Wait(seconds, false);
        if (Shared.Count < SharedLengths && float.IsFinite(seconds)) Shared.TryAdd(seconds, w);
        return w;
    }

    /// <summary>Waits seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);

    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static readonly Wait? NextFrame = null;
}
