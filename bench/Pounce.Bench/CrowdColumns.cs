using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pounce.Bench;

/// <summary>How the crowd benchmark runs and what it reports beside BenchmarkDotNet's own columns: the time a creature,
/// its ratio to the smallest crowd, the benchmark thread's own CPU time a frame and the managed heap of the level.</summary>
/// <remarks>The code is compiled fully optimised from its first call, as the player's ahead-of-time build is: with tiered
/// compilation every fresh level ran part of its code unoptimised, the small crowd most (its methods are called least),
/// and its frame fell from ~400 to ~110 µs over the first eight levels of a run. Eleven levels a size and the median,
/// so that a level slowed by the rest of the machine does not move the figure.</remarks>
public sealed class CrowdConfig : ManualConfig
{
    private const string FolderKey = "POUNCE_CROWD_FIGURES";

    /// <summary>Where the benchmark process leaves a line a timed stretch for the columns to read.</summary>
    public static string Folder => Environment.GetEnvironmentVariable(FolderKey)
        ?? Path.Combine(Path.GetTempPath(), $"pounce-crowd-{Environment.ProcessId}");

    public CrowdConfig()
    {
        AddJob(Job.Default
            .WithWarmupCount(1)
            .WithIterationCount(10)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0"), new EnvironmentVariable(FolderKey, Folder)));
        AddColumn(StatisticColumn.Median,
            new CrowdColumn("µs/creature", (s, c) => MedianUs(s, c) / Creatures(c)),
            new CrowdColumn("× 60 a creature", PerCreatureRatio),
            new CrowdColumn("CPU µs/frame", (s, c) => Figure(c, 0)),
            new CrowdColumn("heap MB", (s, c) => Figure(c, 1)));
    }

    /// <summary>Notes the figures of one timed stretch: thread CPU time a frame (µs) and the managed heap (MB).</summary>
    public static void Note(int creatures, double cpuUsPerFrame, double heapMb)
    {
        Directory.CreateDirectory(Folder);
        File.AppendAllText(Path.Combine(Folder, $"{creatures}.txt"),
            string.Create(CultureInfo.InvariantCulture, $"{cpuUsPerFrame:F2} {heapMb:F2}\n"));
    }

    private static int Creatures(BenchmarkCase c) => Convert.ToInt32(c.Parameters["Creatures"], CultureInfo.InvariantCulture);

    private static double MedianUs(Summary s, BenchmarkCase c) => (s[c]?.ResultStatistics?.Median ?? double.NaN) / 1000.0;

    private static double PerCreatureRatio(Summary s, BenchmarkCase c)
    {
        var smallest = s.Reports.Select(r => r.BenchmarkCase).Where(b => b.Descriptor == c.Descriptor).MinBy(Creatures);
        if (smallest is null) return double.NaN;
        return MedianUs(s, c) / Creatures(c) / (MedianUs(s, smallest) / Creatures(smallest));
    }

    // the median of a figure over the timed stretches of the size (the warm-up's among them)
    private static double Figure(BenchmarkCase c, int column)
    {
        var path = Path.Combine(Folder, $"{Creatures(c)}.txt");
        if (!File.Exists(path)) return double.NaN;
        var values = File.ReadAllLines(path)
            .Select(l => l.Split(' '))
            .Where(p => p.Length > column)
            .Select(p => double.Parse(p[column], CultureInfo.InvariantCulture))
            .ToList();
        return BenchArgs.Median(values);
    }

    internal sealed class CrowdColumn(string name, Func<Summary, BenchmarkCase, double> value) : IColumn
    {
        public string Id => nameof(CrowdColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => name;
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            double v = value(summary, benchmarkCase);
            return double.IsNaN(v) ? "-" : v.ToString(v < 10 ? "F3" : "F1", CultureInfo.InvariantCulture);
        }
    }
}
