using Pounce.Game.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>The no-connection gate. Lives for the whole run and keeps the ad kit's object with it.</summary>
public sealed class OpenInternetCanvas : Component
{
    public SceneObject? InternetCheckCanvas;
    public SceneObject? AddCallPrefab;
    /// <summary>The entry scene's loading line: the panel shows alone, not over a promise of loading.</summary>
    public SceneObject? waitingText;

    /// <summary>The first build index of a level; a level under the panel is held still.</summary>
    public const int FirstLevelScene = 3;

    private bool _holding;
    private float _heldScale = 1f;

    protected override void Wake()
    {
        World.KeepAcrossLoads(SceneObject);
        if (AddCallPrefab != null) World.KeepAcrossLoads(AddCallPrefab);
        if (CheckInternetConnectionScript.isInternetConnected(Runtime))
        {
            ShowPanel(false);
            AddCallPrefab?.SetActive(true);
            LoadNextSceneButton();
        }
        else
        {
            ShowPanel(true);
            AddCallPrefab?.SetActive(false);
        }
    }

    // connectivity is only looked at here and on wake; nothing polls in between
    protected override void OnFocusChanged(bool focused)
    {
        if (!focused) return;
        if (CheckInternetConnectionScript.isInternetConnected(Runtime))
        {
            ShowPanel(false);
            AddCallPrefab?.SetActive(true);
            if (Scenes.CurrentIndex == 0) LoadNextSceneButton();
        }
        else
        {
            ShowPanel(true);
            AddCallPrefab?.SetActive(false);
        }
    }

    /// <summary>Shows or hides the panel. A level under it stands still as under the pause dialog, and goes on as it was when it goes.</summary>
    private void ShowPanel(bool show)
    {
        InternetCheckCanvas?.SetActive(show);
        if (waitingText is { IsDestroyed: false }) waitingText.SetActive(!show);
        if (show && !_holding && Scenes.CurrentIndex >= FirstLevelScene)
        {
            _holding = true;
            _heldScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else if (!show && _holding)
        {
            _holding = false;
            Time.TimeScale = _heldScale;
        }
    }

    /// <summary>From the entry scene, loads the menu 3 s later; elsewhere does nothing.</summary>
    public void LoadNextSceneButton()
    {
        if (Scenes.CurrentIndex == 0) CallLater(LoadNextScene, 3f);
    }

    public void LoadNextScene() => Scenes.Load(1);
}
