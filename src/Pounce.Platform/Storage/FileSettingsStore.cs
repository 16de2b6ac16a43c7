using System.Text;
using System.Text.Json;
using Pounce.Platform.Services;

namespace Pounce.Platform.Storage;

/// <summary>A store kept in one JSON file, loaded once and written atomically (temporary file, flush, rename).</summary>
public sealed class FileSettingsStore : SettingsStore
{
    private const int FormatVersion = 1;
    private readonly Log _log;

    /// <summary>Opens the store at <paramref name="path"/>. A corrupt file is kept aside and play starts empty.</summary>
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
    /// <summary>Where a corrupt file was moved, when one was found.</summary>
    public string? QuarantinedPath { get; private set; }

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
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            LoadValues(Parse(bytes));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Quarantine(e);
        }
    }

    private static List<KeyValuePair<string, SettingValue>> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not a settings file");
        var list = new List<KeyValuePair<string, SettingValue>>();
        foreach (var p in values.EnumerateObject())
        {
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || !e.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"bad entry '{p.Name}'");
            SettingKind kind = t.GetString() switch
            {
                "int" => SettingKind.Int,
                "float" => SettingKind.Float,
                "string" => SettingKind.String,
                _ => throw new InvalidDataException($"bad type of '{p.Name}'"),
            };
            list.Add(new(p.Name, new SettingValue(kind, v.GetString()!)));
        }
        return list;
    }

    private void Quarantine(Exception e)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            if (File.Exists(aside)) aside += "-" + Guid.NewGuid().ToString("N")[..6];
            File.Move(FilePath, aside);
            QuarantinedPath = aside;
            _log.Error($"The save file {FilePath} could not be read ({e.Message}); it was kept as {aside} and play starts afresh.");
        }
        catch (Exception moveError)
        {
            _log.Error($"The save file {FilePath} could not be read ({e.Message}) nor kept aside ({moveError.Message}); play starts afresh.");
        }
    }

    /// <inheritdoc />
    protected override bool Persist(IReadOnlyDictionary<string, SettingValue> values)
    {
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteNumber("version", FormatVersion);
                    w.WriteStartObject("values");
                    foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
                    {
                        w.WriteStartObject(kv.Key);
                        w.WriteString("type", kv.Value.Kind switch { SettingKind.Int => "int", SettingKind.Float => "float", _ => "string" });
                        w.WriteString("value", kv.Value.Text);
                        w.WriteEndObject();
                    }
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(tmp, FilePath, overwrite: true);
            WriteCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.ErrorOnce("settings-save:" + e.GetType().Name, $"Saving {FilePath} failed: {e.Message}");
            return false;
        }
    }
}
