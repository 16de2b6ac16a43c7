namespace Pounce.Platform.Ads;

/// <summary>Why a Meridian show failed.</summary>
public enum MeridianShowError
{
    /// <summary>Nothing loaded for the placement.</summary>
    NotReady,
    /// <summary>Another ad is up, or the player failed.</summary>
    VideoPlayerError,
}
