namespace Pounce.Platform.Services;

/// <summary>Records what was asked and does nothing else; used by the headless host.</summary>
public sealed class RecordingSystemActions : ISystemActions
{
    /// <summary>What was asked, in order: "storage-settings" or the URL.</summary>
    public List<string> Requests { get; } = new();
    /// <summary>Whether the requests succeed.</summary>
    public bool Succeeds { get; set; } = true;
    /// <inheritdoc />
    public string StorageLocation { get; set; } = "";
    /// <inheritdoc />
    public bool OpenStorageSettings() { Requests.Add("storage-settings"); return Succeeds; }
    /// <inheritdoc />
    public bool OpenUrl(string url) { Requests.Add(url); return Succeeds; }
}
