namespace Pounce.Platform.Ads;

/// <summary>What Kestrel reports once initialised.</summary>
public sealed class KestrelInitStatus
{
    internal KestrelInitStatus() { }
}
