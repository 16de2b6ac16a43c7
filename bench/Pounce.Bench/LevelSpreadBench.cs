using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;

namespace Pounce.Bench;

/// <summary>The spread of a level's frames in play, rendering aside: each measurement is one frame of the scripted minute
/// (the lion's wide circle with the chase after it, the clock running), so the median, the 99th percentile and the worst
/// are those of single frames, and the last columns say how far the worst frames stand from the median.</summary>
[Config(typeof(SpreadConfig))]
public class LevelSpreadBench
{
    private HeadlessHost _host = null!;
    private GamePlay _session = null!;

    [Params(1, 2, 3, 4, 5)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        // the code here is compiled on its first call: the same minute played once before, in a level of its own, compiles
        // every path the timed one takes (a first kill, say) as the player's precompiled build has them
        var (warm, session) = LevelFrameBench.Start(Level, viaSelection: true);
        for (int i = 0; i < 3900; i++) LevelFrameBench.PlayFrame(warm, session);
        GC.Collect();
        (_host, _session) = LevelFrameBench.Start(Level, viaSelection: true);
    }

    [Benchmark]
    public void Frame() => LevelFrameBench.PlayFrame(_host, _session);

    /// <summary>One frame an iteration, a minute of them after five seconds of warm-up, with no collection forced between them.</summary>
    public sealed class SpreadConfig : ManualConfig
    {
        public SpreadConfig()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(300).WithIterationCount(3600)
                .WithGcForce(false)
                // fully optimised from the first call, as the player's ahead-of-time build is (see CrowdConfig)
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0"))
                // the slow frames are the figure here, not noise to take out
                .WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max,
                new CrowdConfig.CrowdColumn("p99 µs", (s, c) => Frames(s, c) is { } f ? BenchArgs.Percentile(f, 0.99) : double.NaN),
                new CrowdConfig.CrowdColumn("max ÷ median", (s, c) => Frames(s, c) is { } f ? f.Max() / BenchArgs.Median(f) : double.NaN),
                new CrowdConfig.CrowdColumn("frames over 2×", (s, c) => Frames(s, c) is { } f ? Over(f, 2 * BenchArgs.Median(f)) : double.NaN));
        }

        private static int Over(List<double> frames, double limit) => frames.Count(t => t > limit);

        // each frame's time in µs, as measured
        private static List<double>? Frames(Summary s, BenchmarkCase c) =>
            s[c]?.ResultStatistics?.OriginalValues.Select(ns => ns / 1000.0).ToList();
    }
}
