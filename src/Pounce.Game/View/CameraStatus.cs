using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>The level's opening camera switch: the overview camera until the first touch or key.</summary>
public sealed class CameraStatus : Component
{
    /// <summary>True while the overview camera is up; the radar draws nothing then.</summary>
    public static bool isReadarActive;

    internal static void ResetStatics() => isReadarActive = false;
}
