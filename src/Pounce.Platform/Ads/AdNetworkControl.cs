namespace Pounce.Platform.Ads;

/// <summary>How a simulated network behaves: fill, latencies, failures. Tests and the desktop host set it.</summary>
public sealed class AdNetworkControl
{
    private readonly Dictionary<AdFormat, bool> _fill = new()
    {
        [AdFormat.Banner] = true,
        [AdFormat.Interstitial] = true,
        [AdFormat.Rewarded] = true,
        [AdFormat.AppOpen] = true,
    };

    /// <summary>Whether initialising succeeds.</summary>
    public bool InitSucceeds { get; set; } = true;
    /// <summary>Real seconds from initialise to its answer.</summary>
    public float InitLatency { get; set; } = 0.3f;
    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadLatency { get; set; } = 0.5f;
    /// <summary>When set, every show request fails to present.</summary>
    public bool ShowFails { get; set; }
    /// <summary>Real seconds before a full-screen ad may be closed.</summary>
    public float CloseDelay { get; set; } = 3f;
    /// <summary>Raise every callback on the network's own thread, as the phone SDKs do, instead of on the main thread.</summary>
    public bool CallbacksOnSdkThread { get; set; }
    /// <summary>Real seconds after which a loaded ad that was not shown expires (0: never). Expired ads are not ready and do not show.</summary>
    public float AdLifetime { get; set; }
    /// <summary>Real seconds between a shown banner's refreshes (0: no refresh).</summary>
    public float BannerRefresh { get; set; }
    /// <summary>When set, banner refreshes fail: the banner keeps its last ad and the failure is reported.</summary>
    public bool BannerRefreshFails { get; set; }
    /// <summary>Banners show themselves once loaded, as the phone SDKs' banner views do.</summary>
    public bool BannersShowOnLoad { get; set; }
    /// <summary>A click on an ad opens its link, which sends the app to the background and back.</summary>
    public bool ClickLeavesApp { get; set; }
    /// <summary>When set, Meridian reports how a show ended as undetermined (its third completion state).</summary>
    public bool CompletionUndetermined { get; set; }
    /// <summary>Real seconds a rewarded ad must be watched before it pays.</summary>
    public float RewardAfter { get; set; } = 5f;
    /// <summary>The most calls <see cref="Calls"/> holds; older ones make way.</summary>
    public const int CallLimit = 4096;
    /// <summary>Whether calls are recorded at all; off in the shipped game, on in the headless host.</summary>
    public bool RecordCalls { get; set; }
    /// <summary>The latest calls the kit made on this network, for tests: "init", "load Banner unit", "show Interstitial unit", ...</summary>
    public List<string> Calls { get; } = new();

    internal void Record(string call)
    {
        if (!RecordCalls) return;
        if (Calls.Count >= CallLimit) Calls.RemoveRange(0, CallLimit / 4);
        Calls.Add(call);
    }

    /// <summary>Whether loads of a format are filled.</summary>
    public bool Fills(AdFormat format) => _fill[format];
    /// <summary>Sets the fill of one format.</summary>
    public AdNetworkControl SetFill(AdFormat format, bool fill) { _fill[format] = fill; return this; }
    /// <summary>Sets the fill of every format.</summary>
    public AdNetworkControl SetFill(bool fill) { foreach (var f in _fill.Keys.ToList()) _fill[f] = fill; return this; }
    /// <summary>How many recorded calls start with <paramref name="prefix"/>.</summary>
    public int CountCalls(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}
