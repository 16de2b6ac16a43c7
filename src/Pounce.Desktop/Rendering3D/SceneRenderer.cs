using System.Numerics;
using System.Runtime.InteropServices;
using Pounce.Platform.Hosting;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using Raylib_cs;
using PColor = Pounce.Platform.Gui.Color;
using PMaterial = Pounce.Platform.Rendering.Material;
using PMesh = Pounce.Platform.Rendering.Mesh;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Draws the 3D world of a runtime: its active cameras in depth order. The desktop host calls it in the frame's render step.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly PMesh DefaultDome = PMesh.SkyDome(900f);
    private static readonly PMesh ShadowQuad = PMesh.Plane(1f, 1f);
    private const float MinPixels = 1.5f;
    // past every solid's distance, with room to keep the terrain's tiles in their own order
    private const float GroundOrder = 1e6f;

    private readonly GpuMeshCache _meshes = new();
    private readonly ShaderSet _shaders = new();
    private readonly SkinnedPass _skinned = new();
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Item> _items = new(1024);
    private readonly List<Visible> _visible = new(1024);
    private readonly List<DrawCall> _blended = new(64);
    private readonly List<CameraPass> _passes = new(4);
    private readonly List<PMesh> _ahead = new();
    private readonly Plane[] _planes = new Plane[6];
    private bool _ready;
    private HeightField? _ground;
    private Vector3 _groundOrigin;
    private PMaterial? _skyMaterial;
    private GpuMesh? _skyMesh;
    private GpuMesh? _shadowQuad, _clump, _farClump;
    private float _skyRadius;
    private GrassField? _grass;

    /// <summary>Passes of the last frame, kept when <see cref="KeepLastFrame"/> is set (for the bare-loop comparison).</summary>
    public List<CameraPass> LastFrame { get; } = new();
    /// <summary>Copies each frame's passes into <see cref="LastFrame"/>.</summary>
    public bool KeepLastFrame { get; set; }
    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Meshes uploaded so far, plain and skinned.</summary>
    public int MeshesUploaded => _meshes.Count + _skinned.Count;
    /// <summary>Grass clumps drawn in the last frame (near and far).</summary>
    public int LastGrassClumps { get; private set; }

    /// <summary>Shadows, skinned creatures, their triangles and all triangles of the last frame, counted on asking (for the benchmarks).</summary>
    public (int Shadows, int Skinned, long SkinnedTriangles, long Triangles) CountLastFrame()
    {
        int shadows = 0, skinned = 0;
        long triangles = 0, skinnedTriangles = 0;
        for (int i = 0; i < _cameras.Count && i < _passes.Count; i++)
        {
            var p = _passes[i];
            shadows += p.Shadows.Count;
            triangles += 2L * p.Shadows.Count + (long)p.Grass.Count * _clump!.Mesh.TriangleCount + (long)p.FarGrass.Count * _farClump!.Mesh.TriangleCount;
            foreach (var c in p.Calls)
            {
                triangles += c.Mesh.Mesh.TriangleCount;
                if (c.Pass != DrawPass.Skinned) continue;
                skinned++;
                skinnedTriangles += c.Mesh.Mesh.TriangleCount;
            }
        }
        return (shadows, skinned, skinnedTriangles, triangles);
    }

    /// <summary>Draws one frame of the world into the current render target.</summary>
    public void Render(Runtime runtime)
    {
        if (!EnsureReady()) return;
        var world = runtime.Rendering;
        UploadAhead(world);
        GatherCameras(world);
        if (_cameras.Count == 0) return;
        GatherItems(world);

        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        while (_passes.Count < _cameras.Count) _passes.Add(new CameraPass());
        for (int i = 0; i < _cameras.Count; i++)
        {
            _passes[i].Time = runtime.Time.Time;
            Prepare(_cameras[i], world, w, h, _passes[i]);
            _skinned.Prepare(world, _cameras[i], _passes[i]);
        }

        LastDrawCalls = Replay(_passes, _cameras.Count);
        LastGrassClumps = 0;
        for (int i = 0; i < _cameras.Count; i++) LastGrassClumps += _passes[i].Grass.Count + _passes[i].FarGrass.Count;
        if (KeepLastFrame)
        {
            while (LastFrame.Count < _cameras.Count) LastFrame.Add(new CameraPass());
            if (LastFrame.Count > _cameras.Count) LastFrame.RemoveRange(_cameras.Count, LastFrame.Count - _cameras.Count);
            for (int i = 0; i < _cameras.Count; i++) _passes[i].CopyTo(LastFrame[i]);
        }
    }

    /// <summary>Draws recorded passes with no scene work at all: the floor the full render is measured against. Returns the draw calls made.</summary>
    public int Replay(List<CameraPass> passes) => EnsureReady() ? Replay(passes, passes.Count) : 0;

    private int Replay(List<CameraPass> passes, int count)
    {
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        int calls = 0;
        for (int i = 0; i < count; i++) calls += PassDrawer.Execute(passes[i], _shaders, _skinned, _shadowQuad!, _clump!, _farClump!);
        Restore(savedProjection, savedModelView, w, h);
        return calls;
    }

    // meshes hinted for a scene to come go up one a frame, while the screen before it shows; bodies once the rest are up
    private void UploadAhead(RenderWorld world)
    {
        world.TakePreloads(_ahead);
        if (_ahead.Count == 0) { _skinned.UploadAhead(world); return; }
        _meshes.Get(_ahead[0]);
        _ahead.RemoveAt(0);
    }

    // ----- scene side -----

    private struct Item
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius;
        public float Scale;
    }

    private struct Visible
    {
        public int Index;
        public float Distance;
    }

    // one delegate for good: sorting through an IComparer makes a new one per call
    private static readonly Comparison<Visible> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private void GatherCameras(RenderWorld world)
    {
        _cameras.Clear();
        foreach (var c in world.Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // insertion keeps depth order without a comparer
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
        }
    }

    private void GatherItems(RenderWorld world)
    {
        _items.Clear();
        // room for every renderer the scene has, shown or not, and every part: a crowd coming into view then grows nothing in play
        _items.EnsureCapacity(world.Renderers.Count + _extraParts);
        _ground = null;
        _skyMaterial = null;
        _skyMesh = null;
        _grass = null;
        foreach (var g in world.Grass)
            if (g.IsActiveAndEnabled) { _grass = g; break; }
        UploadAll(world);
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var gpu = _meshes.Get(mesh);
            var m = r.Transform.LocalToWorld;
            if (material.Shading == ShadingKind.Sky)
            {
                _skyMaterial = material; _skyMesh = gpu; _skyRadius = mesh.Size.X / 2f;
                continue;
            }
            if (mesh.Kind == MeshKind.Terrain && _ground is null)
            {
                _ground = mesh.Field;
                _groundOrigin = m.Translation;
            }
            float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            if (gpu.Parts is { } parts)
                foreach (var p in parts)
                    _items.Add(new Item { Renderer = r, Mesh = p, World = m, Centre = Vector3.Transform(p.Centre, m), Radius = p.Radius * scale, Scale = scale });
            else _items.Add(new Item { Renderer = r, Mesh = gpu, World = m, Centre = m.Translation, Radius = gpu.Radius * scale, Scale = scale });
        }
        if (_skyMesh is null && world.Settings.Sky is { } sky)
        {
            _skyMaterial = sky; _skyMesh = _meshes.Get(DefaultDome); _skyRadius = DefaultDome.Size.X / 2f;
        }
    }

    // every mesh the scene holds goes up with the first frame that sees a new renderer, switched off ones too: a mesh first
    // shown in play (the first wound's blood, say) would be made and uploaded in the middle of it
    private int _uploadedFor = -1, _extraParts;

    private void UploadAll(RenderWorld world)
    {
        if (world.Renderers.Count == _uploadedFor) return;
        _uploadedFor = world.Renderers.Count;
        _extraParts = 0;
        foreach (var r in world.Renderers)
            if (r.Mesh is { } mesh && _meshes.Get(mesh).Parts is { } parts) _extraParts += parts.Length - 1;
    }

    private void Prepare(Camera cam, RenderWorld world, int w, int h, CameraPass pass)
    {
        var (px, py, pw, ph) = cam.PixelViewport(w, h);
        pass.X = px; pass.Y = h - py - ph; pass.Width = pw; pass.Height = ph;
        var camPos = cam.Transform.Position;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(w, h);
        pass.View = Matrix4x4.Transpose(view);
        pass.Projection = Matrix4x4.Transpose(proj);
        pass.ViewPosition = camPos;
        pass.ClearColor = cam.ClearToSky;
        Atmosphere(world, pass);

        // cull by frustum and by distance: past the fog's end nothing shows anyway
        CameraMath.ExtractPlanes(view * proj, _planes);
        // the player's graphics preset draws less far on slower machines
        float reach = cam.DrawFar * Math.Clamp(world.Quality.DrawDistance, 0.1f, 1f), groundReach = reach;
        if (pass.FogDensity > 0f) reach = MathF.Min(reach, 2.2f / pass.FogDensity);
        // parts smaller than about a pixel cost a draw call and show nothing
        float pixelsPerUnit = ph / 2f / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f);
        _visible.Clear();
        _visible.EnsureCapacity(_items.Capacity);
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            float d = Vector3.Distance(it.Centre, camPos);
            // the ground's far tiles stay past the fog: the sky behind them would show, not the fog's colour
            bool ground = it.Renderer.Mesh!.Kind == MeshKind.Terrain;
            float limit = ground ? groundReach : it.Renderer.CullDistance > 0f ? MathF.Min(it.Renderer.CullDistance, reach) : reach;
            if (d - it.Radius > limit) continue;
            if (it.Radius * pixelsPerUnit < MinPixels * d) continue;
            if (!CameraMath.SphereVisible(_planes, it.Centre, it.Radius)) continue;
            // terrain last among the solids, its tiles near to far: near objects hide more of it than it hides of them
            _visible.Add(new Visible { Index = i, Distance = ground ? GroundOrder + d : d });
        }
        _visible.Sort(ByDistance);
        AddCalls(pass, world.Quality);

        // small inset views get no grass: it would cost a second field for a few pixels
        if (_grass != null && pw * ph * 4 >= w * h) GrassPass.Collect(_grass, camPos, _planes, world.Quality.GrassDensity, pass.Grass, pass.FarGrass);
        else { pass.Grass.Clear(); pass.FarGrass.Clear(); }
        pass.Sky = _skyMesh;
        // keep the dome inside the far plane, centred on the eye
        float s = _skyRadius > 0 ? MathF.Min(1f, cam.DrawFar * 0.9f / _skyRadius) : 1f;
        pass.SkyModel = Matrix4x4.Transpose(Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(camPos));
    }

    private void AddCalls(CameraPass pass, GraphicsQuality quality)
    {
        float shadowReach = quality.Shadows ? ShadowPass.Reach * quality.DrawDistance : -1f;
        var calls = pass.Calls;
        calls.Clear();
        pass.Shadows.Clear();
        _blended.Clear();
        var items = CollectionsMarshal.AsSpan(_items);
        foreach (var v in _visible)
        {
            ref readonly var it = ref items[v.Index];
            var mat = it.Renderer.Material!;
            if ((it.Renderer.CastShadow || mat.Shading == ShadingKind.Shadow) && v.Distance <= shadowReach
                && ShadowPass.Place(it.Centre, it.Renderer.Mesh!.Size, it.Scale, _ground, _groundOrigin, out var shadow))
                pass.Shadows.Add(shadow);
            if (mat.Shading == ShadingKind.Shadow) continue;
            var c = mat.Color;
            (c.A < 0.999f ? _blended : calls).Add(new DrawCall
            {
                Mesh = it.Mesh,
                Pass = mat.Shading == ShadingKind.Water ? DrawPass.Water : DrawPass.Lit,
                Unlit = mat.Shading == ShadingKind.Unlit,
                Ground = it.Renderer.Mesh!.Kind == MeshKind.Terrain,
                Blend = c.A < 0.999f,
                Color = new Color(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), GpuMeshCache.ToByte(c.A)),
                Model = Matrix4x4.Transpose(it.World),
            });
        }
        for (int i = _blended.Count - 1; i >= 0; i--) calls.Add(_blended[i]);
        _blended.Clear();
    }

    // light, ambient, fog, sky colours and grass look of a pass
    private void Atmosphere(RenderWorld world, CameraPass pass)
    {
        var settings = world.Settings;
        // light: the first active directional one, else a plain overhead sun
        pass.LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        pass.LightColor = new Vector3(0.9f);
        foreach (var l in world.Lights)
        {
            if (!l.IsActiveAndEnabled || l.Kind != LightKind.Directional) continue;
            pass.LightDirection = l.Transform.Forward;
            float k = MathF.Max(0f, l.Intensity);
            pass.LightColor = new Vector3(l.Color.R * k, l.Color.G * k, l.Color.B * k);
            break;
        }
        pass.Ambient = Vec(settings.AmbientColor);
        var fog = settings.FogColor;
        pass.FogColor = Vec(fog);
        pass.FogDensity = settings.Fog ? MathF.Max(0f, settings.FogDensity) : 0f;

        var tint = _skyMaterial?.GetColor("_Tint") ?? PColor.Grey;
        var zen = _skyMaterial?.GetColor("_Zenith") ?? new PColor(0.35f, 0.55f, 0.85f);
        var hor = _skyMaterial?.GetColor("_Horizon") ?? new PColor(0.8f, 0.85f, 0.9f);
        pass.Tint = new Vector4(Vec(tint), 1);
        pass.Zenith = new Vector4(Vec(zen), 1);
        pass.Horizon = new Vector4(Vec(hor), 1);
        var clear = settings.Fog ? fog : new PColor(hor.R * tint.R * 2, hor.G * tint.G * 2, hor.B * tint.B * 2);
        pass.Clear = new Color(GpuMeshCache.ToByte(clear.R), GpuMeshCache.ToByte(clear.G), GpuMeshCache.ToByte(clear.B), (byte)255);
        if (_grass is { } g)
        {
            pass.GrassRoot = Vec(g.RootColor);
            pass.GrassTip = Vec(g.TipColor);
            pass.GrassWind = new Vector2(0.8f, 0.6f) * g.Wind;
        }
    }

    private static Vector3 Vec(PColor c) => new(c.R, c.G, c.B);

    private static void Restore(Matrix4x4 projection, Matrix4x4 modelView, int w, int h)
    {
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private bool EnsureReady()
    {
        if (_ready) return true;
        if (!Raylib.IsWindowReady()) return false;
        _shaders.Load();
        _skinned.Load();
        _shadowQuad = _meshes.Get(ShadowQuad);
        _clump = _meshes.Get(GrassPass.Clump);
        _farClump = _meshes.Get(GrassPass.FarClump);
        _ready = true;
        Warm();
        return true;
    }

    // a software renderer compiles each shader for its draw state at the first draw: one of each, into a single
    // corner pixel that the screen's own picture covers, pays that now instead of at a level's first frame
    private void Warm()
    {
        var p = new CameraPass { Width = 1, Height = 1, Projection = Matrix4x4.Identity, View = Matrix4x4.Identity, Sky = _shadowQuad, SkyModel = Matrix4x4.Identity };
        var white = new Color((byte)255, (byte)255, (byte)255, (byte)255);
        p.Calls.Add(new DrawCall { Mesh = _shadowQuad!, Pass = DrawPass.Lit, Color = white, Model = Matrix4x4.Identity });
        p.Calls.Add(new DrawCall { Mesh = _shadowQuad!, Pass = DrawPass.Water, Color = white, Model = Matrix4x4.Identity });
        p.Calls.Add(new DrawCall { Mesh = _shadowQuad!, Pass = DrawPass.Lit, Ground = true, Color = white, Model = Matrix4x4.Identity });
        p.Calls.Add(new DrawCall { Mesh = _shadowQuad!, Pass = DrawPass.Lit, Blend = true, Color = white with { A = 128 }, Model = Matrix4x4.Identity });
        p.Grass.Add(Matrix4x4.Identity);
        p.FarGrass.Add(Matrix4x4.Identity);
        p.Shadows.Add(Matrix4x4.Identity);
        p.Bones.Add(Matrix4x4.Identity);
        p.Calls.Add(new DrawCall { Mesh = _skinned.WarmUpMesh(), Pass = DrawPass.Skinned, Color = white, Model = Matrix4x4.Identity, BoneStart = 0, BoneCount = 1 });
        var list = new List<CameraPass> { p };
        Replay(list, 1);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ready) return;
        _meshes.Dispose();
        _skinned.Dispose();
        _shaders.Unload();
        _ready = false;
    }
}
