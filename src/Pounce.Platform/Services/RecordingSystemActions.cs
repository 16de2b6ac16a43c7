namespace Pounce.Platform.Services;

/// <summary>Starts actions of the operating system and opens links.</summary>
public interface ISystemActions
{
    /// <summary>Opens the device's storage settings (on the desktop: the save folder). Returns false when it could not.</summary>
    bool OpenStorageSettings();
    /// <summary>Opens a web link. Returns false when it could not.</summary>
    bool OpenUrl(string url);
}

/// <summary>Records what was asked and does nothing else; used by the headless host.</summary>
public sealed class RecordingSystemActions : ISystemActions
{
    /// <summary>What was asked, in order: "storage-settings" or the URL.</summary>
    public List<string> Requests { get; } = new();
    /// <inheritdoc />
    public bool OpenStorageSettings() { Requests.Add("storage-settings"); return true; }
    /// <inheritdoc />
    public bool OpenUrl(string url) { Requests.Add(url); return true; }
}
