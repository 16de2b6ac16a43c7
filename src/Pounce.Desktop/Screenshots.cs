using Pounce.Platform.Services;
using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>Takes the screenshots asked for on the command line, from the back buffer just before it is shown.</summary>
internal sealed class Screenshots
{
    private readonly List<ScreenshotRequest> _pending;
    private readonly Log _log;

    public Screenshots(IEnumerable<ScreenshotRequest> requests, Log log)
    {
        _pending = requests.ToList();
        _log = log;
    }

    /// <summary>True when some screenshot has not been written yet.</summary>
    public bool AnyPending => _pending.Count > 0;
    /// <summary>How many screenshots could not be written.</summary>
    public int Failures { get; private set; }

    /// <summary>Takes those due after <paramref name="frame"/>; with <paramref name="last"/> also those meant for the last frame.</summary>
    public void AfterFrame(int frame, bool last)
    {
        bool flushed = false;
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            if (!(r.Frame == frame || (last && r.Frame is null))) continue;
            if (!flushed) { Rlgl.DrawRenderBatchActive(); flushed = true; }
            Write(r.Path);
            _pending.RemoveAt(i--);
        }
    }

    /// <summary>Logs the screenshots that never came (the run ended first).</summary>
    public void ReportMissed()
    {
        foreach (var r in _pending)
        {
            _log.Error($"Screenshot {r.Path} was not taken: the run ended before frame {r.Frame}.");
            Failures++;
        }
        _pending.Clear();
    }

    private void Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Cannot write the screenshot {path}: {e.Message}");
            Failures++;
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) _log.Info($"Screenshot written: {full}");
            else { _log.Error($"Cannot write the screenshot {full}."); Failures++; }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
