using System.Diagnostics;

namespace Pounce.Desktop.Services;

/// <summary>Says when the process's memory load reaches the runtime's high-load threshold; once per crossing, checked about once a second.</summary>
internal sealed class MemoryWatch
{
    private static readonly long CheckTicks = Stopwatch.Frequency;
    private long _lastCheck = Stopwatch.GetTimestamp();
    private bool _high;

    /// <summary>True in the one poll where the load went from below the threshold to at or above it.</summary>
    public bool Poll()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - _lastCheck < CheckTicks) return false;
        _lastCheck = now;
        var info = GC.GetGCMemoryInfo();
        return Crossed(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    }

    /// <summary>Feeds one reading; true when it crosses the threshold upward.</summary>
    public bool Crossed(long load, long threshold)
    {
        bool high = threshold > 0 && load >= threshold;
        bool crossed = high && !_high;
        _high = high;
        return crossed;
    }
}
