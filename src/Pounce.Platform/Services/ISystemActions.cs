namespace Pounce.Platform.Services;

/// <summary>Starts actions of the operating system and opens links.</summary>
public interface ISystemActions
{
    /// <summary>Opens the device's storage settings (on the desktop: the save folder). Returns false when it could not.</summary>
    bool OpenStorageSettings();
    /// <summary>Where the game keeps its saves, to tell the player when the storage settings cannot be opened; "" when it has no place to name.</summary>
    string StorageLocation { get; }
    /// <summary>Opens a web link. Returns false when it could not.</summary>
    bool OpenUrl(string url);
}
