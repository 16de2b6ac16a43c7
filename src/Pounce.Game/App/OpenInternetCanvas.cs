using Pounce.Game.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>The no-connection gate. Lives for the whole run and keeps the ad kit's object with it.</summary>
public sealed class OpenInternetCanvas : Component
{
    public SceneObject? InternetCheckCanvas;
    public SceneObject? AddCallPrefab;

    protected override void Wake()
    {
        World.KeepAcrossLoads(SceneObject);
        if (AddCallPrefab != null) World.KeepAcrossLoads(AddCallPrefab);
        if (CheckInternetConnectionScript.isInternetConnected(Runtime))
        {
            InternetCheckCanvas?.SetActive(false);
            AddCallPrefab?.SetActive(true);
            LoadNextSceneButton();
        }
        else
        {
            InternetCheckCanvas?.SetActive(true);
            AddCallPrefab?.SetActive(false);
        }
    }

    // connectivity is only looked at here and on wake; nothing polls in between
    protected override void OnFocusChanged(bool focused)
    {
        if (!focused) return;
        if (CheckInternetConnectionScript.isInternetConnected(Runtime))
        {
            InternetCheckCanvas?.SetActive(false);
            AddCallPrefab?.SetActive(true);
            if (Scenes.CurrentIndex == 0) LoadNextSceneButton();
        }
        else
        {
            InternetCheckCanvas?.SetActive(true);
            AddCallPrefab?.SetActive(false);
        }
    }

    /// <summary>From the entry scene, loads the menu 3 s later; elsewhere does nothing.</summary>
    public void LoadNextSceneButton()
    {
        if (Scenes.CurrentIndex == 0) CallLater(LoadNextScene, 3f);
    }

    public void LoadNextScene() => Scenes.Load(1);
}
