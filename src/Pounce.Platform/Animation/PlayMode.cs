namespace Pounce.Platform.Animation;

/// <summary>Which other clips a play or cross-fade stops.</summary>
public enum PlayMode
{
    /// <summary>Stop the other clips of the same layer.</summary>
    StopSameLayer,
    /// <summary>Stop every other clip.</summary>
    StopAll,
}
