using Pounce.Game.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>Moves on from the splash to the menu once online.</summary>
public sealed class SplashScreenScene : Component
{
    protected override void Start()
    {
        if (CheckInternetConnectionScript.isInternetConnected(Runtime)) CallLater(LoadNextScene, 3f);
    }

    public void LoadNextScene() => Scenes.Load(1);
}
