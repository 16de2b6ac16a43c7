namespace Pounce.Platform.Services;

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
