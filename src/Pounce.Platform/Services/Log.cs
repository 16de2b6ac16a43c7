using System.Runtime.CompilerServices;
using System.Text;

namespace Pounce.Platform.Services;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    /// <summary>Diagnostics; off unless asked for.</summary>
    Debug,
    /// <summary>Normal events.</summary>
    Info,
    /// <summary>Something unexpected that was handled.</summary>
    Warning,
    /// <summary>Something failed and was handled.</summary>
    Error,
}

/// <summary>Receives log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>The debug log. Debug lines cost nothing while the debug level is off.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);

    /// <summary>The lowest level written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    /// <summary>True when debug lines are written.</summary>
    public bool IsDebugEnabled => MinimumLevel <= LogLevel.Debug;

    /// <summary>Adds a place for lines to go.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>A debug line of fixed text.</summary>
    public void Debug(string message) { if (IsDebugEnabled) Write(LogLevel.Debug, message); }
    /// <summary>A debug line built only when the debug level is on.</summary>
    public void Debug([InterpolatedStringHandlerArgument("")] ref DebugLineHandler message) { if (message.Enabled) Write(LogLevel.Debug, message.ToStringAndClear()); }
    /// <summary>An info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>A warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>An error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error line written only the first time <paramref name="key"/> is seen.</summary>
    public void ErrorOnce(string key, string message) { if (_once.Add(key)) Error(message); }
    /// <summary>A warning line written only the first time <paramref name="key"/> is seen.</summary>
    public void WarningOnce(string key, string message) { if (_once.Add(key)) Warning(message); }

    /// <summary>Writes at a level if it is on.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        foreach (var s in _sinks) s.Write(level, message);
    }

    /// <summary>Builds a debug line lazily.</summary>
    [InterpolatedStringHandler]
    public ref struct DebugLineHandler
    {
        private StringBuilder? _sb;

        /// <summary>Made by the compiler for interpolated debug lines.</summary>
        public DebugLineHandler(int literalLength, int formattedCount, Log log, out bool enabled)
        {
            enabled = log.IsDebugEnabled;
            _sb = enabled ? new StringBuilder(literalLength + formattedCount * 8) : null;
        }

        internal bool Enabled => _sb != null;
        /// <summary>Appends literal text.</summary>
        public void AppendLiteral(string s) => _sb?.Append(s);
        /// <summary>Appends a value.</summary>
        public void AppendFormatted<T>(T value) => _sb?.Append(value);
        internal string ToStringAndClear() { var s = _sb?.ToString() ?? ""; _sb = null; return s; }
    }
}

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

/// <summary>Writes lines to the console and, when given a path, to a log file.</summary>
public sealed class ConsoleFileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _file;

    /// <summary>A sink writing to the console and to <paramref name="path"/> when not null.</summary>
    public ConsoleFileLogSink(string? path)
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) { Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}"); }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line); else Console.WriteLine(line);
        _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
    }

    /// <inheritdoc />
    public void Dispose() => _file?.Dispose();
}
