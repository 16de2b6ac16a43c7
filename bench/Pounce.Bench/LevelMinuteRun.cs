using System.Diagnostics;
using System.Globalization;
using Pounce.Game;
using Pounce.Game.Content.Creatures.Bodies;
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
    /// <summary>Options: --level N (1 to 5), --frames N (3600, a minute at 60 a second), --direct (into the level without the level selection), --times FILE (every frame's CPU time, one a line), --pin N (timed on core N alone: <see cref="CorePin"/>), --cache DIR (the bodies' cache folder, as the game keeps it: a second run with the same folder starts warm; without it every
    /// run is a first start, the warm-up worker sculpting every kind), --profile (for each frame over twice the
    /// median: its slowest steps and component types, and the methods compiled; the timing itself costs a little), --repeat K (the minute
    /// K times in fresh processes, compared frame by frame: <see cref="LevelMinuteRepeat"/>).
    /// For the figures a player gets, publish the bench precompiled as the game ships and run that:
    /// dotnet publish bench/Pounce.Bench -c Release -r linux-x64 -p:PublishAot=true -p:OptimizationPreference=Speed -o DIR
    /// (or -p:PublishReadyToRun=true --self-contained, as the Windows and macOS builds are).</summary>
    public static int Run(string[] args)
    {
        if (args.Contains("--repeat")) return LevelMinuteRepeat.Run(args);
        int level = BenchArgs.Int(args, "--level", 1), frames = BenchArgs.Int(args, "--frames", 3600);
        var host = new HeadlessHost(PounceGame.Install, cacheDirectory: BenchArgs.Str(args, "--cache"));
        host.Runtime.Log.MinimumLevel = LogLevel.Info;
        // the player comes by the level selection, which makes some of what a level uses ahead (--direct skips it)
        if (!args.Contains("--direct")) { host.LoadScene(2); host.RunFrames(60); }
        host.LoadScene(level + 2);
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        var times = new List<double>(frames);
        var walls = new List<double>(frames);
        var sw = new Stopwatch();
        var jits = new List<long>(frames);
        var profile = args.Contains("--profile") ? new FrameProfile() : null;
        host.Runtime.Profile = profile;
        var notes = new Dictionary<int, string>();
        var stageLines = new List<string>(frames);
        string? dump = BenchArgs.Str(args, "--times");
        var places = new List<System.Numerics.Vector3>(frames);
        using var jitWatch = profile != null ? new JitWatch() : null;
        double slow = double.MaxValue;
        var compiledInPlay = new List<string>();
        long lastJit = 0;
        // what each timed frame allocated on this thread and how many collections it saw, the warm-up worker's state at its start
        var frameBytes = new long[frames];
        var frameCollections = new int[frames];
        var workerBusy = new bool[frames];
        var allocatingSteps = new Dictionary<int, string>();
        void Frame(bool timed)
        {
            if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
            GamePlay.playerHealth = GamePlay.FullHealth;
            session.zebraCount = 0;
            double cpu = BenchArgs.ThreadCpuMs();
            long jit = System.Runtime.JitInfo.GetCompiledMethodCount(true);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int collections = GC.CollectionCount(0);
            bool busy = BodyCache.WarmingUp;
            sw.Restart();
            host.Step();
            sw.Stop();
            cpu = BenchArgs.ThreadCpuMs() - cpu;
            if (timed && times.Count < frames)
            {
                frameBytes[times.Count] = GC.GetAllocatedBytesForCurrentThread() - bytes;
                frameCollections[times.Count] = GC.CollectionCount(0) - collections;
                workerBusy[times.Count] = busy;
                // with --profile, the steps that allocated (named after the frame's own measure)
                if (profile != null && frameBytes[times.Count] != 0)
                    allocatingSteps[times.Count] = string.Join("+", profile.StageBytes.Where(kv => kv.Value != 0).Select(kv => $"{kv.Key} {kv.Value}"));
            }
            jit = System.Runtime.JitInfo.GetCompiledMethodCount(true) - jit;
            // the runtime names compiled methods a little late: a frame's list may hold the ones of the frames before it
            string compiled = jitWatch?.Take() ?? "";
            if (timed && compiled.Length > 0 && (jit > 0 || lastJit > 0)) compiledInPlay.Add(compiled);
            lastJit = jit;
            if (timed && profile != null && cpu > slow) notes[times.Count] = Describe(profile) + " | " + compiled;
            if (timed && dump != null) places.Add(session.Transform.Position);
            if (timed && profile != null) stageLines.Add(string.Join(" ", profile.Stages.Select(kv => string.Format(CultureInfo.InvariantCulture, "{0}={1:F4}", kv.Key.Replace(' ', '_'), FrameProfile.Milliseconds(kv.Value)))) + " " + Describe(profile).Replace(' ', '_'));
            if (timed) { times.Add(cpu); walls.Add(sw.Elapsed.TotalMilliseconds); jits.Add(jit); }
            host.Audio.Forget();
        }
        int pinned = CorePin.FromArgs(args);
        // the first seconds settle the bodies and warm the code
        for (int i = 0; i < 300; i++) Frame(true);
        slow = 2 * BenchArgs.Median(times);
        times.Clear(); stageLines.Clear(); places.Clear(); walls.Clear(); jits.Clear(); notes.Clear(); compiledInPlay.Clear();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame(true);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double median = BenchArgs.Median(times);
        if (dump != null) File.WriteAllLines(dump, times.Select((t, i) => t.ToString("F4", CultureInfo.InvariantCulture) + string.Format(CultureInfo.InvariantCulture, " at={0:F3},{1:F3}", places[i].X, places[i].Z) + (i < stageLines.Count ? " " + stageLines[i] : "")));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "level {0} headless{12}, {1} frames, CPU time: median {2:F3} ms, p99 {3:F3} ms, max {4:F3} ms ({5:F2}x the median); wall time: median {6:F3} ms, p99 {7:F3} ms, max {8:F3} ms; {9:F0} B allocated a frame; {10} gen0 and {11} gen2 collections",
            level, frames, median, BenchArgs.Percentile(times, 0.99), times.Max(), times.Max() / median,
            BenchArgs.Median(walls), BenchArgs.Percentile(walls, 0.99), walls.Max(), allocated / (double)frames,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2, pinned >= 0 ? $" on core {pinned}" : ""));
        var marked = Enumerable.Range(0, frames).Where(i => frameBytes[i] != 0 || frameCollections[i] != 0).ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} frames allocated or collected{1}; the bodies' warm-up worker busy in {2} frames",
            marked.Count, marked.Count == 0 ? "" : ": " + string.Join(", ", marked.Take(12).Select(i => $"frame {i} {frameBytes[i]} B" + (allocatingSteps.TryGetValue(i, out var steps) ? $" ({steps})" : "") + (frameCollections[i] > 0 ? $" {frameCollections[i]} collections" : ""))),
            workerBusy.Count(b => b)));
        var over = Enumerable.Range(0, times.Count).Where(i => times[i] > 2 * median).ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} frames over 2x the median, {1} of them compiling code; {2} methods compiled in play",
            over.Count, over.Count(i => jits[i] > 0), jits.Sum()));
        if (jitWatch != null && jits.Sum() > 0) Console.WriteLine("  compiled in play (with what other threads compiled meanwhile): " + string.Join("; ", compiledInPlay));
        if (jitWatch != null)
            Console.WriteLine("  allocation samples by type: " + string.Join(", ", jitWatch.Allocated.Select(kv => $"{kv.Key} {kv.Value}")));
        if (profile != null)
            foreach (int i in over)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  frame {0}: {1:F3} ms, {2} methods compiled; {3}", i, times[i], jits[i], notes.GetValueOrDefault(i, "(under 2x the warm-up median)")));
        return 0;
    }

    private static string Describe(FrameProfile p)
    {
        var inv = CultureInfo.InvariantCulture;
        var stages = string.Join(", ", p.Stages.OrderByDescending(kv => kv.Value).Take(3).Select(kv => string.Format(inv, "{0} {1:F3}", kv.Key, FrameProfile.Milliseconds(kv.Value))));
        var parts = string.Join(", ", p.Components.OrderByDescending(kv => kv.Value).Take(3).Select(kv => string.Format(inv, "{0} {1:F3}", kv.Key.Name, FrameProfile.Milliseconds(kv.Value))));
        return stages + " | " + parts;
    }
}
