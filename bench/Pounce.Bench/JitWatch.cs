using System.Diagnostics.Tracing;

namespace Pounce.Bench;

/// <summary>Names the methods the runtime compiles while it listens (those a precompiled build still leaves to the JIT), and the
/// types of the objects it samples about every 100 kB of allocation.</summary>
internal sealed class JitWatch : EventListener
{
    private readonly List<string> _names = new();
    private readonly Dictionary<string, int> _allocated = new();

    /// <summary>Allocation samples by type name, most first.</summary>
    public IEnumerable<KeyValuePair<string, int>> Allocated { get { lock (_allocated) return _allocated.OrderByDescending(kv => kv.Value).ToList(); } }

    /// <summary>Takes the names heard since the last call.</summary>
    public string Take()
    {
        lock (_names)
        {
            var s = string.Join(", ", _names);
            _names.Clear();
            return s;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the GC and JIT keywords of the runtime's own events, at verbose level for the allocation samples and method names
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x11);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.PayloadNames?.IndexOf("TypeName") is int at and >= 0)
        {
            var type = e.Payload![at]?.ToString() ?? "?";
            lock (_allocated) _allocated[type] = _allocated.GetValueOrDefault(type) + 1;
            return;
        }
        if (e.EventName != "MethodJittingStarted_V1" || e.Payload is not { Count: >= 6 } p) return;
        lock (_names) _names.Add($"{p[4]}.{p[5]}");
    }
}
