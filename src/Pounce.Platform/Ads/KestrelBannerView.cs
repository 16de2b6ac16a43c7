namespace Pounce.Platform.Ads;

/// <summary>What Kestrel's ad objects share: their unit and whether they were destroyed.</summary>
public abstract class KestrelAdObject
{
    private protected KestrelAdObject(KestrelSdk sdk, string unit) { Sdk = sdk; Unit = unit ?? ""; }

    /// <summary>The ad unit.</summary>
    public string Unit { get; }
    /// <summary>True once destroyed; a destroyed object raises nothing.</summary>
    public bool IsDestroyed { get; private set; }
    private protected KestrelSdk Sdk { get; }

    /// <summary>Releases the ad.</summary>
    public virtual void Destroy() => IsDestroyed = true;

    private protected void Raise(EventHandler<EventArgs>? e) { if (!IsDestroyed) e?.Invoke(this, EventArgs.Empty); }
    private protected void Raise<T>(EventHandler<T>? e, T args) { if (!IsDestroyed) e?.Invoke(this, args); }
}

/// <summary>A Kestrel banner view.</summary>
public sealed class KestrelBannerView : KestrelAdObject
{
    private readonly BannerSlot _slot;

    internal KestrelBannerView(KestrelSdk sdk, string unit, KestrelBannerSize size, KestrelBannerPosition position, BannerSlot slot) : base(sdk, unit)
    {
        Size = size;
        Position = position;
        _slot = slot;
        _slot.Clicked = () => Raise(OnAdOpening);
    }

    /// <summary>The size.</summary>
    public KestrelBannerSize Size { get; }
    /// <summary>The position.</summary>
    public KestrelBannerPosition Position { get; }
    /// <summary>True while drawn.</summary>
    public bool IsShowing => _slot.Visible && _slot.Ready;

    /// <summary>Loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>Failed to load.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToLoad;
    /// <summary>The user opened it.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>The user came back from it.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Loads an ad into the view.</summary>
    public void LoadAd(KestrelAdRequest request) => Sdk.LoadFor(AdFormat.Banner, Unit, error =>
    {
        if (IsDestroyed) return;
        _slot.Ready = error is null;
        if (error is null) Raise(OnAdLoaded); else Raise(OnAdFailedToLoad, new KestrelAdErrorEventArgs(error));
    });

    /// <summary>Shows the view.</summary>
    public void Show() { if (!IsDestroyed) _slot.Visible = true; }
    /// <summary>Hides the view.</summary>
    public void Hide() => _slot.Visible = false;

    /// <inheritdoc />
    public override void Destroy()
    {
        base.Destroy();
        _slot.Visible = false;
        Sdk.DropBanner(_slot);
    }

    internal void RaiseClosed() => Raise(OnAdClosed);
}

/// <summary>What Kestrel's full-screen ads share: loading once, and showing what was loaded once.</summary>
public abstract class KestrelFullScreenAd : KestrelAdObject
{
    private readonly AdFormat _format;
    private bool _loaded;

    private protected KestrelFullScreenAd(KestrelSdk sdk, string unit, AdFormat format) : base(sdk, unit) => _format = format;

    /// <summary>Loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>Failed to load.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToLoad;
    /// <summary>Went up.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>Closed by the user.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Loads an ad.</summary>
    public void LoadAd(KestrelAdRequest request) => Sdk.LoadFor(_format, Unit, error =>
    {
        if (IsDestroyed) return;
        _loaded = error is null;
        if (error is null) Raise(OnAdLoaded); else Raise(OnAdFailedToLoad, new KestrelAdErrorEventArgs(error));
    });

    /// <summary>True while an ad is loaded and not yet shown.</summary>
    public bool IsLoaded() => _loaded && !IsDestroyed;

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

/// <summary>A Kestrel interstitial.</summary>
public sealed class KestrelInterstitialAd : KestrelFullScreenAd
{
    internal KestrelInterstitialAd(KestrelSdk sdk, string unit) : base(sdk, unit, AdFormat.Interstitial) { }
}

/// <summary>A Kestrel rewarded ad.</summary>
public sealed class KestrelRewardedAd : KestrelFullScreenAd
{
    internal KestrelRewardedAd(KestrelSdk sdk, string unit) : base(sdk, unit, AdFormat.Rewarded) { }

    /// <summary>Could not be shown.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToShow;
    /// <summary>The user watched long enough.</summary>
    public event EventHandler<KestrelReward>? OnUserEarnedReward;

    private protected override Action? OnEarned => () => Raise(OnUserEarnedReward, new KestrelReward(Sdk.RewardAmount, Sdk.RewardType));
    private protected override Action<KestrelAdError>? OnShowFailed => e => Raise(OnAdFailedToShow, new KestrelAdErrorEventArgs(e));
}

/// <summary>A loaded Kestrel app-open ad.</summary>
public sealed class KestrelAppOpenAd : KestrelAdObject
{
    internal KestrelAppOpenAd(KestrelSdk sdk, string unit, KestrelScreenOrientation orientation) : base(sdk, unit) => Orientation = orientation;

    /// <summary>The orientation it was made for.</summary>
    public KestrelScreenOrientation Orientation { get; }

    /// <summary>The user closed it.</summary>
    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    /// <summary>It could not be shown.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    /// <summary>It went up.</summary>
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    /// <summary>It counted as seen.</summary>
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    /// <summary>It earned money.</summary>
    public event EventHandler<KestrelAdValue>? OnPaidEvent;

    /// <summary>Shows it.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        Sdk.PresentFor(AdFormat.AppOpen, Unit, () =>
            {
                Raise(OnAdDidPresentFullScreenContent);
                Raise(OnAdDidRecordImpression);
                Raise(OnPaidEvent, new KestrelAdValue("USD", 1250));
            }, null,
            _ => Raise(OnAdDidDismissFullScreenContent),
            e => Raise(OnAdFailedToPresentFullScreenContent, new KestrelAdErrorEventArgs(e)));
    }
}
