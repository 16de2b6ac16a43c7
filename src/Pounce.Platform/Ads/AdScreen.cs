using Pounce.Platform.Gui;

namespace Pounce.Platform.Ads;

/// <summary>What the simulated networks show: banners at the edges and at most one full-screen ad, drawn above everything.</summary>
public sealed class AdScreen
{
    /// <summary>The name of the scene object that draws the ads.</summary>
    public const string ViewObjectName = "AdScreen";

    private readonly AdNetworks _networks;
    private readonly List<BannerSlot> _banners = new();
    private AdScreenView? _view;

    internal AdScreen(AdNetworks networks) => _networks = networks;

    /// <summary>The full-screen ad that is up, or null.</summary>
    public FullScreenAd? Current { get; private set; }
    /// <summary>Every banner the networks have created.</summary>
    public IReadOnlyList<BannerSlot> Banners => _banners;
    /// <summary>The line a test banner shows above its network's name; the app sets its own (none by default).</summary>
    public string BannerHeadline { get; set; } = "";
    /// <summary>The banners drawn now.</summary>
    public IEnumerable<BannerSlot> VisibleBanners => _banners.Where(b => b.Visible && b.Ready);

    /// <summary>The user presses close; false while the close button is not offered yet or nothing is up.</summary>
    public bool Close()
    {
        var ad = Current;
        if (ad is null || !ad.CanClose) return false;
        Current = null;
        var earned = ad.RewardEarned;
        if (ad.Closed != null) _networks.After(_networks.Named(ad.Network), 0f, () => ad.Closed(earned));
        return true;
    }

    /// <summary>The standard banner, 320 by 50 at a density of 1.</summary>
    public const float StandardWidth = 320f, StandardHeight = 50f;

    /// <summary>The screen's density as the banner sizes see it: 1 up to 1280x720, growing with larger screens.</summary>
    public static float Density(float w, float h) => Math.Max(1f, Math.Min(w / 1280f, h / 720f));

    /// <summary>The banner's rectangle: the standard size (or the screen's width) scaled to the density, at its place.</summary>
    public static Rect BannerRect(BannerSlot slot, float w, float h) => BannerRect(slot.Place, slot.FullWidth, w, h);

    /// <summary>The standard banner at the top centre, where the ads default to.</summary>
    public static Rect TopBanner(float w, float h) => BannerRect(BannerPlace.Top, false, w, h);

    /// <summary>The strip a standard banner at the top centre holds, its margins included: what a screen that shows
    /// banners keeps free of buttons and panel frames.</summary>
    public static Rect TopStrip(float w, float h)
    {
        var r = TopBanner(w, h);
        float m = r.Y;
        return new Rect(r.X - m, 0f, r.Width + 2f * m, r.YMax + m);
    }

    private static Rect BannerRect(BannerPlace place, bool fullWidth, float w, float h)
    {
        float d = Density(w, h);
        float bh = StandardHeight * d;
        float bw = fullWidth ? w : Math.Min(w, StandardWidth * d);
        float m = fullWidth ? 0f : 4f * d;
        float cx = (w - bw) / 2f, cy = (h - bh) / 2f, bottom = h - bh - m;
        return place switch
        {
            BannerPlace.Top => new Rect(cx, m, bw, bh),
            BannerPlace.TopLeft => new Rect(m, m, bw, bh),
            BannerPlace.TopRight => new Rect(w - bw - m, m, bw, bh),
            BannerPlace.BottomLeft => new Rect(m, bottom, bw, bh),
            BannerPlace.BottomRight => new Rect(w - bw - m, bottom, bw, bh),
            BannerPlace.Center => new Rect(cx, cy, bw, bh),
            BannerPlace.CenterLeft => new Rect(m, cy, bw, bh),
            BannerPlace.CenterRight => new Rect(w - bw - m, cy, bw, bh),
            _ => new Rect(cx, bottom, bw, bh),
        };
    }

    /// <summary>The close button of a full-screen ad, top right.</summary>
    public static Rect CloseRect(float w, float h)
    {
        float s = Math.Clamp(h * 0.08f, 32f, 80f);
        return new Rect(w - s - h * 0.03f, h * 0.03f, s, s);
    }

    internal BannerSlot AddBanner(string network, BannerPlace place, bool fullWidth)
    {
        var slot = new BannerSlot(network, place, fullWidth);
        _banners.Add(slot);
        EnsureView();
        return slot;
    }

    internal void RemoveBanner(BannerSlot slot) => _banners.Remove(slot);

    internal bool Present(FullScreenAd ad)
    {
        if (Current != null) return false;
        Current = ad;
        EnsureView();
        if (ad.Shown != null) _networks.After(_networks.Named(ad.Network), 0f, ad.Shown);
        return true;
    }

    internal void Tick(float realDelta)
    {
        RefreshBanners(realDelta);
        var ad = Current;
        if (ad is null) return;
        ad.Elapsed += Math.Max(0f, realDelta);
        if (ad.Format == AdFormat.Rewarded && !ad.RewardEarned && ad.Elapsed >= ad.RewardAfter)
        {
            ad.RewardEarned = true;
            if (ad.Earned != null) _networks.After(_networks.Named(ad.Network), 0f, ad.Earned);
        }
    }

    internal void BannerClicked(BannerSlot slot)
    {
        if (slot.Clicked != null) _networks.After(_networks.Named(slot.Network), 0f, slot.Clicked);
        LeaveApp(slot.Network);
    }

    /// <summary>The user pressed the call to action of the full-screen ad that is up.</summary>
    public void AdClicked()
    {
        if (Current is { } ad) LeaveApp(ad.Network);
    }

    /// <summary>The link an ad of a network opens when clicked.</summary>
    public static string LinkOf(string network) => "https://pounce.example/test-ads/" + network.ToLowerInvariant();

    /// <summary>How long the player stays in the browser after an ad click, in real seconds.</summary>
    public float AwayAfterClick { get; set; } = 2f;

    // as on a phone: the link opens in the browser, the app goes to the background and comes back later
    private void LeaveApp(string network)
    {
        if (_networks.Named(network) is not { Control.ClickLeavesApp: true }) return;
        var runtime = _networks.Runtime;
        runtime.SystemActions.OpenUrl(LinkOf(network));
        runtime.QueueFocus(false);
        _networks.After(null, AwayAfterClick, () => runtime.QueueFocus(true));
    }

    // shown banners fetch a new ad on the network's timer; a failed refresh keeps the old ad up and says so
    private void RefreshBanners(float realDelta)
    {
        for (int i = 0; i < _banners.Count; i++)
        {
            var b = _banners[i];
            if (!b.Visible || !b.Ready || b.Refreshed is null || _networks.Named(b.Network) is not { } net || net.Control.BannerRefresh <= 0f) continue;
            b.SinceRefresh += Math.Max(0f, realDelta);
            if (b.SinceRefresh < net.Control.BannerRefresh) continue;
            b.SinceRefresh = 0f;
            bool ok = !net.Control.BannerRefreshFails && _networks.Online;
            var answer = b.Refreshed;
            _networks.After(net, 0f, () => answer(ok));
        }
    }

    // the view is made on first use so that runtimes without ads carry no extra object
    private void EnsureView()
    {
        if (_view is { IsDestroyed: false }) return;
        var world = _networks.Runtime.World;
        var o = world.Create(ViewObjectName);
        world.KeepAcrossLoads(o);
        _view = o.AddComponent<AdScreenView>();
        _view.Screen = this;
    }
}
