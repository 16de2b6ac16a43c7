namespace Pounce.Platform.Ads;

/// <summary>Why a Meridian load failed.</summary>
public enum MeridianLoadError
{
    /// <summary>The SDK is not initialised.</summary>
    Initializing,
    /// <summary>No ad to serve.</summary>
    NoFill,
    /// <summary>The network could not be reached.</summary>
    Timeout,
}
