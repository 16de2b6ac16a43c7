namespace Pounce.Platform.Services;

/// <summary>The system actions a launcher can start.</summary>
public enum SystemAction
{
    /// <summary>The device's storage settings (on the desktop: the save folder in the file manager).</summary>
    StorageSettings,
}
