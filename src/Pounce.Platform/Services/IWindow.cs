namespace Pounce.Platform.Services;

/// <summary>The game's window, as far as the player may change it: fullscreen, size, vertical sync.</summary>
public interface IWindow
{
    /// <summary>Whether the window fills the screen.</summary>
    bool Fullscreen { get; set; }
    /// <summary>Whether frames wait for the display's refresh.</summary>
    bool VSync { get; set; }
    /// <summary>The window's size in windowed mode, in pixels.</summary>
    (int Width, int Height) Size { get; }
    /// <summary>Sets the size in windowed mode (kept for later while fullscreen).</summary>
    void SetSize(int width, int height);
    /// <summary>The window sizes that fit on the monitor, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> Sizes { get; }
    /// <summary>True when the picture is drawn in software (no graphics card), so the cheaper look is wiser.</summary>
    bool SoftwareRenderer { get; }
}
