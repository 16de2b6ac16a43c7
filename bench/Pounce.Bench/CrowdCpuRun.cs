using Pounce.Game.Session;
using Pounce.Platform.Hosting;

namespace Pounce.Bench;

/// <summary>The crowd benchmark's stretch of play timed by the thread's own CPU time, outside BenchmarkDotNet: for each crowd
/// size, a fresh level, frames 600–900 timed, several runs; prints µs a frame and a creature, and with --profile where a frame
/// went by step and by component type.</summary>
public static class CrowdCpuRun
{
    /// <summary>Options: --sizes 60,1000,5000 (the crowd sizes), --runs N (3), --profile (by step and type; the timing costs a
    /// little a call), --census (rigs, rigs visited and rigs posed a frame; its walk is timed too), --no-rests (every component
    /// gets every frame: what resting saves, against a run without it).</summary>
    public static int Run(string[] args)
    {
        var sizes = (BenchArgs.Str(args, "--sizes") ?? "60,250,1000,2000,5000").Split(',').Select(int.Parse).ToArray();
        int runs = BenchArgs.Int(args, "--runs", 3);
        bool profile = args.Contains("--profile");
        _census = args.Contains("--census");
        _rests = !args.Contains("--no-rests");
        var perCreature = new Dictionary<int, List<double>>();
        for (int r = 0; r < runs; r++)
            foreach (int n in sizes)
            {
                double us = TimeOne(n, profile);
                (perCreature.TryGetValue(n, out var l) ? l : perCreature[n] = new()).Add(us / n);
                Console.WriteLine($"run {r + 1} creatures {n}: {us:F1} µs a frame, {us / n:F3} µs a creature, heap {_heapMb:F1} MB");
            }
        double small = BenchArgs.Median(perCreature[sizes[0]]), smallest = perCreature[sizes[0]].Min();
        foreach (int n in sizes)
        {
            double m = BenchArgs.Median(perCreature[n]), low = perCreature[n].Min();
            Console.WriteLine($"creatures {n}: median {m:F3} µs a creature, {m / small:F2}× that at {sizes[0]}; best {low:F3}, {low / smallest:F2}×");
        }
        return 0;
    }

    private const int WarmFrames = 600, TimedFrames = 300;

    private static long _rigs, _visited, _posed;
    private static bool _census, _rests = true;
    private static double _heapMb;

    // the world's per-frame lists, read only here
    private static Pounce.Platform.Scenes.DispatchList Walk(HeadlessHost host, string field) =>
        (Pounce.Platform.Scenes.DispatchList)typeof(Pounce.Platform.Scenes.SceneWorld)
            .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(host.Runtime.World)!;

    private static void Census(HeadlessHost host)
    {
        foreach (var o in host.Runtime.World.Objects)
            if (o.GetComponent<Pounce.Platform.Animation.AnimationPlayer>() is { } a && a.IsActiveAndEnabled)
            {
                _rigs++;
                if (a.ClockFrame == host.Runtime.Time.FrameCount) _visited++;
                if (a.Posed) _posed++;
            }
    }

    private static double TimeOne(int creatures, bool profile)
    {
        var (host, session) = CreatureBenchmarks.OpenLevel(creatures);
        host.Runtime.World.Rests = _rests;
        int frames = 0;
        void Frame()
        {
            if (TimerClass.myTimer < 10f) TimerClass.myTimer = 120f;
            GamePlay.playerHealth = 1000f;
            session.zebraCount = 0;
            if (++frames % 600 == 0) host.Audio.Played.Clear();
            host.Step();
        }
        for (int i = 0; i < WarmFrames; i++) Frame();
        _heapMb = CreatureBenchmarks.LiveHeapMb();
        var fp = profile ? new FrameProfile() : null;
        host.Runtime.Profile = fp;
        var stages = new Dictionary<string, long>();
        var types = new Dictionary<Type, long>();
        double cpu = BenchArgs.ThreadCpuMs();
        for (int i = 0; i < TimedFrames; i++)
        {
            Frame();
            if (fp == null) continue;
            foreach (var (k, v) in fp.Stages) stages[k] = stages.GetValueOrDefault(k) + v;
            foreach (var (k, v) in fp.Components) types[k] = types.GetValueOrDefault(k) + v;
            if (_census) Census(host);
        }
        cpu = BenchArgs.ThreadCpuMs() - cpu;
        if (fp != null)
        {
            if (_census)
            {
                Console.WriteLine($"  rigs {_rigs / TimedFrames:F0}, visited {_visited / TimedFrames:F0}, posed {_posed / TimedFrames:F0} a frame");
                foreach (var (name, list) in new[] { ("update", Walk(host, "_updaters")), ("late update", Walk(host, "_lateUpdaters")) })
                {
                    var live = new Dictionary<string, int>();
                    for (int i = 0; i < list.Count; i++)
                        if (list.IsLive(i)) live[list[i].GetType().Name] = live.GetValueOrDefault(list[i].GetType().Name) + 1;
                    Console.WriteLine($"  {name}: " + string.Join(", ", live.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
                }
            }
            _rigs = _visited = _posed = 0;
            foreach (var (k, v) in stages) Console.WriteLine($"  {k}: {FrameProfile.Milliseconds(v) * 1000 / TimedFrames:F1} µs");
            foreach (var (k, v) in types.OrderByDescending(p => p.Value).Take(10))
                Console.WriteLine($"    {k.Name}: {FrameProfile.Milliseconds(v) * 1000 / TimedFrames:F1} µs");
        }
        return cpu * 1000 / TimedFrames;
    }
}
