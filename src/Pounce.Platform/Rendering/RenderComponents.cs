using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>What to draw.</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>How it looks.</summary>
    public Material? Material { get; set; }
    /// <summary>Draws a soft blob shadow on the ground under it.</summary>
    public bool CastShadow { get; set; }
    /// <summary>Beyond this distance from the camera it is not drawn (0 = the camera's far distance).</summary>
    public float CullDistance { get; set; }

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Renderers.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Renderers.Remove(this);
}

/// <summary>A view into the world. Active cameras draw, lowest depth first.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance.</summary>
    public float Near { get; set; } = 0.3f;
    /// <summary>Far clip distance.</summary>
    public float Far { get; set; } = 1000f;
    /// <summary>Where on the screen it draws, as fractions (0..1) from the top-left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Drawing order; higher depths draw later, over lower ones.</summary>
    public float Depth { get; set; }
    /// <summary>Whether it clears to the sky (else only depth is cleared, drawing over earlier cameras).</summary>
    public bool ClearToSky { get; set; } = true;

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Cameras.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Cameras.Remove(this);
}

/// <summary>What kind of light.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis.</summary>
    Directional,
}

/// <summary>A light; the renderer uses the first active directional one.</summary>
public sealed class Light : Component
{
    /// <summary>The kind of light.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;
    /// <summary>Its colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Its intensity, 0 and up.</summary>
    public float Intensity { get; set; } = 1f;

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Lights.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Lights.Remove(this);
}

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

/// <summary>What the renderer draws: cameras, lights, renderers, settings. Components register themselves; no scene scan.</summary>
public sealed class RenderWorld
{
    /// <summary>Scene-wide settings.</summary>
    public RenderSettings Settings { get; } = new();
    /// <summary>Every camera (active or not).</summary>
    public HashSet<Camera> Cameras { get; } = new();
    /// <summary>Every light.</summary>
    public HashSet<Light> Lights { get; } = new();
    /// <summary>Every mesh renderer.</summary>
    public HashSet<MeshRenderer> Renderers { get; } = new();
}
