using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The banner facade: shows the first network with a loaded banner, hides them all.</summary>
public class AdCallScriptBannerAll : Component
{
    protected override void Start()
    {
        if (Scenes.CurrentIndex == 0) CallLater(ShowAllBannerAds, 4f);
    }

    /// <summary>Shows at most one banner: Kestrel's, else Lantern's, else Meridian's, whichever is loaded first in that order.</summary>
    public virtual void ShowAllBannerAds()
    {
        var kestrel = GetComponentInChildren<KestrelAddBannerCall>();
        var lantern = GetComponentInChildren<LanternAddBannerCall>();
        var meridian = GetComponentInChildren<MeridianAddBannerCall>();
        if (kestrel is { isBannerLoadedKestrel: true }) kestrel.ShowBannerKestrel();
        else if (lantern is { isBannerLoadedLantern: true }) lantern.ShowLanternBanner();
        else if (meridian is { isBannerLoadedMeridian: true }) meridian.ShowMeridianBanner();
    }

    /// <summary>Hides every loaded banner, not only the one shown.</summary>
    public virtual void HideAllBannerAds()
    {
        var kestrel = GetComponentInChildren<KestrelAddBannerCall>();
        var lantern = GetComponentInChildren<LanternAddBannerCall>();
        var meridian = GetComponentInChildren<MeridianAddBannerCall>();
        if (kestrel is { isBannerLoadedKestrel: true }) kestrel.HideBannerKestrel();
        if (lantern is { isBannerLoadedLantern: true }) lantern.HideLanternBanner();
        if (meridian is { isBannerLoadedMeridian: true }) meridian.HideMeridianBanner();
    }

    /// <summary>Loads the scene with build index 3.</summary>
    public void OpenrewardedScene() => Scenes.Load(3);
}
