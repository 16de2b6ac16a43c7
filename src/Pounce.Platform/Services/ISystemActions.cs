namespace Pounce.Platform.Services;

/// <summary>Starts actions of the operating system and opens links.</summary>
public interface ISystemActions
{
    /// <summary>Opens the device's storage settings (on the desktop: the save folder). Returns false when it could not.</summary>
    bool OpenStorageSettings();
    /// <summary>Opens a web link. Returns false when it could not.</summary>
    bool OpenUrl(string url);
}
