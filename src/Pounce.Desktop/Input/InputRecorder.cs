using System.Globalization;
using Pounce.Platform.Input;

namespace Pounce.Desktop.Input;

/// <summary>Writes a run's input to a replay file as it happens, so even a run that dies leaves its input behind.</summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly float _frameTime;
    private int _lastFrame;

    public InputRecorder(string path, float frameTime, int width, int height, int? seed)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(full, false) { NewLine = "\n" };
        _frameTime = frameTime;
        FilePath = full;
        _writer.WriteLine(InputScript.Header(frameTime, width, height, seed));
    }

    /// <summary>The file being written.</summary>
    public string FilePath { get; }

    /// <summary>Writes one frame: its time when it differs from the header's, then its events.</summary>
    public void WriteFrame(int frame, float dt, IReadOnlyList<InputEvent> events)
    {
        _lastFrame = frame;
        if (dt != _frameTime) _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame}: dt {dt:R}"));
        foreach (var e in events) _writer.WriteLine(InputScript.Format(frame, e));
        if (frame % 120 == 0) _writer.Flush();
    }

    public void Dispose()
    {
        if (_lastFrame > 0) _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_lastFrame}: end"));
        _writer.Dispose();
    }
}
