using BenchmarkDotNet.Attributes;
using Pounce.Game;
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Bench;

/// <summary>Building a level and running its first frame, without a window (the window's own first-frame work is measured by --level-window).</summary>
[MemoryDiagnoser]
public class LevelStartBench
{
    private HeadlessHost _host = null!;

    [Params(1, 2, 3, 4, 5)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(PounceGame.Install);
        _host.Runtime.Log.MinimumLevel = LogLevel.Info;
        _host.LoadScene(1);
        _host.Step();
    }

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        _host.LoadScene(Level + 2);
        _host.Step();
    }
}
