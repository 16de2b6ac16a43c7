using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Platform.Ads;

/// <summary>The three simulated ad networks of a runtime and the screen their ads appear on.</summary>
public sealed class AdNetworks
{
    private readonly List<(double due, long seq, SimulatedNetwork? from, Action work)> _pending = new();
    // double: a float clock stops advancing by a frame after some days of uptime
    private double _clock;
    private long _seq;

    /// <summary>The networks of a runtime; the runtime makes one.</summary>
    public AdNetworks(Runtime runtime)
    {
        Runtime = runtime;
        Screen = new AdScreen(this);
        Kestrel = new KestrelSdk(this);
        Lantern = new LanternSdk(this);
        Meridian = new MeridianSdk(this);
    }

    /// <summary>The Kestrel SDK.</summary>
    public KestrelSdk Kestrel { get; }
    /// <summary>The Lantern SDK.</summary>
    public LanternSdk Lantern { get; }
    /// <summary>The Meridian SDK.</summary>
    public MeridianSdk Meridian { get; }
    /// <summary>Where ads are drawn, and the user's actions on them.</summary>
    public AdScreen Screen { get; }
    /// <summary>Sets the control of all three networks at once.</summary>
    public void ConfigureAll(Action<AdNetworkControl> configure) { configure(Kestrel.Control); configure(Lantern.Control); configure(Meridian.Control); }

    internal Runtime Runtime { get; }
    internal bool Online => Runtime.Network.Current != NetworkReachability.NotReachable;

    /// <summary>Advances the networks' own clock (real time) and hands due answers to the main thread.</summary>
    public void Tick(float realDelta)
    {
        _clock += Math.Max(0f, realDelta);
        Screen.Tick(realDelta);
        bool any = false;
        foreach (var p in _pending) if (p.due <= _clock) { any = true; break; }
        if (!any) return;
        var due = _pending.Where(p => p.due <= _clock).OrderBy(p => p.due).ThenBy(p => p.seq).ToList();
        _pending.RemoveAll(p => p.due <= _clock);
        foreach (var d in due)
        {
            if (d.from is { Control.CallbacksOnSdkThread: true } net) net.RaiseOnSdkThread(d.work);
            else Runtime.RunOnMainThread(d.work);
        }
    }

    /// <summary>The seconds the networks' clock has run.</summary>
    public double Clock => _clock;

    /// <summary>The network of a name, or null.</summary>
    public SimulatedNetwork? Named(string name) => name switch { "Kestrel" => Kestrel, "Lantern" => Lantern, "Meridian" => Meridian, _ => null };

    /// <summary>The app gained or lost focus; the networks tell their app-state listeners.</summary>
    public void OnFocusChanged(bool focused)
    {
        var state = focused ? AppState.Foreground : AppState.Background;
        if (Kestrel.Control.CallbacksOnSdkThread) Kestrel.RaiseOnSdkThread(() => Kestrel.RaiseAppState(state));
        else Kestrel.RaiseAppState(state);
    }

    // answers come back later: through the main-thread queue, or on the network's own thread when it is set so
    internal void After(SimulatedNetwork? from, float seconds, Action work) => _pending.Add((_clock + Math.Max(0f, seconds), _seq++, from, work));
}
