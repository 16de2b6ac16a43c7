using System.Globalization;

namespace Pounce.Bench;

/// <summary>The command line and the figures of the windowed runs, which sit outside BenchmarkDotNet.</summary>
internal static class BenchArgs
{
    /// <summary>The integer after <paramref name="name"/>, or the fallback when it is missing or not a number.</summary>
    public static int Int(string[] args, string name, int fallback)
    {
        var s = Str(args, name);
        return s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    /// <summary>The word after <paramref name="name"/>, or null.</summary>
    public static string? Str(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The value below which a fraction <paramref name="p"/> of the values lie (nearest rank); 0 for none.</summary>
    public static double Percentile(List<double> v, double p)
    {
        var a = v.ToArray();
        Array.Sort(a);
        return a.Length == 0 ? 0 : a[Math.Clamp((int)Math.Ceiling(p * a.Length) - 1, 0, a.Length - 1)];
    }

    /// <summary>The middle value (the upper one of an even count); 0 for none.</summary>
    public static double Median(List<double> v)
    {
        var a = v.ToArray();
        Array.Sort(a);
        return a.Length == 0 ? 0 : a[a.Length / 2];
    }

    private struct TimeValue { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeValue t);

    /// <summary>The calling thread's own CPU time in milliseconds (CLOCK_THREAD_CPUTIME_ID): a core taken away by the rest of the machine does not count.</summary>
    public static double ThreadCpuMs() => ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
}
