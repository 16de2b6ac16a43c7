using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.App;

/// <summary>Drives the real app scenes: start scenes, wait for loads, click pictures by name.</summary>
internal static class AppHost
{
    public const string Offline = Pounce.Game.Ads.AdRequest.OfflineLine;

    public static HeadlessHost Start(int scene, bool online = true, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(PounceGame.Install);
        host.SetReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        before?.Invoke(host);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    /// <summary>Starts at the entry scene online and waits for the menu.</summary>
    public static HeadlessHost StartAtMenu(Action<HeadlessHost>? before = null)
    {
        var host = Start(0, true, before);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.CurrentIndex == 1, 400));
        host.Step();
        return host;
    }

    public static int Scene(this HeadlessHost host) => host.Runtime.Scenes.CurrentIndex;

    public static SceneObject? Object(this HeadlessHost host, string name) =>
        host.Runtime.World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public static bool Drawn(this HeadlessHost host, string image) => host.DrawList.HasImage(image);

    /// <summary>Clicks the centre of the last drawn picture with this name; fails when it was not drawn.</summary>
    public static void ClickImage(this HeadlessHost host, string image)
    {
        var cmd = host.DrawList.ImagesNamed(image).LastOrDefault();
        Assert.True(cmd.Image != null, $"'{image}' was not drawn");
        host.Click(cmd.Rect);
        host.Step();
    }

    /// <summary>Waits for a level that the level selection started behind its loading panel.</summary>
    public static void WaitForScene(this HeadlessHost host, int scene) =>
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.CurrentIndex == scene, 600), $"scene {scene} did not load");

    public static void LoadNow(this HeadlessHost host, int scene) { host.Runtime.Scenes.Load(scene); host.Step(); host.Step(); }

    public static void Focus(this HeadlessHost host, NetworkReachability? net = null)
    {
        if (net is NetworkReachability r) host.SetReachability(r);
        host.SetFocus(false);
        host.Step();
        host.SetFocus(true);
        host.Step();
    }

    /// <summary>Puts recording facades on the entry scene's kit object in place of its own; the calls land in the list.</summary>
    public static List<string> RecordKit(this HeadlessHost host)
    {
        var calls = new List<string>();
        var kit = host.Object(Pounce.Game.Ads.AdRequest.KitObjectName)!;
        foreach (var c in kit.Components.ToArray()) host.Runtime.World.Destroy(c);
        kit.AddComponent(new Pounce.Game.Tests.Session.RecordingBanner { Calls = calls });
        kit.AddComponent(new Pounce.Game.Tests.Session.RecordingInterstitial { Calls = calls });
        return calls;
    }

    public static Rect RectOf(this HeadlessHost host, string image) => host.DrawList.ImagesNamed(image).Last().Rect;
}
