/*
 * Keeps the state of one app-open ad in its own fields and leaves the behaviour to an AppOpenRole,
 * which reads and writes them through two delegates. Start subscribes to Kestrel's app-state
 * event; a return to the foreground then shows a held, unexpired ad or requests one for a later
 * return.
 */
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>A standalone app-open ad for portrait screens; it asks for its first ad at the first return to the app.</summary>
public sealed class AppOpenAddScript : Component
{
    public KestrelAppOpenAd? appOpenAd;
    public bool isShowingAppOpenAd;
    public DateTime appOpenExpireTime;
    /// <summary>
    /// Added to the load time to give the expiry: an ad loaded at 10:00 is no longer available from
    /// 14:00 on.
    /// </summary>
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    private AppOpenRole? _role;
    private bool _listening;

    /// <summary>
    /// The unit lambda runs at each request, so a change of isTestAdds counts from the next load.
    /// </summary>
    private AppOpenRole Role => _role ??= new AppOpenRole(this, KestrelScreenOrientation.Portrait,
        () => GetComponent<TestModesAllNetworks>() is { isTestAdds: true } ? AdKit.KestrelTestAppOpen : "unused",
        logRequest: false,
        get: () => (appOpenAd, isShowingAppOpenAd, appOpenExpireTime, APPOPEN_TIMEOUT),
        set: (ad, showing, expire) => { appOpenAd = ad; isShowingAppOpenAd = showing; appOpenExpireTime = expire; });

    protected override void Start()
    {
        Runtime.Ads.Kestrel.AppStateChanged += OnAppStateChanged;
        _listening = true;
    }

    public void OnAppStateChanged(AppState state) => Role.OnAppStateChanged(state);

    public bool IsAppOpenAdAvailable => Role.IsAppOpenAdAvailable;

    public void RequestAndLoadAppOpenAd() => Role.RequestAndLoadAppOpenAd();

    public void OnAppOpenAdLoad(KestrelAppOpenAd? ad, KestrelAdError? error) => Role.OnAppOpenAdLoad(ad, error);

    public void ShowAppOpenAd() => Role.ShowAppOpenAd();

    public void PrintStatus(string message) => Log.Debug(message);

    public KestrelAdRequest CreateAdRequest() => new KestrelAdRequest.Builder().Build();

    protected override void OnDestroy()
    {
        if (_listening) Runtime.Ads.Kestrel.AppStateChanged -= OnAppStateChanged;
        appOpenAd?.Destroy();
    }
}
