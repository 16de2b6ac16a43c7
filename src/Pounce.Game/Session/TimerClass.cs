using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>Counts the level's time down and shows it.</summary>
public sealed class TimerClass : Component
{
    /// <summary>Seconds left in the level; set by the level goal at start.</summary>
    public static float myTimer;

    internal static void ResetStatics() => myTimer = 0f;
}
