namespace Pounce.Platform.Ads;

/// <summary>Why Meridian failed to initialise.</summary>
public enum MeridianInitializationError
{
    /// <summary>Something inside the SDK failed.</summary>
    InternalError,
    /// <summary>The game identifier was not usable.</summary>
    InvalidArgument,
}
