using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Platform.Ads;

/// <summary>The three simulated ad networks of a runtime and the screen their ads appear on.</summary>
public sealed class AdNetworks
{
    private readonly List<(float due, long seq, Action work)> _pending = new();
    private float _clock;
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
        foreach (var d in due) Runtime.RunOnMainThread(d.work);
    }

    /// <summary>The app gained or lost focus; the networks tell their app-state listeners.</summary>
    public void OnFocusChanged(bool focused) => Kestrel.RaiseAppState(focused ? AppState.Foreground : AppState.Background);

    // answers come back later, through the main-thread queue, as from an SDK thread
    internal void After(float seconds, Action work) => _pending.Add((_clock + Math.Max(0f, seconds), _seq++, work));
}
