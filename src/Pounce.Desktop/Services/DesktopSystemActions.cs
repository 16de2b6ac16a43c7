using System.Diagnostics;
using Pounce.Platform.Services;

namespace Pounce.Desktop.Services;

/// <summary>
/// Opens the save folder in the file manager and web links in the browser. The opener gets the target as a
/// single argument with no shell, and the folder is always our own data folder, never a path from outside.
/// </summary>
internal sealed class DesktopSystemActions : ISystemActions
{
    private readonly string _dataDir;
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopSystemActions(string dataDir, Log log, Func<ProcessStartInfo, bool>? start = null)
    {
        _dataDir = Path.GetFullPath(dataDir);
        _log = log;
        _start = start ?? StartDetached;
    }

    /// <summary>The program that opens folders and links on this system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public string StorageLocation => _dataDir;

    public bool OpenStorageSettings()
    {
        try { Directory.CreateDirectory(_dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot open the save folder {_dataDir}: {e.Message}");
            return false;
        }
        return Launch(_dataDir, "the save folder");
    }

    public bool OpenUrl(string url)
    {
        if (!IsWebLink(url, out var uri))
        {
            _log.Error($"Not opening '{url}': only http and https links are opened.");
            return false;
        }
        return Launch(uri.AbsoluteUri, uri.AbsoluteUri);
    }

    /// <summary>True for absolute http and https links.</summary>
    public static bool IsWebLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    private bool Launch(string target, string what)
    {
        var psi = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(target);
        try
        {
            if (_start(psi)) { _log.Info($"Opened {what}"); return true; }
            _log.Error($"Could not open {what}: {Opener} did not start.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _log.Error($"Could not open {what}: {e.Message}");
        }
        return false;
    }

    // an opener that finds nothing to open with gives up at once with an error code; one that works hands over and
    // ends, or keeps running: both count as opened
    private static bool StartDetached(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        if (p is null) return false;
        return !p.WaitForExit(1500) || p.ExitCode == 0;
    }
}
