namespace Pounce.Platform.Ads;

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
        _slot.Refreshed = ok =>
        {
            if (ok) Raise(OnAdLoaded);
            else Raise(OnAdFailedToLoad, new KestrelAdErrorEventArgs(new KestrelAdError(3, "No fill.")));
        };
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

    /// <summary>The request of the last load, for tests.</summary>
    public KestrelAdRequest? Request { get; private set; }

    /// <summary>Loads an ad into the view.</summary>
    public void LoadAd(KestrelAdRequest request)
    {
        Request = request;
        Sdk.LoadFor(AdFormat.Banner, Unit, Loaded);
    }

    private void Loaded(KestrelAdError? error)
    {
        if (IsDestroyed) return;
        _slot.Ready = error is null;
        // a banner view shows itself once it has an ad, unless the app hides it
        if (error is null && Sdk.Control.BannersShowOnLoad) _slot.Visible = true;
        if (error is null) Raise(OnAdLoaded); else Raise(OnAdFailedToLoad, new KestrelAdErrorEventArgs(error));
    }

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
