using System.Runtime.InteropServices;

namespace Pounce.Bench;

/// <summary>--pin N: the measured thread kept on core N and every other thread of the process kept off it, so the frames are
/// timed on one core that the process's helper threads (the software renderer's, the runtime's) do not share. The machine's
/// other processes can still run there; the figures are the steadier for it, not free of them. Linux only.</summary>
internal static class CorePin
{
    [DllImport("libc", SetLastError = true)]
    private static extern int sched_setaffinity(int pid, nint size, ulong[] mask);

    [DllImport("libc")]
    private static extern int gettid();

    /// <summary>Pins the calling thread to the core after --pin, and the process's other threads to the rest; returns the
    /// core, or -1 when not asked or not possible.</summary>
    public static int FromArgs(string[] args)
    {
        int core = BenchArgs.Int(args, "--pin", -1);
        if (core < 0 || !OperatingSystem.IsLinux() || core >= Environment.ProcessorCount) return -1;
        var one = Mask(c => c == core);
        if (sched_setaffinity(0, one.Length * sizeof(ulong), one) != 0) return -1;
        var rest = Mask(c => c != core);
        int me = gettid();
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            if (int.TryParse(Path.GetFileName(dir), out int tid) && tid != me)
                sched_setaffinity(tid, rest.Length * sizeof(ulong), rest);
        return core;
    }

    private static ulong[] Mask(Func<int, bool> take)
    {
        var m = new ulong[(Environment.ProcessorCount + 63) / 64];
        for (int c = 0; c < Environment.ProcessorCount; c++)
            if (take(c)) m[c / 64] |= 1UL << (c % 64);
        return m;
    }
}
