using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.App;

/// <summary>Shows the low-memory dialog when the system warns. Lives for the whole run.</summary>
public sealed class CheckMemoryDevice : Component
{
    public SceneObject? LowMemoryDialogue;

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

    private void OnMemoryWarning()
    {
        if (!NeverAsk) LowMemoryDialogue?.SetActive(true);
    }

    // coming back from the storage settings (or anywhere) closes the dialog
    protected override void OnFocusChanged(bool focused)
    {
        if (focused) LowMemoryDialogue?.SetActive(false);
    }

    public void OpenStorageSettings() => SceneObject.GetComponentInChildren<SystemActionLauncher>()?.Launch();

    public void QuiteApplicationNow() => Runtime.RequestQuit();

    public void NeverAskAgain()
    {
        NeverAsk = true;
        LowMemoryDialogue?.SetActive(false);
    }

    public void CancelDialogue() => LowMemoryDialogue?.SetActive(false);
}
