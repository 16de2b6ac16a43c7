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
        if (ad.Closed != null) _networks.After(0f, () => ad.Closed(earned));
        return true;
    }

    /// <summary>The banner's rectangle: standard size (6.4:1, about a thirteenth of the height) or full width, at its place.</summary>
    public static Rect BannerRect(BannerSlot slot, float w, float h)
    {
        float bh = Math.Clamp(h * 0.075f, 36f, 90f);
        float bw = slot.FullWidth ? w : Math.Min(w, bh * 6.4f);
        float m = slot.FullWidth ? 0f : Math.Max(2f, h * 0.006f);
        float cx = (w - bw) / 2f, cy = (h - bh) / 2f, bottom = h - bh - m;
        return slot.Place switch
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
        if (ad.Shown != null) _networks.After(0f, ad.Shown);
        return true;
    }

    internal void Tick(float realDelta)
    {
        var ad = Current;
        if (ad is null) return;
        ad.Elapsed += Math.Max(0f, realDelta);
        if (ad.Format == AdFormat.Rewarded && !ad.RewardEarned && ad.Elapsed >= ad.RewardAfter)
        {
            ad.RewardEarned = true;
            if (ad.Earned != null) _networks.After(0f, ad.Earned);
        }
    }

    internal void BannerClicked(BannerSlot slot)
    {
        if (slot.Clicked != null) _networks.After(0f, slot.Clicked);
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
