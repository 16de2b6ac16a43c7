namespace Pounce.Platform.Ads;

/// <summary>What the three simulated SDKs share: fill, latency, offline failure, showing on the ad screen.</summary>
public abstract class SimulatedNetwork
{
    private protected SimulatedNetwork(AdNetworks networks, string name)
    {
        Networks = networks;
        Name = name;
    }

    /// <summary>The network's name, as the test ads show it.</summary>
    public string Name { get; }
    /// <summary>How this network behaves; tests set it.</summary>
    public AdNetworkControl Control { get; } = new();
    /// <summary>True once initialising succeeded.</summary>
    public bool IsInitialized { get; private protected set; }

    private protected AdNetworks Networks { get; }

    // the phone SDKs want their calls on the main thread; a call from elsewhere is a bug of the caller
    private protected void Record(string call, bool bySdk = false)
    {
        if (!bySdk && !Networks.Runtime.IsMainThread)
        {
            Networks.Runtime.Log.Error($"{Name}: '{call}' was called off the main thread; it is ignored.");
            throw new InvalidOperationException($"{Name} was called off the main thread ({call}).");
        }
        Control.Record(call);
    }

    /// <summary>The networks' clock now, in seconds.</summary>
    internal double Now => Networks.Clock;

    /// <summary>True when an ad loaded at <paramref name="loadedAt"/> has outlived the network's ad lifetime.</summary>
    internal bool IsExpired(double loadedAt) => Control.AdLifetime > 0f && Networks.Clock - loadedAt >= Control.AdLifetime;

    private SdkThread? _thread;

    // a callback the SDK raises on its own thread; what it throws is the callback's fault and is logged
    internal void RaiseOnSdkThread(Action work)
    {
        _thread ??= new SdkThread(Name);
        try { _thread.Run(work); }
        catch (InvalidOperationException e) { Networks.Runtime.Log.Error($"{Name}: a callback failed on the SDK thread: {e.Message}"); }
    }

    private protected void Note(string message)
    {
        var log = Networks.Runtime.Log;
        if (log.IsDebugEnabled) log.Debug($"[{Name} test SDK] {message}");
    }

    /// <summary>Asks for an ad; exactly one of the answers comes after the load latency. Null error: filled.</summary>
    private protected void RequestFill(AdFormat format, string unit, bool needsInit, Action<string?> answer, bool bySdk = false)
    {
        Record($"load {format} {unit}", bySdk);
        Note($"loading {format} for unit {AdIds.Mask(unit)}");
        string? error =
            needsInit && !IsInitialized ? "SDK not initialized" :
            !Networks.Online ? "Network error" :
            !Control.Fills(format) ? "No fill" : null;
        Networks.After(this, Control.LoadLatency, () => answer(error));
    }

    private protected void Later(Action work) => Networks.After(this, 0f, work);

    /// <summary>Puts a full-screen ad up; false when it cannot be presented (failures, another ad up).</summary>
    private protected bool Present(FullScreenAd ad, string unit)
    {
        Record($"show {ad.Format} {unit}");
        if (Control.ShowFails) return false;
        return Networks.Screen.Present(ad);
    }

    private protected FullScreenAd NewFullScreen(AdFormat format) => new(Name, format, Control.CloseDelay, format == AdFormat.Rewarded ? Control.RewardAfter : 0f);
}
