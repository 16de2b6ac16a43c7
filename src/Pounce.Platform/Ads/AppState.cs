namespace Pounce.Platform.Ads;

/// <summary>The app moved between foreground and background.</summary>
public enum AppState
{
    /// <summary>The app is in front again.</summary>
    Foreground,
    /// <summary>The app went behind something else.</summary>
    Background,
}
