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
    /// <summary>Real seconds a rewarded ad must be watched before it pays.</summary>
    public float RewardAfter { get; set; } = 5f;
    /// <summary>Every call the kit made on this network, for tests: "init", "load Banner unit", "show Interstitial unit", ...</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Whether loads of a format are filled.</summary>
    public bool Fills(AdFormat format) => _fill[format];
    /// <summary>Sets the fill of one format.</summary>
    public AdNetworkControl SetFill(AdFormat format, bool fill) { _fill[format] = fill; return this; }
    /// <summary>Sets the fill of every format.</summary>
    public AdNetworkControl SetFill(bool fill) { foreach (var f in _fill.Keys.ToList()) _fill[f] = fill; return this; }
    /// <summary>How many recorded calls start with <paramref name="prefix"/>.</summary>
    public int CountCalls(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}
