using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.Ads;

/// <summary>The loading panel: loads a scene in the background and lets it in once it is ready and play was allowed.</summary>
public sealed class AsyncOperationProgressExample : Component
{
    public bool isPlayClick;
    public string SceneName = "";

    /// <summary>How far the load has come, 0 to 1; the panel's bar shows it.</summary>
    public float Progress { get; private set; }

    /// <summary>Shows a loading panel and has it load the named scene; false when there is no panel to do it.</summary>
    public static bool Open(SceneObject? panel, string sceneName)
    {
        if (panel is null || panel.IsDestroyed || panel.GetComponent<AsyncOperationProgressExample>() is not { } loading) return false;
        panel.SetActive(true);
        loading.LoadButton(sceneName);
        return true;
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(SceneName)) LoadButton(SceneName);
        CallLater(PlayNow, 4.13f);
    }

    public void LoadButton(string SceneName)
    {
        if (Scenes.IndexOf(SceneName) < 0)
        {
            Log.ErrorOnce("ads:loading:" + SceneName, $"There is no scene named '{SceneName}' to load.");
            // nothing to wait for: the panel steps aside rather than block its scene
            SceneObject.SetActive(false);
            return;
        }
        StartRoutine(LoadScene(SceneName));
    }

    public void PlayNow() => isPlayClick = true;

    private IEnumerator<Wait?> LoadScene(string name)
    {
        yield return null;
        var op = Scenes.LoadInBackground(name);
        Log.Debug($"Pro :{op.Progress}");
        while (!op.IsDone)
        {
            Progress = op.Progress >= 0.9f && isPlayClick ? 1f : op.Progress;
            if (op.Progress >= 0.9f && isPlayClick) op.AllowActivation = true;
            yield return null;
        }
    }
}
