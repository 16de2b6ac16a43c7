using System.Diagnostics;
using System.Globalization;

namespace Pounce.Bench;

/// <summary>The scripted minute run K times, each in a process of its own (a fresh runtime, heap and code, as a player's start
/// is), laid side by side frame by frame. The headless game plays the same at every frame of every run, so a frame's best time
/// over the runs is the game's own work with the machine's noise taken out; the lion's places are checked to agree first.</summary>
public static class LevelMinuteRepeat
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>--repeat K with the minute's own options (--level, --frames, --direct, --profile); --times FILE writes the
    /// per-frame best (ms, the lion's place, and with --profile the steps of the run that gave it); --vs EXE runs another build
    /// of the bench (a published one, or a bench dll under dotnet) in turn with this one, run by run, and reports both.</summary>
    public static int Run(string[] args)
    {
        int runs = Math.Max(1, BenchArgs.Int(args, "--repeat", 3));
        string? dump = BenchArgs.Str(args, "--times"), other = BenchArgs.Str(args, "--vs");
        var childArgs = Without(Without(Without(args, "--repeat"), "--times"), "--vs");
        var builds = other == null ? [Self()] : new[] { Self(), Command(other) };
        var frames = builds.Select(_ => new List<string[]>()).ToArray();
        var dir = Directory.CreateTempSubdirectory("pounce-minute-");
        try
        {
            for (int r = 0; r < runs; r++)
                for (int b = 0; b < builds.Length; b++)
                {
                    string file = Path.Combine(dir.FullName, $"run{b}-{r}.txt");
                    int rc = RunChild(builds[b], [.. childArgs, "--times", file], out string summary);
                    if (rc != 0) { Console.Error.WriteLine($"{Name(builds, b)} run {r + 1} failed ({rc}): {summary}"); return rc; }
                    var lines = File.ReadAllLines(file);
                    var raw = lines.Select(Ms).ToList();
                    Console.WriteLine(string.Format(Inv, "{0}run {1}: median {2:F3} ms, p99 {3:F3} ms, max {4:F3} ms ({5:F2}x the median)",
                        Name(builds, b), r + 1, BenchArgs.Median(raw), BenchArgs.Percentile(raw, 0.99), raw.Max(), raw.Max() / BenchArgs.Median(raw)));
                    Console.WriteLine("  " + summary.Split('\n')[0].Trim());
                    frames[b].Add(lines);
                }
        }
        finally { dir.Delete(true); }
        for (int b = 0; b < builds.Length; b++)
        {
            Console.Write(Name(builds, b));
            Report(frames[b], b == 0 ? dump : null);
        }
        return 0;
    }

    private static string Name(string[][] builds, int b) => builds.Length == 1 ? "" : b == 0 ? "this build, " : "other build, ";

    // under `dotnet` the first argument is the bench's own assembly; a published bench is its own executable
    private static string[] Self()
    {
        string exe = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(exe) == "dotnet" ? [exe, Environment.GetCommandLineArgs()[0]] : [exe];
    }

    private static string[] Command(string path) => path.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", path] : [path];

    private static void Report(List<string[]> runs, string? dump)
    {
        int count = runs.Min(r => r.Length);
        int differ = Enumerable.Range(0, count).FirstOrDefault(i => runs.Any(r => Place(r[i]) != Place(runs[0][i])), -1);
        if (differ >= 0)
        {
            Console.WriteLine($"the runs part at frame {differ} (the lion at {Place(runs[0][differ])} in run 1, elsewhere in another): per-frame best taken over frames 0..{differ - 1} only");
            count = differ;
        }
        var best = new List<double>(count);
        var from = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            int r = Enumerable.Range(0, runs.Count).MinBy(k => Ms(runs[k][i]));
            best.Add(Ms(runs[r][i]));
            from.Add(r);
        }
        double median = BenchArgs.Median(best);
        Console.WriteLine(string.Format(Inv, "per-frame best of {0} over {1} frames: median {2:F3} ms, p99 {3:F3} ms, max {4:F3} ms ({5:F2}x the median)",
            runs.Count, count, median, BenchArgs.Percentile(best, 0.99), best.Max(), best.Max() / median));
        var over = Enumerable.Range(0, count).Where(i => best[i] > 2 * median).ToList();
        Console.WriteLine($"  {over.Count} frames over 2x the median");
        foreach (int i in over)
            Console.WriteLine(string.Format(Inv, "  frame {0}: {1:F3} ms ({2:F2}x), run {3}: {4}", i, best[i], best[i] / median, from[i] + 1, Rest(runs[from[i]][i])));
        if (dump != null) File.WriteAllLines(dump, Enumerable.Range(0, count).Select(i => runs[from[i]][i]));
    }

    private static int RunChild(string[] command, string[] args, out string output)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--level-minute");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) output += err.Result;
        return p.ExitCode;
    }

    private static string[] Without(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i < 0 ? args : [.. args[..i], .. args[Math.Min(args.Length, i + 2)..]];
    }

    private static double Ms(string line) => double.Parse(line.AsSpan(0, line.IndexOf(' ')), Inv);

    private static string Place(string line) => line.Split(' ')[1];

    // the steps' summary is the last word of a profiled line
    private static string Rest(string line) { var w = line.Split(' '); return w.Length > 2 ? w[^1].Replace('_', ' ') : "(run without --profile)"; }
}
