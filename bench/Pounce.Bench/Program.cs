using BenchmarkDotNet.Running;

namespace Pounce.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // --render: the windowed render comparison, outside BenchmarkDotNet (it needs one live window)
        if (args.Length > 0 && args[0] == "--render") return RenderBench.Run(args[1..]);
        // --level-window: a level's start, frame parts and memory in a live window
        if (args.Length > 0 && args[0] == "--level-window") return LevelWindowRun.Run(args[1..]);
        // --level-minute: a scripted minute of a level without a window, with the spread of its frame times
        if (args.Length > 0 && args[0] == "--level-minute") return LevelMinuteRun.Run(args[1..]);
        // --way-back: the first frames of the menu and the level selection after a level, and the peak memory of that path
        if (args.Length > 0 && args[0] == "--way-back") return WayBackRun.Run(args[1..]);
        // --crowd-cpu: the crowd benchmark's stretch of play by thread CPU time, with --profile by step and component type
        if (args.Length > 0 && args[0] == "--crowd-cpu") return CrowdCpuRun.Run(args[1..]);
        // --world-sums: checksums of the world and the sounds over a scripted stretch, to compare two builds
        if (args.Length > 0 && args[0] == "--world-sums") return WorldSums.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
