namespace Pounce.Platform.Ads;

/// <summary>The simulated Kestrel SDK: per-object ads with events, an app-state notifier and a main-thread executor.</summary>
public sealed class KestrelSdk : SimulatedNetwork
{
    private bool _initFailed;

    internal KestrelSdk(AdNetworks networks) : base(networks, "Kestrel") { }

    /// <summary>True once the pause-on-background option was switched on.</summary>
    public bool PauseOnBackground { get; private set; }
    /// <summary>The amount its rewarded ads report (the game pays its own configured amount).</summary>
    public double RewardAmount { get; set; } = 10;
    /// <summary>The reward type its rewarded ads report.</summary>
    public string RewardType { get; set; } = "coins";

    /// <summary>Raised whenever the app moves between foreground and background.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>Pauses the app while an ad has it in the background.</summary>
    public void SetPauseOnBackground(bool pause) => PauseOnBackground = pause;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> comes once it can serve requests.</summary>
    public void Initialize(Action<KestrelInitStatus> onComplete)
    {
        Record("init");
        Note("initializing");
        _initFailed = false;
        bool ok = Control.InitSucceeds;
        // a failed start still answers, and from then on every load fails
        Networks.After(this, Control.InitLatency, () =>
        {
            IsInitialized = ok;
            _initFailed = !ok;
            onComplete(new KestrelInitStatus(ok));
        });
    }

    /// <summary>Runs <paramref name="action"/> on the main frame loop in the next frame.</summary>
    public void RunOnMainThread(Action action) => Networks.Runtime.RunOnMainThread(action);

    /// <summary>A banner view for a unit.</summary>
    public KestrelBannerView CreateBannerView(string unit, KestrelBannerSize size, KestrelBannerPosition position)
    {
        Record($"create Banner {unit}");
        var place = position switch
        {
            KestrelBannerPosition.Top => BannerPlace.Top,
            KestrelBannerPosition.TopLeft => BannerPlace.TopLeft,
            KestrelBannerPosition.TopRight => BannerPlace.TopRight,
            KestrelBannerPosition.BottomLeft => BannerPlace.BottomLeft,
            KestrelBannerPosition.BottomRight => BannerPlace.BottomRight,
            KestrelBannerPosition.Center => BannerPlace.Center,
            _ => BannerPlace.Bottom,
        };
        return new KestrelBannerView(this, unit, size, position, Networks.Screen.AddBanner(Name, place, size == KestrelBannerSize.SmartBanner));
    }

    /// <summary>An interstitial for a unit.</summary>
    public KestrelInterstitialAd CreateInterstitial(string unit) { Record($"create Interstitial {unit}"); return new KestrelInterstitialAd(this, unit); }

    /// <summary>A rewarded ad for a unit.</summary>
    public KestrelRewardedAd CreateRewardedAd(string unit) { Record($"create Rewarded {unit}"); return new KestrelRewardedAd(this, unit); }

    /// <summary>Loads an app-open ad; the callback gets the ad or an error.</summary>
    public void LoadAppOpenAd(string unit, KestrelScreenOrientation orientation, KestrelAdRequest request, Action<KestrelAppOpenAd?, KestrelAdError?> callback)
    {
        Record($"orientation {orientation}");
        LoadFor(AdFormat.AppOpen, unit, error =>
        {
            if (error is null) callback(new KestrelAppOpenAd(this, unit, orientation), null);
            else callback(null, error);
        });
    }

    internal void RaiseAppState(AppState state) => AppStateChanged?.Invoke(state);

    internal void LoadFor(AdFormat format, string unit, Action<KestrelAdError?> answer) =>
        RequestFill(format, unit, needsInit: _initFailed, error => answer(error switch
        {
            null => null,
            "No fill" => new KestrelAdError(3, "No fill."),
            "Network error" => new KestrelAdError(2, "Network error."),
            _ => new KestrelAdError(0, error),
        }));

    internal void PresentFor(AdFormat format, string unit, Action shown, Action? earned, Action<bool> closed, Action<KestrelAdError>? failed)
    {
        var ad = NewFullScreen(format);
        ad.Shown = shown;
        ad.Earned = earned;
        ad.Closed = closed;
        if (!Present(ad, unit) && failed != null)
            Later(() => failed(new KestrelAdError(0, Control.ShowFails ? "Ad failed to show." : "Another ad is showing.")));
    }

    internal void Fail(Action raise) => Later(raise);

    internal void DropBanner(BannerSlot slot) => Networks.Screen.RemoveBanner(slot);
}
