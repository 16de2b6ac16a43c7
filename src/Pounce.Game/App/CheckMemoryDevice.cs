using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>Shows the low-memory dialog when the system warns.</summary>
public sealed class CheckMemoryDevice : Component
{
    /// <summary>Suppresses the dialog for the rest of the run.</summary>
    public static bool NeverAsk;

    internal static void ResetStatics() => NeverAsk = false;
}
