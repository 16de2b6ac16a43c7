using Pounce.Game.Ads;
using Pounce.Game.Scenes;
using Pounce.Platform.Ads;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using Pounce.Platform.Ui;

namespace Pounce.Game.Tests.Ads;

/// <summary>The game's ad kit in scene 0 (and again in scene 1) with the level selection's rewarded group under it, and the status texts the rewarded adapters write to.</summary>
internal sealed class AdKitFixture
{
    // the one-button status and the balance come with the rewarded group
    public static readonly string[] StatusTexts = { "StatusKestrel", "StatusLantern", "StatusMeridian", "TextInternetDetail" };

    public AdKitFixture(bool online = true, Action<HeadlessHost>? before = null, Action<SceneObject>? setup = null, int startScene = 0)
    {
        Host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("kit", Build);
            rt.Scenes.Register("other", Build);
        });
        GameStatics.ResetAll();
        Host.SetReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        before?.Invoke(Host);
        Host.LoadScene(startScene);
        Host.Step();

        void Build(SceneWorld w)
        {
            foreach (var name in StatusTexts) w.Create(name).AddComponent<UiText>();
            Kit = w.Create(AdRequest.KitObjectName);
            AdKitScene.Build(Kit);
            // under the kit, so that a setup can reach every piece from it
            AdScenePieces.RewardedGroup(w).Transform.SetParent(Kit.Transform);
            setup?.Invoke(Kit);
        }
    }

    public HeadlessHost Host { get; }
    public SceneObject Kit { get; private set; } = null!;
    public AdNetworks Ads => Host.Ads;
    public SceneObject Rewarded => Kit.Transform.Children.Single(c => c.SceneObject.Name == "RewardedAds").SceneObject;

    public T Get<T>() where T : class => Kit.GetComponentInChildren<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    public string Text(string name) => Host.Runtime.World.Find(name)!.GetComponent<UiText>()!.Text;

    public int Logged(string line) => Host.LogSink.Count(line);

    /// <summary>Lets every pending SDK answer arrive.</summary>
    public void Settle(float seconds = 4f) => Host.RunSeconds(seconds);

    /// <summary>Closes the full-screen ad once its close button is offered.</summary>
    public void CloseAd()
    {
        Assert.True(Host.RunUntil(() => Ads.Screen.Current is { CanClose: true }, 2000), "no closable ad");
        Assert.True(Ads.Screen.Close());
        Host.RunFrames(3);
    }

    public static void FillAll(HeadlessHost h) => h.Ads.ConfigureAll(c => c.SetFill(true));
}

internal static class AdKitFixtureNames
{
    public const string OneClick = "StatusRewardOneClick";
}
