using System.Diagnostics;

namespace Pounce.Platform.Hosting;

/// <summary>Where the time of the last frame went, by step of the frame and by component type; filled only while a runtime
/// has one set (<see cref="Runtime.Profile"/>), for the tools that look for slow frames.</summary>
public sealed class FrameProfile
{
    private readonly List<KeyValuePair<string, long>> _stages = new();
    private readonly Dictionary<Type, long> _components = new();
    private long _mark;

    /// <summary>Ticks of the last frame by step, in the order the steps ran.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Stages => _stages;
    /// <summary>Ticks of the last frame by component type (updates, late updates, GUI, physics callbacks).</summary>
    public IReadOnlyDictionary<Type, long> Components => _components;

    /// <summary>Forgets the last frame and starts the clock of the first step.</summary>
    public void BeginFrame()
    {
        _stages.Clear();
        _components.Clear();
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the step called <paramref name="stage"/>; the next step's clock starts.</summary>
    public void EndStage(string stage)
    {
        long now = Stopwatch.GetTimestamp();
        _stages.Add(new(stage, now - _mark));
        _mark = now;
    }

    /// <summary>Adds <paramref name="ticks"/> to the time of the component type <paramref name="type"/>.</summary>
    public void AddComponent(Type type, long ticks) => _components[type] = _components.GetValueOrDefault(type) + ticks;

    /// <summary>Milliseconds of <paramref name="ticks"/>.</summary>
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
