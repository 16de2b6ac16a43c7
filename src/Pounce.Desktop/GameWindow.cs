using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The window as a player gets it, for the game and for the runs that measure it.</summary>
internal static class GameWindow
{
    /// <summary>Frames a second the game draws at most.</summary>
    public const int FrameCap = 60;

    /// <summary>Opens a resizable window with vertical sync, 4× multisampling and the frame cap; false when none could be opened.</summary>
    public static bool Open(int width, int height, string title, bool verbose = false)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(FrameCap);
        return true;
    }
}
