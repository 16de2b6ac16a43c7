using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>The main menu.</summary>
public sealed class MenuC : Component
{
    /// <summary>The quit dialog is requested; kept across scene loads.</summary>
    public static bool isQuit;

    internal static void ResetStatics() => isQuit = false;
}
