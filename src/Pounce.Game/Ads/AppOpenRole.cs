using System.Globalization;
using Pounce.Platform.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>The app-open design both app-open components share; the state stays in the components' own fields.</summary>
internal sealed class AppOpenRole
{
    private readonly Component _owner;
    private readonly KestrelScreenOrientation _orientation;
    private readonly Func<string> _unit;
    private readonly bool _logRequest;
    private readonly Func<(KestrelAppOpenAd? ad, bool showing, DateTime expire, TimeSpan timeout)> _get;
    private readonly Action<KestrelAppOpenAd?, bool, DateTime> _set;

    public AppOpenRole(Component owner, KestrelScreenOrientation orientation, Func<string> unit, bool logRequest,
        Func<(KestrelAppOpenAd?, bool, DateTime, TimeSpan)> get, Action<KestrelAppOpenAd?, bool, DateTime> set)
    {
        _owner = owner; _orientation = orientation; _unit = unit; _logRequest = logRequest; _get = get; _set = set;
    }

    private KestrelSdk Sdk => _owner.Runtime.Ads.Kestrel;
    private void Print(string m) => _owner.Log.Debug(m);

    public void OnAppStateChanged(AppState state)
    {
        Print("App State is " + state);
        Sdk.RunOnMainThread(() =>
        {
            // a kit that the no-connection gate switched off shows nothing: the player is looking at the offline
            // panel, and the ad could not be followed up anyway; the ad stays for the return after the connection is back
            if (!_owner.IsActiveAndEnabled) return;
            if (state == AppState.Foreground) ShowAppOpenAd();
        });
    }

    // the wall clock, not game time: the game may be frozen, and the four hours pass outside the app too
    public bool IsAppOpenAdAvailable
    {
        get
        {
            var (ad, showing, expire, _) = _get();
            return !showing && ad != null && _owner.Time.Now < expire;
        }
    }

    public void RequestAndLoadAppOpenAd()
    {
        if (_logRequest) Print("Requesting App Open ad.");
        Sdk.LoadAppOpenAd(_unit(), _orientation, new KestrelAdRequest.Builder().Build(), OnAppOpenAdLoad);
    }

    public void OnAppOpenAdLoad(KestrelAppOpenAd? ad, KestrelAdError? error)
    {
        if (!_owner.Runtime.IsMainThread) { _owner.Runtime.RunOnMainThread(() => OnAppOpenAdLoad(ad, error)); return; }
        if (_owner.IsDestroyed) { ad?.Destroy(); return; }
        if (error != null || ad is null)
        {
            Print("App Open ad failed to load with error: " + error);
            return;
        }
        Print("App Open ad loaded. Please background the app and return.");
        var (_, showing, _, timeout) = _get();
        _set(ad, showing, SafeAdd(_owner.Time.Now, timeout));
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable) { RequestAndLoadAppOpenAd(); return; }
        var (ad, _, expire, _) = _get();
        var shown = ad!;
        shown.OnAdDidDismissFullScreenContent += (_, _) => AdKit.OnMain(_owner, () =>
        {
            Print("App Open ad dismissed.");
            Forget(shown);
        });
        shown.OnAdFailedToPresentFullScreenContent += (_, e) => AdKit.OnMain(_owner, () =>
        {
            Print("App Open ad failed to present with error: " + e.Message);
            Forget(shown);
        });
        shown.OnAdDidPresentFullScreenContent += (_, _) => Print("App Open ad opened.");
        shown.OnAdDidRecordImpression += (_, _) => Print("App Open ad recorded an impression.");
        shown.OnPaidEvent += (_, v) => Print(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            "App Open ad received a paid event.", v.CurrencyCode, v.Value));
        _set(shown, true, expire);
        shown.Show();
    }

    // the held ad is destroyed and forgotten, also one that loaded while this one was up: the next foreground asks again
    private void Forget(KestrelAppOpenAd shown)
    {
        var (ad, _, expire, _) = _get();
        shown.Destroy();
        ad?.Destroy();
        _set(null, false, expire);
    }

    private static DateTime SafeAdd(DateTime now, TimeSpan t)
    {
        if (t <= TimeSpan.Zero) return now;
        return DateTime.MaxValue - now < t ? DateTime.MaxValue : now + t;
    }
}
