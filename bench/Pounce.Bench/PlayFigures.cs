using System.Globalization;

namespace Pounce.Bench;

/// <summary>The parts of every frame of play in a windowed level run, and the lines that give their spread.</summary>
internal sealed class PlayFigures
{
    // sized up front, so the figures' own lists add nothing to the bytes a frame
    private readonly List<double> _step, _draw3d, _draw2d, _swaps, _whole, _cpus;

    public PlayFigures(int frames)
    {
        _step = new(frames); _draw3d = new(frames); _draw2d = new(frames); _swaps = new(frames); _whole = new(frames); _cpus = new(frames);
    }

    /// <summary>Frames recorded so far.</summary>
    public int Count => _cpus.Count;

    /// <summary>One frame: its wall time whole and by part, and the main thread's CPU time without the swap.</summary>
    public void Add(double whole, double render, double gui, double swap, double cpu)
    {
        _whole.Add(whole); _draw3d.Add(render); _draw2d.Add(gui); _swaps.Add(swap); _cpus.Add(cpu);
        _step.Add(whole - render - gui - swap);
    }

    /// <summary>The median frame by part, the spread of the frame's work and of its CPU time, and where the worst 1 % went.</summary>
    public void Print(double bytes, double renderBytes, double guiBytes, double swapBytes, int gen0, int gen1, int gen2)
    {
        var inv = CultureInfo.InvariantCulture;
        int frames = Count;
        // the frame's own work: everything but the swap, which holds the wait for the frame cap
        var work = _whole.Select((w, i) => w - _swaps[i]).ToList();
        Console.WriteLine(string.Format(inv, "  frame median {0:F2} ms: game step without render {1:F2}, 3D render {2:F2}, GUI draw {3:F2}, swap {4:F2}",
            BenchArgs.Median(_whole), BenchArgs.Median(_step), BenchArgs.Median(_draw3d), BenchArgs.Median(_draw2d), BenchArgs.Median(_swaps)));
        Console.WriteLine(string.Format(inv, "  frame work without the swap over {0} frames: median {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms ({4:F2}x the median); {5:F0} B allocated a frame (3D render {6:F0}, GUI draw {7:F0}, swap {8:F0}); {9} gen0, {10} gen1 and {11} gen2 collections",
            frames, BenchArgs.Median(work), BenchArgs.Percentile(work, 0.99), work.Max(), work.Max() / BenchArgs.Median(work), bytes,
            renderBytes, guiBytes, swapBytes, gen0, gen1, gen2));
        double median = BenchArgs.Median(_cpus);
        Console.WriteLine(string.Format(inv, "  main thread CPU time of a frame without the swap: median {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms ({3:F2}x the median), {4} frames over 2x",
            median, BenchArgs.Percentile(_cpus, 0.99), _cpus.Max(), _cpus.Max() / median, _cpus.Count(c => c > 2 * median)));
        // where the worst 1 % of frames went, beside the medians above
        var worst = Enumerable.Range(0, frames).OrderByDescending(i => _cpus[i]).Take(Math.Max(1, frames / 100)).ToList();
        Console.WriteLine("  worst 1 % by CPU time (CPU; game step, 3D render, GUI draw in wall time): " + string.Join("; ", worst.Select(i =>
            string.Format(inv, "{0:F2} ms ({1:F2}, {2:F2}, {3:F2})", _cpus[i], _step[i], _draw3d[i], _draw2d[i]))));
    }
}
