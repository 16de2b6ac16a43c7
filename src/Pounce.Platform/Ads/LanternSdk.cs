namespace Pounce.Platform.Ads;

/// <summary>The simulated Lantern mediation SDK: a key, one initialise, process-wide callbacks by ad unit.</summary>
public sealed class LanternSdk : SimulatedNetwork
{
    private readonly Dictionary<string, BannerSlot> _banners = new(StringComparer.Ordinal);
    // ready units and when they loaded
    private readonly Dictionary<string, double> _readyInterstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _readyRewarded = new(StringComparer.Ordinal);
    private string _sdkKey = "";

    internal LanternSdk(AdNetworks networks) : base(networks, "Lantern") { }

    /// <summary>Raised once initialising finished.</summary>
    public event Action<LanternSdkConfiguration>? OnSdkInitializedEvent;
    /// <summary>Banner callbacks.</summary>
    public LanternCallbacks Banner { get; } = new();
    /// <summary>Interstitial callbacks.</summary>
    public LanternCallbacks Interstitial { get; } = new();
    /// <summary>Rewarded callbacks.</summary>
    public LanternCallbacks Rewarded { get; } = new();
    /// <summary>How often the mediation debugger was opened.</summary>
    public int DebuggerOpened { get; private set; }
    /// <summary>The key given, for tests; never logged.</summary>
    public string SdkKey => _sdkKey;

    /// <summary>Sets the key the SDK initialises with.</summary>
    public void SetSdkKey(string key) { _sdkKey = key ?? ""; Record("key"); }

    /// <summary>Starts the SDK; the initialised callback follows.</summary>
    public void InitializeSdk()
    {
        Record("init");
        Note($"initializing with key {AdIds.Mask(_sdkKey)}");
        bool ok = Control.InitSucceeds && _sdkKey.Length > 0;
        Networks.After(this, Control.InitLatency, () =>
        {
            IsInitialized = ok;
            OnSdkInitializedEvent?.Invoke(new LanternSdkConfiguration(ok));
        });
    }

    /// <summary>Opens the mediation debugger (in the test SDK: a note in the log).</summary>
    public void ShowMediationDebugger() { Record("debugger"); DebuggerOpened++; Note("mediation debugger opened"); }

    /// <summary>Creates (and loads) the banner of a unit; it stays hidden until shown.</summary>
    public void CreateBanner(string unit, LanternBannerPosition position)
    {
        unit ??= "";
        Record($"create Banner {unit}");
        var place = position switch
        {
            LanternBannerPosition.TopLeft => BannerPlace.TopLeft,
            LanternBannerPosition.TopCenter => BannerPlace.Top,
            LanternBannerPosition.TopRight => BannerPlace.TopRight,
            LanternBannerPosition.Centered => BannerPlace.Center,
            LanternBannerPosition.CenterLeft => BannerPlace.CenterLeft,
            LanternBannerPosition.CenterRight => BannerPlace.CenterRight,
            LanternBannerPosition.BottomLeft => BannerPlace.BottomLeft,
            LanternBannerPosition.BottomRight => BannerPlace.BottomRight,
            _ => BannerPlace.Bottom,
        };
        if (_banners.Remove(unit, out var old)) Networks.Screen.RemoveBanner(old);
        var slot = Networks.Screen.AddBanner(Name, place, fullWidth: false);
        slot.Clicked = () => Banner.Clicked(unit, Info(unit));
        slot.Refreshed = ok =>
        {
            if (ok) Banner.Loaded(unit, Info(unit));
            else Banner.LoadFailed(unit, new LanternErrorInfo(LanternErrorCode.NoFill, "No fill"));
        };
        _banners[unit] = slot;
        Fill(AdFormat.Banner, unit, ok => { slot.Ready = ok; if (ok && Control.BannersShowOnLoad) slot.Visible = true; }, Banner);
    }

    /// <summary>Shows the banner of a unit.</summary>
    public void ShowBanner(string unit) { Record($"show Banner {unit}"); if (unit != null && _banners.TryGetValue(unit, out var s)) s.Visible = true; }
    /// <summary>Hides the banner of a unit.</summary>
    public void HideBanner(string unit) { Record($"hide Banner {unit}"); if (unit != null && _banners.TryGetValue(unit, out var s)) s.Visible = false; }

    /// <summary>Loads the interstitial of a unit.</summary>
    public void LoadInterstitial(string unit) => Fill(AdFormat.Interstitial, unit ?? "", ok => Mark(_readyInterstitials, unit ?? "", ok), Interstitial);
    /// <summary>True when the unit's interstitial can be shown.</summary>
    public bool IsInterstitialReady(string unit) => Ready(_readyInterstitials, unit);
    /// <summary>Shows the unit's interstitial.</summary>
    public void ShowInterstitial(string unit, string? placement = null, string? customData = null) => Show(AdFormat.Interstitial, unit ?? "", _readyInterstitials, Interstitial);

    /// <summary>Loads the rewarded ad of a unit.</summary>
    public void LoadRewardedAd(string unit) => Fill(AdFormat.Rewarded, unit ?? "", ok => Mark(_readyRewarded, unit ?? "", ok), Rewarded);
    /// <summary>True when the unit's rewarded ad can be shown.</summary>
    public bool IsRewardedAdReady(string unit) => Ready(_readyRewarded, unit);
    /// <summary>Shows the unit's rewarded ad.</summary>
    public void ShowRewardedAd(string unit, string? placement = null, string? customData = null) => Show(AdFormat.Rewarded, unit ?? "", _readyRewarded, Rewarded);

    private LanternAdInfo Info(string unit) => new(unit, "Lantern Test Network");

    private void Mark(Dictionary<string, double> set, string unit, bool ok) { if (ok) set[unit] = Now; else set.Remove(unit); }

    private bool Ready(Dictionary<string, double> set, string unit) => unit != null && set.TryGetValue(unit, out var at) && !IsExpired(at);

    private void Fill(AdFormat format, string unit, Action<bool> mark, LanternCallbacks callbacks) =>
        RequestFill(format, unit, needsInit: true, error =>
        {
            mark(error is null);
            if (error is null) callbacks.Loaded(unit, Info(unit));
            else callbacks.LoadFailed(unit, new LanternErrorInfo(error switch
            {
                "No fill" => LanternErrorCode.NoFill,
                "Network error" => LanternErrorCode.NetworkError,
                _ => LanternErrorCode.SdkNotInitialized,
            }, error));
        });

    private void Show(AdFormat format, string unit, Dictionary<string, double> ready, LanternCallbacks callbacks)
    {
        if (!Ready(ready, unit)) { ready.Remove(unit); Record($"show {format} {unit}"); return; }
        ready.Remove(unit);
        var ad = NewFullScreen(format);
        var info = Info(unit);
        ad.Shown = () => { callbacks.Displayed(unit, info); callbacks.RevenuePaid(unit, info); };
        ad.Earned = () => callbacks.Rewarded(unit, new LanternReward("coins", 10), info);
        ad.Closed = _ => callbacks.Hidden(unit, info);
        if (!Present(ad, unit)) Later(() => callbacks.DisplayFailed(unit, new LanternErrorInfo(LanternErrorCode.DisplayFailed, "Ad failed to display"), info));
    }
}
