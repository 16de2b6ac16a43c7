using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using Pounce.Platform.Ui;

namespace Pounce.Game.App;

/// <summary>Shows the low-memory dialog when the system warns. Lives for the whole run.</summary>
public sealed class CheckMemoryDevice : Component
{
    public SceneObject? LowMemoryDialogue;
    /// <summary>The dialog's hint line; it names the save folder when no file manager could open it.</summary>
    public UiText? hint;

    /// <summary>Suppresses the dialog for the rest of the run.</summary>
    public static bool NeverAsk;

    internal static void ResetStatics() => NeverAsk = false;

    private bool _registered;

    protected override void Start()
    {
        World.KeepAcrossLoads(SceneObject);
        Runtime.LowMemory += OnMemoryWarning;
        _registered = true;
    }

    protected override void OnDestroy()
    {
        if (_registered) Runtime.LowMemory -= OnMemoryWarning;
        _registered = false;
    }

    // Back dismisses the dialog, before the screen beneath can take it
    protected override void Update()
    {
        if (LowMemoryDialogue is { ActiveSelf: true } && Input.TakeBack()) CancelDialogue();
    }

    private string? _hintText;

    private void OnMemoryWarning()
    {
        if (NeverAsk) return;
        if (hint != null) hint.Text = _hintText ??= hint.Text;
        LowMemoryDialogue?.SetActive(true);
    }

    // coming back from the storage settings (or anywhere) closes the dialog
    protected override void OnFocusChanged(bool focused)
    {
        if (focused) LowMemoryDialogue?.SetActive(false);
    }

    public void OpenStorageSettings()
    {
        if (SceneObject.GetComponentInChildren<SystemActionLauncher>()?.Launch() != false || hint is null) return;
        _hintText ??= hint.Text;
        var where = Runtime.SystemActions.StorageLocation;
        // nothing here opens folders: say where the saves are, so the player can clear space by hand
        hint.Text = where.Length > 0 ? $"No file manager could be opened. Your saves are in {where}" : "No file manager could be opened here.";
    }

    public void QuiteApplicationNow() => Runtime.RequestQuit();

    public void NeverAskAgain()
    {
        NeverAsk = true;
        LowMemoryDialogue?.SetActive(false);
    }

    public void CancelDialogue() => LowMemoryDialogue?.SetActive(false);
}
