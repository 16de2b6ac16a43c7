namespace Pounce.Platform.Ads;

/// <summary>What Kestrel reports once initialised.</summary>
public sealed class KestrelInitStatus
{
    internal KestrelInitStatus(bool succeeded) => Succeeded = succeeded;

    /// <summary>False when the start failed: the SDK then fails every load.</summary>
    public bool Succeeded { get; }
}
