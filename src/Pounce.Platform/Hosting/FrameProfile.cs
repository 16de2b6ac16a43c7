using System.Diagnostics;

namespace Pounce.Platform.Hosting;

/// <summary>Where the time and the allocation of the last frame went, by step of the frame and by component type; filled only
/// while a runtime has one set (<see cref="Runtime.Profile"/>), for the tools and tests that look for slow or allocating frames.</summary>
public sealed class FrameProfile
{
    private readonly List<KeyValuePair<string, long>> _stages = new();
    private readonly List<KeyValuePair<string, long>> _stageBytes = new();
    private readonly Dictionary<Type, long> _components = new();
    private readonly Dictionary<Type, long> _componentBytes = new();
    private long _mark, _markBytes;

    /// <summary>Ticks of the last frame by step, in the order the steps ran.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Stages => _stages;
    /// <summary>Bytes the main thread allocated in the last frame by step, in the order the steps ran.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> StageBytes => _stageBytes;
    /// <summary>Ticks of the last frame by component type (updates, late updates, GUI, physics callbacks).</summary>
    public IReadOnlyDictionary<Type, long> Components => _components;
    /// <summary>Bytes allocated in the last frame by component type, for the types that allocated.</summary>
    public IReadOnlyDictionary<Type, long> ComponentBytes => _componentBytes;

    /// <summary>Forgets the last frame and starts the clock of the first step.</summary>
    public void BeginFrame()
    {
        _stages.Clear();
        _stageBytes.Clear();
        _components.Clear();
        _componentBytes.Clear();
        _mark = Stopwatch.GetTimestamp();
        _markBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the step called <paramref name="stage"/>; the next step's clock starts.</summary>
    public void EndStage(string stage)
    {
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        _stages.Add(new(stage, now - _mark));
        _stageBytes.Add(new(stage, bytes - _markBytes));
        _mark = now;
        _markBytes = bytes;
    }

    /// <summary>Adds <paramref name="ticks"/> and <paramref name="bytes"/> to the component type <paramref name="type"/>.</summary>
    public void AddComponent(Type type, long ticks, long bytes = 0)
    {
        _components[type] = _components.GetValueOrDefault(type) + ticks;
        if (bytes != 0) _componentBytes[type] = _componentBytes.GetValueOrDefault(type) + bytes;
    }

    /// <summary>Milliseconds of <paramref name="ticks"/>.</summary>
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
