using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>What the renderer draws: cameras, lights, renderers, settings. Components register themselves; no scene scan.</summary>
public sealed class RenderWorld
{
    /// <summary>Scene-wide settings.</summary>
    public RenderSettings Settings { get; } = new();
    /// <summary>How much the renderer draws (the player's graphics preset); kept across scenes.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;
    private readonly HashSet<Camera> _cameras = new();
    private readonly HashSet<Light> _lights = new();
    private readonly HashSet<MeshRenderer> _renderers = new();
    private readonly HashSet<GrassField> _grass = new();
    private readonly HashSet<SkinnedMeshRenderer> _skinned = new();
    private readonly List<Mesh> _preloads = new();
    private readonly List<SkinnedMesh> _skinnedPreloads = new();

    /// <summary>Every camera (active or not).</summary>
    public ReadOnlySetView<Camera> Cameras => new(_cameras);
    /// <summary>Every light.</summary>
    public ReadOnlySetView<Light> Lights => new(_lights);
    /// <summary>Every mesh renderer.</summary>
    public ReadOnlySetView<MeshRenderer> Renderers => new(_renderers);
    /// <summary>Every grass field.</summary>
    public ReadOnlySetView<GrassField> Grass => new(_grass);
    /// <summary>Every skinned mesh renderer.</summary>
    public ReadOnlySetView<SkinnedMeshRenderer> Skinned => new(_skinned);

    /// <summary>A hint that <paramref name="mesh"/> will be drawn soon, so a host can upload it ahead (in idle frames, before the
    /// scene that shows it). Changes nothing that is drawn; hosts without a use for it ignore it.</summary>
    public void Preload(Mesh mesh)
    {
        if (!_preloads.Contains(mesh)) _preloads.Add(mesh);
    }

    /// <summary>As <see cref="Preload(Mesh)"/>, for a skinned body (its lighter shapes with it).</summary>
    public void Preload(SkinnedMesh mesh)
    {
        if (!_skinnedPreloads.Contains(mesh)) _skinnedPreloads.Add(mesh);
    }

    /// <summary>Moves the meshes hinted since the last call into <paramref name="into"/>, in hint order; returns how many.</summary>
    public int TakePreloads(List<Mesh> into) => Take(_preloads, into);

    /// <summary>As <see cref="TakePreloads(List{Mesh})"/>, for the skinned bodies hinted.</summary>
    public int TakePreloads(List<SkinnedMesh> into) => Take(_skinnedPreloads, into);

    private static int Take<T>(List<T> hinted, List<T> into)
    {
        int n = hinted.Count;
        into.AddRange(hinted);
        hinted.Clear();
        return n;
    }

    // components register themselves when they wake and leave when destroyed
    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
    internal void Add(GrassField grass) => _grass.Add(grass);
    internal void Remove(GrassField grass) => _grass.Remove(grass);
    internal void Add(SkinnedMeshRenderer renderer) => _skinned.Add(renderer);
    internal void Remove(SkinnedMeshRenderer renderer) => _skinned.Remove(renderer);

    // the frusta of the active cameras, with their eyes and how far they draw, taken once a frame for visibility tests
    private readonly List<View> _views = new();
    private int _viewCount;

    private sealed class View
    {
        public readonly Plane[] Planes = new Plane[6];
        public Vector3 Eye;
        public float Reach;
    }

    /// <summary>The camera the player looks through: the active full-screen one drawn first, else the active one drawn first; null without one.</summary>
    public Camera? MainCamera()
    {
        Camera? main = null;
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            bool full = c.Viewport.Width >= 0.99f && c.Viewport.Height >= 0.99f;
            bool mainFull = main is not null && main.Viewport.Width >= 0.99f && main.Viewport.Height >= 0.99f;
            if (main is null || (full && !mainFull) || (full == mainFull && c.Depth < main.Depth)) main = c;
        }
        return main;
    }

    /// <summary>How far a camera draws anything: its far plane, or less where the fog hides everything beyond.</summary>
    public float Reach(Camera cam) =>
        Settings.Fog && Settings.FogDensity > 0f ? MathF.Min(cam.DrawFar, FogEnd / Settings.FogDensity) : cam.DrawFar;

    // the distance, in units of one over the density, at which exponential-squared fog leaves under 1 % of a colour
    private const float FogEnd = 2.2f;

    /// <summary>Takes the view of every active camera on a screen of the given size, for <see cref="Seen"/>.</summary>
    public void TakeViews(int screenWidth, int screenHeight)
    {
        _viewCount = 0;
        foreach (var cam in _cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (_viewCount == _views.Count) _views.Add(new View());
            var v = _views[_viewCount++];
            CameraMath.ExtractPlanes(cam.ViewMatrix * cam.ProjectionMatrix(screenWidth, screenHeight), v.Planes);
            v.Eye = cam.Transform.Position;
            v.Reach = Reach(cam);
        }
    }

    /// <summary>True when a sphere is at least partly in the view of an active camera and within its reach, as last taken;
    /// always true without a camera.</summary>
    public bool Seen(Vector3 centre, float radius) => SeenFrom(centre, radius) < float.PositiveInfinity;

    /// <summary>The distance from the nearest eye that sees a sphere (as <see cref="Seen"/>), or infinity when none does;
    /// 0 without a camera.</summary>
    public float SeenFrom(Vector3 centre, float radius) => SeenFrom(centre, radius, out _);

    /// <summary>As <see cref="SeenFrom(Vector3, float)"/>, with the distance from the nearest eye, seen or not, in
    /// <paramref name="eye"/> (0 without a camera).</summary>
    public float SeenFrom(Vector3 centre, float radius, out float eye)
    {
        eye = 0f;
        if (_viewCount == 0) return 0f;
        float nearest = float.PositiveInfinity;
        eye = float.PositiveInfinity;
        for (int i = 0; i < _viewCount; i++)
        {
            var v = _views[i];
            float d = Vector3.Distance(centre, v.Eye);
            eye = MathF.Min(eye, d);
            if (d < nearest && d - radius <= v.Reach && CameraMath.SphereVisible(v.Planes, centre, radius)) nearest = d;
        }
        return nearest;
    }
}
