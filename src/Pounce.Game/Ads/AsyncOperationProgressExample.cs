using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.Ads;

/// <summary>The loading panel: loads a scene in the background and lets it in once it is ready and play was allowed.</summary>
public sealed class AsyncOperationProgressExample : Component
{
    public bool isPlayClick;
    public string SceneName = "";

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
            if (op.Progress >= 0.9f && isPlayClick) op.AllowActivation = true;
            yield return null;
        }
    }
}
