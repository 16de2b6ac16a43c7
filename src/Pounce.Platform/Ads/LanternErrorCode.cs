namespace Pounce.Platform.Ads;

/// <summary>Why a Lantern request failed.</summary>
public enum LanternErrorCode
{
    /// <summary>No ad to serve.</summary>
    NoFill,
    /// <summary>The network could not be reached.</summary>
    NetworkError,
    /// <summary>The SDK was not initialised yet.</summary>
    SdkNotInitialized,
    /// <summary>The ad could not be shown.</summary>
    DisplayFailed,
}
