using System.Numerics;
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

    /// <summary>Where it draws on a screen of the given size, in whole pixels from the top-left, at least one pixel each way.</summary>
    public (int X, int Y, int Width, int Height) PixelViewport(int screenWidth, int screenHeight)
    {
        var vp = Viewport;
        float vx = Math.Clamp(vp.X, 0f, 1f), vy = Math.Clamp(vp.Y, 0f, 1f);
        float vw = Math.Clamp(vp.Width, 0f, 1f - vx), vh = Math.Clamp(vp.Height, 0f, 1f - vy);
        return ((int)(vx * screenWidth), (int)(vy * screenHeight), Math.Max(1, (int)(vw * screenWidth)), Math.Max(1, (int)(vh * screenHeight)));
    }

    /// <summary>The far distance it draws to (a little past the near one at least).</summary>
    public float DrawFar => MathF.Max(Far, Near + 0.1f);

    /// <summary>World to view space.</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>The projection for a screen of the given size.</summary>
    public Matrix4x4 ProjectionMatrix(int screenWidth, int screenHeight)
    {
        var (_, _, w, h) = PixelViewport(screenWidth, screenHeight);
        return CameraMath.Perspective(FieldOfView, (float)w / h, Near, DrawFar);
    }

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
    /// <summary>Every grass field.</summary>
    public HashSet<GrassField> Grass { get; } = new();

    // the frusta of the active cameras, taken once a frame for visibility tests
    private readonly List<Plane[]> _frusta = new();
    private int _frustumCount;

    /// <summary>Takes the view of every active camera on a screen of the given size, for <see cref="Seen"/>.</summary>
    public void TakeViews(int screenWidth, int screenHeight)
    {
        _frustumCount = 0;
        foreach (var cam in Cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (_frustumCount == _frusta.Count) _frusta.Add(new Plane[6]);
            CameraMath.ExtractPlanes(cam.ViewMatrix * cam.ProjectionMatrix(screenWidth, screenHeight), _frusta[_frustumCount++]);
        }
    }

    /// <summary>True when a sphere is at least partly in the view of an active camera, as last taken; always true without a camera.</summary>
    public bool Seen(Vector3 centre, float radius)
    {
        if (_frustumCount == 0) return true;
        for (int i = 0; i < _frustumCount; i++)
            if (CameraMath.SphereVisible(_frusta[i], centre, radius)) return true;
        return false;
    }
}
