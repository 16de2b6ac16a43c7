namespace Pounce.Platform.Ads;

/// <summary>What Kestrel's full-screen ads share: loading once, and showing what was loaded once.</summary>
public abstract class KestrelFullScreenAd : KestrelAdObject
{
    private readonly AdFormat _format;
    private bool _loaded;
    private double _loadedAt;

    private protected KestrelFullScreenAd(KestrelSdk sdk, string unit, AdFormat format) : base(sdk, unit) => _format = format;

    /// <summary>Loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>Failed to load.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToLoad;
    /// <summary>Went up.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>Closed by the user.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The request of the last load, for tests.</summary>
    public KestrelAdRequest? Request { get; private set; }

    /// <summary>Loads an ad.</summary>
    public void LoadAd(KestrelAdRequest request)
    {
        Request = request;
        Sdk.LoadFor(_format, Unit, Loaded);
    }

    private void Loaded(KestrelAdError? error)
    {
        if (IsDestroyed) return;
        _loaded = error is null;
        _loadedAt = Sdk.Now;
        if (error is null) Raise(OnAdLoaded); else Raise(OnAdFailedToLoad, new KestrelAdErrorEventArgs(error));
    }

    /// <summary>True while an ad is loaded, not yet shown and not expired.</summary>
    public bool IsLoaded() => _loaded && !IsDestroyed && !Sdk.IsExpired(_loadedAt);

    /// <summary>Shows the loaded ad; one load shows once.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        _loaded = false;
        Sdk.PresentFor(_format, Unit, () => Raise(OnAdOpening), OnEarned, _ => Raise(OnAdClosed), OnShowFailed);
    }

    /// <summary>What happens when the user has watched long enough; null for none.</summary>
    private protected virtual Action? OnEarned => null;
    /// <summary>What happens when the ad could not be shown; null for nothing.</summary>
    private protected virtual Action<KestrelAdError>? OnShowFailed => null;
}
