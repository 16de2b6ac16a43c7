using BenchmarkDotNet.Attributes;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;

namespace Pounce.Bench;

/// <summary>A component that does a little work each frame, like most game components.</summary>
public sealed class Ticker : Component
{
    public int Ticks;
    protected internal override void Update() => Ticks++;
}

/// <summary>Per-frame dispatch over many objects and tag lookups that must not depend on the scene's size.</summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private Runtime _runtime = null!;
    private readonly List<SceneObject> _found = new(64);

    [Params(10_000)]
    public int Objects;

    /// <summary>How many of the objects carry the looked-up tag.</summary>
    [Params(10, 100)]
    public int Tagged;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions());
        _runtime.Scenes.Register("bench", w =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = w.Create("o" + i);
                o.Tag = i < Tagged ? "Zebra" : "Untagged";
                o.AddComponent<Ticker>();
            }
        });
        _runtime.Scenes.LoadNow(0);
        for (int i = 0; i < 3; i++) _runtime.Step(1f / 60f);
    }

    /// <summary>A whole frame: each-frame dispatch of every component, GUI pass and the rest.</summary>
    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    /// <summary>All active objects with a tag.</summary>
    [Benchmark]
    public int FindByTag()
    {
        _found.Clear();
        return _runtime.World.FindWithTag("Zebra", _found);
    }
}
