namespace Pounce.Platform.Animation;

/// <summary>How a clip behaves past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the player's default wrap mode.</summary>
    Default,
    /// <summary>Play once and stop.</summary>
    Once,
    /// <summary>Start again from the beginning.</summary>
    Loop,
    /// <summary>Play once and hold the last pose.</summary>
    ClampForever,
}
