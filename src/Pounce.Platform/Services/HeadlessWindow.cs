namespace Pounce.Platform.Services;

/// <summary>A window that only remembers what it was asked, for tests and runs without a display.</summary>
public sealed class HeadlessWindow : IWindow
{
    /// <summary>Common sizes from 800×600 up to 4K.</summary>
    public static readonly (int Width, int Height)[] CommonSizes =
    {
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    /// <inheritdoc />
    public bool Fullscreen { get; set; }
    /// <inheritdoc />
    public bool VSync { get; set; } = true;
    /// <inheritdoc />
    public (int Width, int Height) Size { get; private set; } = (1280, 720);
    /// <inheritdoc />
    public void SetSize(int width, int height) => Size = (width, height);
    /// <inheritdoc />
    public IReadOnlyList<(int Width, int Height)> Sizes => CommonSizes;
    /// <inheritdoc />
    public bool SoftwareRenderer { get; set; }
}
