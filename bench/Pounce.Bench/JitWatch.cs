using System.Diagnostics.Tracing;

namespace Pounce.Bench;

/// <summary>Names the methods the runtime compiles while it listens (those a precompiled build still leaves to the JIT), per frame.</summary>
internal sealed class JitWatch : EventListener
{
    private readonly List<string> _names = new();
    private readonly int _thread = Environment.CurrentManagedThreadId;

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
        // the JIT keyword of the runtime's own events, at verbose level for the method names
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodJittingStarted_V1" || e.Payload is not { Count: >= 6 } p) return;
        lock (_names) _names.Add($"{p[4]}.{p[5]}");
    }
}
