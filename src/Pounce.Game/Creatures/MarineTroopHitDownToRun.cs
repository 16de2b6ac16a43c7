using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Makes a soldier or predator chase the player and attack within reach.</summary>
public sealed class MarineTroopHitDownToRun : Component
{
    /// <summary>True for 2 s after any creature's stop on first contact.</summary>
    public static bool isEnemyHitDown;

    internal static void ResetStatics() => isEnemyHitDown = false;
}
