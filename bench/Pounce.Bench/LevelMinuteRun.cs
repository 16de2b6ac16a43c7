using System.Diagnostics;
using System.Globalization;
using Pounce.Game;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Bench;

/// <summary>A scripted minute of a level under the headless host: the lion runs a wide circle with the chase after it, the clock
/// running; prints the spread of the frames' CPU time (median, 99th percentile, worst), allocation and collections.
/// CPU time is the thread's own, so a shared machine taking the core away for a while does not count as a hitch; wall time is printed beside it.</summary>
public static class LevelMinuteRun
{
    /// <summary>Options: --level N (1 to 5), --frames N (3600, a minute at 60 a second).</summary>
    public static int Run(string[] args)
    {
        int level = BenchArgs.Int(args, "--level", 1), frames = BenchArgs.Int(args, "--frames", 3600);
        var host = new HeadlessHost(PounceGame.Install);
        host.Runtime.Log.MinimumLevel = LogLevel.Info;
        host.LoadScene(level + 2);
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        var times = new List<double>(frames);
        var walls = new List<double>(frames);
        var sw = new Stopwatch();
        void Frame(bool timed)
        {
            if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
            GamePlay.playerHealth = GamePlay.FullHealth;
            session.zebraCount = 0;
            double cpu = ThreadCpuMs();
            sw.Restart();
            host.Step();
            sw.Stop();
            cpu = ThreadCpuMs() - cpu;
            if (timed) { times.Add(cpu); walls.Add(sw.Elapsed.TotalMilliseconds); }
            host.Audio.Forget();
        }
        // the first seconds settle the bodies and warm the code
        for (int i = 0; i < 300; i++) Frame(false);
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame(true);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double median = BenchArgs.Median(times);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "level {0} headless, {1} frames, CPU time: median {2:F3} ms, p99 {3:F3} ms, max {4:F3} ms ({5:F2}x the median); wall time: median {6:F3} ms, p99 {7:F3} ms, max {8:F3} ms; {9:F0} B allocated a frame; {10} gen0 and {11} gen2 collections",
            level, frames, median, BenchArgs.Percentile(times, 0.99), times.Max(), times.Max() / median,
            BenchArgs.Median(walls), BenchArgs.Percentile(walls, 0.99), walls.Max(), allocated / (double)frames,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2));
        return 0;
    }

    private struct TimeValue { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeValue t);

    // CLOCK_THREAD_CPUTIME_ID: the calling thread's own CPU time
    private static double ThreadCpuMs() => ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
}
