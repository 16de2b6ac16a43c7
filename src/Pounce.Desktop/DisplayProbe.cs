using System.Runtime.InteropServices;

namespace Pounce.Desktop;

/// <summary>Checks that a display can be reached before the window library tries: it crashes instead of failing when it cannot.</summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened as far as we can tell, else why not. The test connection stays open
    /// until <see cref="Release"/>: an X server with no clients left resets, and would turn the window away.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland) ? "no display (DISPLAY is not set)" : null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the display {x11} cannot be opened";
            _held = d;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing";
        }
    }

    private static IntPtr _held;

    /// <summary>Closes the test connection once the window has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
