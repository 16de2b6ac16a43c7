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
