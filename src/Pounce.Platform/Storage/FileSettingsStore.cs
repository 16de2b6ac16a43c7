using System.Diagnostics;
using Pounce.Platform.Services;

namespace Pounce.Platform.Storage;

/// <summary>A store kept in one JSON file, loaded once and written atomically (temporary file, flush, rename, folder flush).</summary>
public sealed class FileSettingsStore : SettingsStore
{
    private readonly Log _log;

    /// <summary>Opens the store at <paramref name="path"/>. A damaged file is kept aside, its readable values are kept and the rest start from their defaults.</summary>
    public FileSettingsStore(string path, Log log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    /// <summary>The file that holds the values.</summary>
    public string FilePath { get; }
    /// <summary>How many saves actually wrote the file.</summary>
    public int WriteCount { get; private set; }
    /// <summary>Where a damaged file was copied, when one was found.</summary>
    public string? QuarantinedPath { get; private set; }
    /// <summary>How long the last save that wrote took, flushes included.</summary>
    public TimeSpan LastSaveDuration { get; private set; }

    /// <summary>Runs between writing the temporary file and renaming it; tests use it to simulate a crash.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>The default data folder where each system keeps an application's data: %APPDATA%\Pounce on Windows,
    /// ~/Library/Application Support/Pounce on macOS, else XDG_DATA_HOME/pounce or ~/.local/share/pounce.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pounce");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Pounce");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pounce");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "pounce");
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The save file {FilePath} could not be read ({e.Message}); play starts afresh.");
            return;
        }
        var contents = SettingsFile.Read(bytes);
        LoadValues(contents.Values);
        if (contents.IsDamaged) KeepAside(bytes, contents);
    }

    private void KeepAside(byte[] bytes, SettingsFileContents contents)
    {
        var what = string.Join("; ", contents.Problems.Take(3)) + (contents.Problems.Count > 3 ? $" and {contents.Problems.Count - 3} more" : "");
        var kept = $"{contents.Values.Count} value(s) read";
        var aside = $"{FilePath}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            if (File.Exists(aside)) aside += "-" + Guid.NewGuid().ToString("N")[..6];
            File.WriteAllBytes(aside, bytes);
            QuarantinedPath = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // without a copy the damaged file stays where it is until a save replaces it
            _log.Error($"The save file {FilePath} is damaged ({what}) and could not be kept aside ({e.Message}); {kept}, the rest start afresh.");
            return;
        }
        _log.Error($"The save file {FilePath} is damaged ({what}); it was kept as {aside}; {kept}, the rest start afresh.");
        // write what was read at once, so that the next start finds a sound file even if this run never saves
        MarkDirty();
        Save();
    }

    /// <inheritdoc />
    protected override bool Persist(IReadOnlyDictionary<string, SettingValue> values)
    {
        var tmp = FilePath + ".tmp";
        var clock = Stopwatch.StartNew();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SettingsFile.Write(fs, values);
                // the data must be on the disk before the name points at it
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(tmp, FilePath, overwrite: true);
            // and the rename itself must reach the disk, or a power cut brings back the old file
            DirectoryFlush.Flush(dir);
            WriteCount++;
            LastSaveDuration = clock.Elapsed;
            _log.Debug($"Saved {values.Count} value(s) to {FilePath} in {Math.Round(LastSaveDuration.TotalMilliseconds, 1)} ms");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.ErrorOnce("settings-save:" + e.GetType().Name, $"Saving {FilePath} failed: {e.Message}");
            try { File.Delete(tmp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            ReportSaveFailed(SaveFailure.Describe(e, FilePath));
            return false;
        }
    }
}
