using Pounce.Platform.Audio;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;

namespace Pounce.Platform.Hosting;

/// <summary>What a host hands a runtime: where sound goes, where settings live, and so on. Missing parts get quiet defaults.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Where sound goes; a recording backend when null.</summary>
    public IAudioBackend? Audio { get; init; }
    /// <summary>The settings store; an in-memory one when null.</summary>
    public SettingsStore? Settings { get; init; }
    /// <summary>System actions and links; a recording stand-in when null.</summary>
    public ISystemActions? SystemActions { get; init; }
    /// <summary>The window; one that only remembers when null.</summary>
    public IWindow? Window { get; init; }
    /// <summary>Seed of the random numbers; random when null.</summary>
    public int? Seed { get; init; }
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Developer hotkeys (extra kills, damage) are on.</summary>
    public bool Cheats { get; init; }
    /// <summary>Log level.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    /// <summary>A folder for content that is slow to make and can be made again (null: keep nothing between runs).</summary>
    public string? CacheDirectory { get; init; }
}
