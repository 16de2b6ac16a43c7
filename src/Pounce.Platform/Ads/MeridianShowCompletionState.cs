namespace Pounce.Platform.Ads;

/// <summary>How a Meridian show ended.</summary>
public enum MeridianShowCompletionState
{
    /// <summary>Watched to the end.</summary>
    Completed,
    /// <summary>Closed early.</summary>
    Skipped,
    /// <summary>Could not be told.</summary>
    Unknown,
}
