using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The window as a player gets it, for the game and for the runs that measure it.</summary>
internal static class GameWindow
{
    /// <summary>Frames a second the game draws at most.</summary>
    public const int FrameCap = 60;

    /// <summary>Opens a resizable window with the frame cap, vertical sync and 4× multisampling as asked; false when none could be opened.</summary>
    public static bool Open(int width, int height, string title, bool verbose = false, bool vsync = true, bool msaa = true)
    {
        NativeHeap.KeepFrameMemory();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0) | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(FrameCap);
        return true;
    }

    /// <summary>Opens the window a first start gets (multisampling as the renderer suggests), for the runs that measure the game.</summary>
    public static bool OpenAsShipped(int width, int height, string title) =>
        Open(width, height, title, msaa: Rendering3D.RenderQuality.WantMsaa(new Pounce.Platform.Storage.MemorySettingsStore(), null));
}
