using System.Numerics;

namespace Pounce.Platform.Rendering;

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
