namespace Pounce.Platform.Ads;

/// <summary>The simulated Meridian SDK: listeners passed with each call, one banner.</summary>
public sealed class MeridianSdk : SimulatedNetwork
{
    private readonly Dictionary<string, double> _ready = new(StringComparer.Ordinal);
    private BannerSlot? _banner;
    private MeridianBannerPosition _bannerPosition = MeridianBannerPosition.BottomCenter;
    private readonly List<Action> _heldLoads = new();
    private bool _initializing;

    internal MeridianSdk(AdNetworks networks) : base(networks, "Meridian") { }

    /// <summary>The test-mode flag it was initialised with.</summary>
    public bool IsTestMode { get; private set; }
    /// <summary>The game identifier it was initialised with, for tests; never logged.</summary>
    public string GameId { get; private set; } = "";

    /// <summary>Starts the SDK; exactly one outcome reaches the listener.</summary>
    public void Initialize(string gameId, bool testMode, IMeridianInitializationListener listener)
    {
        GameId = gameId ?? "";
        IsTestMode = testMode;
        Record($"init test={testMode}");
        Note($"initializing game {AdIds.Mask(GameId)}{(testMode ? " in test mode" : "")}");
        bool ok = Control.InitSucceeds && GameId.Length > 0;
        _initializing = true;
        Networks.After(this, Control.InitLatency, () =>
        {
            IsInitialized = ok;
            _initializing = false;
            var held = _heldLoads.ToList();
            _heldLoads.Clear();
            foreach (var load in held) load();
            if (ok) listener.OnInitializationComplete();
            else listener.OnInitializationFailed(GameId.Length == 0 ? MeridianInitializationError.InvalidArgument : MeridianInitializationError.InternalError,
                GameId.Length == 0 ? "No game identifier" : "Initialization failed");
        });
    }

    /// <summary>Loads a placement.</summary>
    public void Load(string placementId, IMeridianLoadListener listener) => Load(placementId, listener, bySdk: false);

    private void Load(string placementId, IMeridianLoadListener listener, bool bySdk)
    {
        placementId ??= "";
        // loads asked for while initialising wait for it (and are then made by the SDK itself); before any initialise they fail
        if (_initializing) { _heldLoads.Add(() => Load(placementId, listener, bySdk: true)); return; }
        RequestFill(IsRewardedPlacement(placementId) ? AdFormat.Rewarded : AdFormat.Interstitial, placementId, needsInit: true, bySdk: bySdk, answer: error =>
        {
            if (error is null) { _ready[placementId] = Now; listener.OnMeridianAdsAdLoaded(placementId); return; }
            _ready.Remove(placementId);
            var code = error == "No fill" ? MeridianLoadError.NoFill : error == "Network error" ? MeridianLoadError.Timeout : MeridianLoadError.Initializing;
            listener.OnMeridianAdsFailedToLoad(placementId, code, error);
        });
    }

    /// <summary>Shows a loaded placement; rewarded when its ad pays at the end.</summary>
    public void Show(string placementId, IMeridianShowListener listener)
    {
        placementId ??= "";
        // an ad that waited past its lifetime is gone, as if it never loaded
        bool ready = _ready.Remove(placementId, out var at) && !IsExpired(at);
        if (!ready)
        {
            Record($"show Interstitial {placementId}");
            Later(() => listener.OnMeridianAdsShowFailure(placementId, MeridianShowError.NotReady, "Placement is not ready"));
            return;
        }
        var format = IsRewardedPlacement(placementId) ? AdFormat.Rewarded : AdFormat.Interstitial;
        var ad = NewFullScreen(format);
        ad.Shown = () => listener.OnMeridianAdsShowStart(placementId);
        ad.Closed = earned => listener.OnMeridianAdsShowComplete(placementId,
            Control.CompletionUndetermined ? MeridianShowCompletionState.Unknown :
            format == AdFormat.Interstitial || earned ? MeridianShowCompletionState.Completed : MeridianShowCompletionState.Skipped);
        if (!Present(ad, placementId))
            Later(() => listener.OnMeridianAdsShowFailure(placementId, MeridianShowError.VideoPlayerError, "Ad could not be shown"));
    }

    /// <summary>Placements served as rewarded video (with a countdown and the skipped state), besides those named "…reward…".</summary>
    public HashSet<string> RewardedPlacements { get; } = new(StringComparer.Ordinal);

    /// <summary>True when a placement is served as rewarded video.</summary>
    public bool IsRewardedPlacement(string placementId) =>
        RewardedPlacements.Contains(placementId) || placementId.Contains("reward", StringComparison.OrdinalIgnoreCase);

    /// <summary>Where the banner goes.</summary>
    public void BannerSetPosition(MeridianBannerPosition position)
    {
        _bannerPosition = position;
        if (_banner != null) _banner.Place = Place(position);
    }

    /// <summary>Loads the banner of a placement.</summary>
    public void BannerLoad(string placementId, Action onLoaded, Action<string> onError)
    {
        placementId ??= "";
        if (_banner is null) _banner = Networks.Screen.AddBanner(Name, Place(_bannerPosition), fullWidth: false);
        var slot = _banner;
        slot.Refreshed = ok => { if (ok) onLoaded(); else onError("No fill"); };
        RequestFill(AdFormat.Banner, placementId, needsInit: true, error =>
        {
            slot.Ready = error is null;
            if (error is null) onLoaded(); else onError(error);
        });
    }

    /// <summary>Shows the banner.</summary>
    public void BannerShow(string placementId, Action onClicked, Action onHidden, Action onShown)
    {
        Record($"show Banner {placementId}");
        if (_banner is null || !_banner.Ready) return;
        _banner.Visible = true;
        _banner.Clicked = onClicked;
        Later(onShown);
    }

    /// <summary>Hides the banner and keeps it loaded.</summary>
    public void BannerHide()
    {
        Record("hide Banner");
        if (_banner is not { Visible: true }) return;
        _banner.Visible = false;
    }

    private static BannerPlace Place(MeridianBannerPosition p) => p switch
    {
        MeridianBannerPosition.TopLeft => BannerPlace.TopLeft,
        MeridianBannerPosition.TopCenter => BannerPlace.Top,
        MeridianBannerPosition.TopRight => BannerPlace.TopRight,
        MeridianBannerPosition.BottomLeft => BannerPlace.BottomLeft,
        MeridianBannerPosition.BottomRight => BannerPlace.BottomRight,
        MeridianBannerPosition.Center => BannerPlace.Center,
        _ => BannerPlace.Bottom,
    };
}
