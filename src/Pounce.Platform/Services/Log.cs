using System.Runtime.CompilerServices;
using System.Text;

namespace Pounce.Platform.Services;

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
