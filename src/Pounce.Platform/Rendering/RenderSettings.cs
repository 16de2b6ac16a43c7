using Pounce.Platform.Gui;

namespace Pounce.Platform.Rendering;

/// <summary>Scene-wide render settings: fog, ambient light, sky.</summary>
public sealed class RenderSettings
{
    /// <summary>Whether fog is drawn.</summary>
    public bool Fog { get; set; }
    /// <summary>Fog colour.</summary>
    public Color FogColor { get; set; } = Color.Grey;
    /// <summary>Density of exponential-squared fog.</summary>
    public float FogDensity { get; set; } = 0.01f;
    /// <summary>Ambient light colour.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);
    /// <summary>The sky's material (drawn on the sky dome), or null.</summary>
    public Material? Sky { get; set; }

    /// <summary>Back to the defaults (each scene starts from them).</summary>
    public void Reset()
    {
        Fog = false; FogColor = Color.Grey; FogDensity = 0.01f; AmbientColor = new(0.35f, 0.35f, 0.4f); Sky = null;
    }
}
