namespace Pounce.Platform.Services;

/// <summary>Keeps every line, for tests.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<(LogLevel level, string message)> _lines = new();

    /// <summary>Every line written, oldest first.</summary>
    public IReadOnlyList<(LogLevel level, string message)> Lines => _lines;
    /// <summary>The message texts only.</summary>
    public IEnumerable<string> Messages => _lines.Select(l => l.message);
    /// <summary>How many lines had exactly this text.</summary>
    public int Count(string message) => _lines.Count(l => l.message == message);
    /// <summary>Forgets everything written so far.</summary>
    public void Clear() => _lines.Clear();
    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _lines.Add((level, message));
}
