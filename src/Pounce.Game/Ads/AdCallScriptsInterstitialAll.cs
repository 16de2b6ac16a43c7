using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The interstitial facade: one network in a random order that depends on the build's network switch.</summary>
public class AdCallScriptsInterstitialAll : Component
{
    public SceneObject? loadingBarPanel;
    public string CallingCode = "";
    public string YourNotes = "";

    private enum Net { Kestrel, Lantern, Meridian }

    private static readonly Net[][] Orders =
    {
        new[] { Net.Meridian, Net.Kestrel, Net.Lantern },
        new[] { Net.Kestrel, Net.Meridian, Net.Lantern },
        new[] { Net.Kestrel, Net.Lantern, Net.Meridian },
        new[] { Net.Lantern, Net.Kestrel, Net.Meridian },
    };

    /// <summary>Shows at most one interstitial: the first network of the drawn order whose interstitial is loaded.</summary>
    public virtual void ShowAllInterstitialAds()
    {
        bool amazon = GetComponent<AddsIdsAll>()?.isAmazon ?? false;
        int r = Runtime.Random.Below(2);
        var kestrel = GetComponentInChildren<KestrelAddInstertialCall>();
        var lantern = GetComponentInChildren<LanternAddInstertialCall>();
        var meridian = GetComponentInChildren<MeridianAddInstertialCall>();
        foreach (var net in Orders[(amazon ? 2 : 0) + r])
        {
            switch (net)
            {
                case Net.Kestrel when kestrel is { isKestrelAddloaded: true }:
                    kestrel.ShowInstersialKestrel();
                    return;
                case Net.Lantern when lantern is { isLanternAddloaded: true }:
                    lantern.ShowLanternInterstitial();
                    return;
                case Net.Meridian when meridian is { isMeridianAddloaded: true }:
                    meridian.ShowInstersialMeridianAd();
                    return;
            }
        }
    }

    /// <summary>Shows the loading panel, which loads the named scene once it is ready to go.</summary>
    public void OpenNextSceneAsync(string LevelName)
    {
        if (!AsyncOperationProgressExample.Open(loadingBarPanel, LevelName)) openNextSceneNormal(LevelName);
    }

    /// <summary>Loads the named scene at once.</summary>
    public void openNextSceneNormal(string levelname)
    {
        if (!Scenes.Load(levelname)) Log.ErrorOnce("ads:scene:" + levelname, $"There is no scene named '{levelname}'.");
    }
}
