using Pounce.Platform.Scenes;

namespace Pounce.Platform.Services;

/// <summary>A plug-in that starts one configured system action.</summary>
public sealed class SystemActionLauncher : Component
{
    /// <summary>The action it starts.</summary>
    public SystemAction Action { get; set; } = SystemAction.StorageSettings;

    /// <summary>Starts the configured action; false when the system could not.</summary>
    public bool Launch() => Action switch
    {
        SystemAction.StorageSettings => Runtime.SystemActions.OpenStorageSettings(),
        _ => false,
    };
}
