/*
 * Reads the window's size and mode from Raylib on demand, and keeps only what Raylib is not asked
 * for: the windowed size to return to and the vsync choice. The Raylib window must be open before
 * an instance is made, because the constructor reads its size. Fullscreen, Size and SetSize share
 * _windowed.
 */
using Pounce.Platform.Services;
using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The Raylib window as the settings screen may change it. Fullscreen is borderless at the monitor's size.</summary>
internal sealed class DesktopWindow : IWindow
{
    private static readonly (int Width, int Height)[] Common = HeadlessWindow.CommonSizes;
    private (int Width, int Height) _windowed;
    private bool _vsync;

    public DesktopWindow(bool vsync, bool softwareRenderer)
    {
        _vsync = vsync;
        SoftwareRenderer = softwareRenderer;
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // The Raylib call below is a toggle, so setting the current value again would flip the
            // mode.
            if (value == Fullscreen) return;
            if (value) _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.ToggleBorderlessWindowed();
            if (!value) Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public (int Width, int Height) Size => Fullscreen ? _windowed : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void SetSize(int width, int height)
    {
        // While fullscreen the size is only remembered, and applied on leaving.
        _windowed = (width, height);
        if (Fullscreen) return;
        Raylib.SetWindowSize(width, height);
        // keep it on the monitor
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        // On a 1920 wide monitor a 1280 window starts at x = 320; a wider one starts at 0, not off
        // the left edge.
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
    }

    public IReadOnlyList<(int Width, int Height)> Sizes
    {
        get
        {
            int m = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (mw <= 0 || mh <= 0) return Common;
            var fit = Array.FindAll(Common, s => s.Width <= mw && s.Height <= mh);
            // A monitor too small for them all still gets the first size.
            return fit.Length > 0 ? fit : Common[..1];
        }
    }

    public bool SoftwareRenderer { get; }
}
