using Pounce.Platform.Hosting;
using Pounce.Platform.Rendering;
using Pounce.Platform.Storage;

namespace Pounce.Game.App;

/// <summary>The player's settings beyond the sound switches: volumes, window, graphics preset, stick feel. Kept in the
/// settings store, applied at start and whenever the settings screen changes one.</summary>
public static class PlayerSettings
{
    public const string MusicVolumeKey = "MusicVolume", EffectsVolumeKey = "EffectsVolume";
    public const string FullscreenKey = "Fullscreen", WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight", VSyncKey = "VSync";
    public const string QualityKey = "GraphicsQuality";
    public const string StickKey = "StickSensitivity", TurnKey = "TurnSensitivity";
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;

    /// <summary>A stored volume (1 when none is stored).</summary>
    public static float Volume(SettingsStore s, string key) => Math.Clamp(s.HasKey(key) ? s.GetFloat(key, 1f) : 1f, 0f, 1f);

    /// <summary>What a volume slider shows: 0 while its switch is off, else the stored volume.</summary>
    public static float SliderVolume(SettingsStore s, string switchKey, string volumeKey) =>
        s.GetString(switchKey) == "True" ? Volume(s, volumeKey) : 0f;

    /// <summary>A slider moved to <paramref name="value"/>: zero turns the switch off (the last heard volume stays for when it
    /// comes back on), anything more turns it on at that volume.</summary>
    public static void SetSliderVolume(SettingsStore s, string switchKey, string volumeKey, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value <= 0.001f) { s.SetString(switchKey, "False"); return; }
        s.SetString(switchKey, "True");
        s.SetFloat(volumeKey, value);
    }

    /// <summary>The stored graphics preset, or the automatic one for this machine.</summary>
    public static GraphicsQuality Quality(SettingsStore s, bool softwareRenderer) =>
        GraphicsQuality.Named(s.GetString(QualityKey)) ?? GraphicsQuality.Automatic(softwareRenderer);

    /// <summary>A stored sensitivity, kept in its range (1 when none is stored).</summary>
    public static float Sensitivity(SettingsStore s, string key) =>
        s.HasKey(key) && s.GetFloat(key, 1f) is var v && float.IsFinite(v) ? Math.Clamp(v, MinSensitivity, MaxSensitivity) : 1f;

    /// <summary>The stored window: fullscreen, size (null when none is stored), vertical sync.</summary>
    public static (bool Fullscreen, (int Width, int Height)? Size, bool VSync) Window(SettingsStore s)
    {
        int w = s.GetInt(WindowWidthKey), h = s.GetInt(WindowHeightKey);
        (int, int)? size = w >= 320 && h >= 200 && w <= 16384 && h <= 16384 ? (w, h) : null;
        return (s.GetString(FullscreenKey) == "True", size, s.GetString(VSyncKey) != "False");
    }

    /// <summary>Puts the stored graphics preset, stick feel and volumes to work (the host has opened the window as stored).</summary>
    public static void Apply(Runtime runtime)
    {
        var s = runtime.Settings;
        runtime.Rendering.Quality = Quality(s, runtime.Window.SoftwareRenderer);
        runtime.Input.StickSensitivity = Sensitivity(s, StickKey);
        runtime.Input.TurnSensitivity = Sensitivity(s, TurnKey);
        ApplyVolumes(runtime);
    }

    /// <summary>Sets the music and effects volumes from the store (the switches act on the listener, as they always have).</summary>
    public static void ApplyVolumes(Runtime runtime)
    {
        runtime.Audio.MusicVolume = Volume(runtime.Settings, MusicVolumeKey);
        runtime.Audio.EffectsVolume = Volume(runtime.Settings, EffectsVolumeKey);
    }
}
