using System.Numerics;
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

    private readonly GpuMeshCache _meshes = new();
    private readonly SkinnedPass _skinned = new();
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Item> _items = new(1024);
    private readonly List<Visible> _visible = new(1024);
    private readonly List<CameraPass> _passes = new(4);
    private readonly Plane[] _planes = new Plane[6];
    private bool _ready;
    private Shader _litShader, _skyShader, _shadowShader;
    private Raylib_cs.Material _litMat, _skyMat, _shadowMat;
    private int _lLight, _lLightColor, _lAmbient, _lView, _lFog, _lFogDensity, _lUnlit;
    private int _sZenith, _sHorizon, _sTint, _sFog, _sFogAmount, _sLight, _sLightColor;
    private int _hView, _hFogDensity;
    private HeightField? _ground;
    private Vector3 _groundOrigin;
    private PMaterial? _skyMaterial;
    private GpuMesh? _skyMesh;
    private float _skyRadius;

    /// <summary>Passes of the last frame, kept when <see cref="KeepLastFrame"/> is set (for the bare-loop comparison).</summary>
    public List<CameraPass> LastFrame { get; } = new();
    /// <summary>Copies each frame's passes into <see cref="LastFrame"/>.</summary>
    public bool KeepLastFrame { get; set; }
    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws one frame of the world into the current render target.</summary>
    public void Render(Runtime runtime)
    {
        if (!EnsureReady()) return;
        var world = runtime.Rendering;
        GatherCameras(world);
        if (_cameras.Count == 0) return;
        GatherItems(world);

        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        while (_passes.Count < _cameras.Count) _passes.Add(new CameraPass());
        for (int i = 0; i < _cameras.Count; i++)
        {
            Prepare(_cameras[i], world, w, h, _passes[i]);
            _skinned.Prepare(world, _cameras[i], _passes[i]);
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        int calls = 0;
        for (int i = 0; i < _cameras.Count; i++)
        {
            Execute(_passes[i]);
            calls += _passes[i].Calls.Count;
        }
        Restore(savedProjection, savedModelView, w, h);
        LastDrawCalls = calls;

        if (KeepLastFrame)
        {
            while (LastFrame.Count < _cameras.Count) LastFrame.Add(new CameraPass());
            if (LastFrame.Count > _cameras.Count) LastFrame.RemoveRange(_cameras.Count, LastFrame.Count - _cameras.Count);
            for (int i = 0; i < _cameras.Count; i++) _passes[i].CopyTo(LastFrame[i]);
        }
    }

    /// <summary>Draws recorded passes with no scene work at all: the floor the full render is measured against.</summary>
    public void Replay(List<CameraPass> passes)
    {
        if (!EnsureReady()) return;
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < passes.Count; i++) Execute(passes[i]);
        Restore(savedProjection, savedModelView, w, h);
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
        _ground = null;
        _skyMaterial = null;
        _skyMesh = null;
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
            _items.Add(new Item { Renderer = r, Mesh = gpu, World = m, Centre = m.Translation, Radius = gpu.Radius * scale, Scale = scale });
        }
        if (_skyMesh is null && world.Settings.Sky is { } sky)
        {
            _skyMaterial = sky; _skyMesh = _meshes.Get(DefaultDome); _skyRadius = DefaultDome.Size.X / 2f;
        }
    }

    private void Prepare(Camera cam, RenderWorld world, int w, int h, CameraPass pass)
    {
        var settings = world.Settings;
        var (px, py, pw, ph) = cam.PixelViewport(w, h);
        pass.X = px; pass.Y = h - py - ph; pass.Width = pw; pass.Height = ph;

        var camPos = cam.Transform.Position;
        var view = cam.ViewMatrix;
        float far = cam.DrawFar;
        var proj = cam.ProjectionMatrix(w, h);
        pass.View = Matrix4x4.Transpose(view);
        pass.Projection = Matrix4x4.Transpose(proj);
        pass.ViewPosition = camPos;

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
        var amb = settings.AmbientColor;
        pass.Ambient = new Vector3(amb.R, amb.G, amb.B);
        var fog = settings.FogColor;
        pass.FogColor = new Vector3(fog.R, fog.G, fog.B);
        pass.FogDensity = settings.Fog ? MathF.Max(0f, settings.FogDensity) : 0f;

        var tint = _skyMaterial?.GetColor("_Tint") ?? PColor.Grey;
        var zen = _skyMaterial?.GetColor("_Zenith") ?? new PColor(0.35f, 0.55f, 0.85f);
        var hor = _skyMaterial?.GetColor("_Horizon") ?? new PColor(0.8f, 0.85f, 0.9f);
        pass.Tint = new Vector4(tint.R, tint.G, tint.B, 1);
        pass.Zenith = new Vector4(zen.R, zen.G, zen.B, 1);
        pass.Horizon = new Vector4(hor.R, hor.G, hor.B, 1);
        pass.ClearColor = cam.ClearToSky;
        var clear = settings.Fog ? fog : new PColor(hor.R * tint.R * 2, hor.G * tint.G * 2, hor.B * tint.B * 2);
        pass.Clear = new Color(GpuMeshCache.ToByte(clear.R), GpuMeshCache.ToByte(clear.G), GpuMeshCache.ToByte(clear.B), (byte)255);

        // cull by frustum and by distance: past the fog's end nothing shows anyway
        CameraMath.ExtractPlanes(view * proj, _planes);
        // the player's graphics preset draws less far on slower machines
        float reach = far * Math.Clamp(world.Quality.DrawDistance, 0.1f, 1f);
        if (pass.FogDensity > 0f) reach = MathF.Min(reach, 2.2f / pass.FogDensity);
        // parts smaller than about a pixel cost a draw call and show nothing
        float pixelsPerUnit = ph / 2f / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f);
        _visible.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            ref readonly var it = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items)[i];
            float d = Vector3.Distance(it.Centre, camPos);
            float limit = it.Renderer.CullDistance > 0f ? MathF.Min(it.Renderer.CullDistance, reach) : reach;
            if (d - it.Radius > limit) continue;
            if (it.Radius * pixelsPerUnit < MinPixels * d) continue;
            if (!CameraMath.SphereVisible(_planes, it.Centre, it.Radius)) continue;
            // terrain last among the solids: near objects hide more of it than it hides of them
            _visible.Add(new Visible { Index = i, Distance = it.Renderer.Mesh!.Kind == MeshKind.Terrain ? float.MaxValue : d });
        }
        _visible.Sort(ByDistance);

        var calls = pass.Calls;
        calls.Clear();
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        foreach (var v in _visible)
        {
            ref readonly var it = ref items[v.Index];
            var mat = it.Renderer.Material!;
            if (mat.Shading == ShadingKind.Shadow) continue;
            var c = mat.Color;
            calls.Add(new DrawCall
            {
                Mesh = it.Mesh,
                Pass = DrawPass.Lit,
                Unlit = mat.Shading == ShadingKind.Unlit,
                Color = new Color(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), GpuMeshCache.ToByte(c.A)),
                Model = Matrix4x4.Transpose(it.World),
            });
        }
        var quad = _meshes.Get(ShadowQuad);
        foreach (var v in _visible)
        {
            if (!world.Quality.Shadows) break;
            ref readonly var it = ref items[v.Index];
            if (!it.Renderer.CastShadow && it.Renderer.Material!.Shading != ShadingKind.Shadow) continue;
            if (v.Distance > 90f * world.Quality.DrawDistance) continue;
            if (ShadowCall(in it, quad) is { } call) calls.Add(call);
        }
        if (_skyMesh != null)
        {
            // keep the dome inside the far plane, centred on the eye
            float s = _skyRadius > 0 ? MathF.Min(1f, far * 0.9f / _skyRadius) : 1f;
            calls.Add(new DrawCall
            {
                Mesh = _skyMesh,
                Pass = DrawPass.Sky,
                Color = new Color((byte)255, (byte)255, (byte)255, (byte)255),
                Model = Matrix4x4.Transpose(Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(camPos)),
            });
        }
    }

    private DrawCall? ShadowCall(in Item it, GpuMesh quad)
    {
        var size = it.Renderer.Mesh!.Size;
        float foot = MathF.Max(size.X, size.Z) * it.Scale * 1.25f;
        if (foot <= 0.01f) return null;
        var c = it.Centre;
        float groundY; Vector3 n;
        if (_ground != null)
        {
            float lx = c.X - _groundOrigin.X, lz = c.Z - _groundOrigin.Z;
            groundY = _groundOrigin.Y + _ground.SampleHeight(lx, lz);
            n = _ground.SampleNormal(lx, lz);
        }
        else
        {
            groundY = c.Y - size.Y * it.Scale / 2f;
            n = Vector3.UnitY;
        }
        float above = c.Y - groundY;
        float strength = Math.Clamp(1f - above / 14f, 0.25f, 1f) * 0.5f;
        var axis = Vector3.Cross(Vector3.UnitY, n);
        var tilt = axis.LengthSquared() > 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(n.Y, -1f, 1f))) : Quaternion.Identity;
        var model = Matrix4x4.CreateScale(foot, 1f, foot) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(new Vector3(c.X, groundY, c.Z) + n * 0.08f);
        return new DrawCall { Mesh = quad, Pass = DrawPass.Shadow, Color = new Color((byte)0, (byte)0, (byte)0, GpuMeshCache.ToByte(strength)), Model = Matrix4x4.Transpose(model) };
    }

    // ----- GPU side -----

    private void Execute(CameraPass p)
    {
        Rlgl.Viewport(p.X, p.Y, p.Width, p.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(p.X, p.Y, p.Width, p.Height);
        if (p.ClearColor)
        {
            Rlgl.ClearColor(p.Clear.R, p.Clear.G, p.Clear.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.SetMatrixProjection(p.Projection);
        Rlgl.SetMatrixModelView(p.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.SetShaderValue(_litShader, _lLight, p.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lLightColor, p.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lAmbient, p.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lView, p.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lFog, p.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lFogDensity, p.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shadowShader, _hView, p.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shadowShader, _hFogDensity, p.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_skyShader, _sZenith, p.Zenith, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_skyShader, _sHorizon, p.Horizon, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_skyShader, _sTint, p.Tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_skyShader, _sFog, p.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _sFogAmount, p.FogDensity > 0f ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_skyShader, _sLight, p.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _sLightColor, p.LightColor, ShaderUniformDataType.Vec3);

        _skinned.Begin(p);
        float unlit = -1f;
        var phase = DrawPass.Lit;
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(p.Calls);
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var call = ref calls[i];
            if (call.Pass != phase)
            {
                phase = call.Pass;
                // shadows and sky write no depth; the dome is seen from inside
                Rlgl.DisableDepthMask();
                if (phase == DrawPass.Sky) Rlgl.DisableBackfaceCulling();
            }
            switch (call.Pass)
            {
                case DrawPass.Lit:
                    float u = call.Unlit ? 1f : 0f;
                    if (u != unlit) { unlit = u; Raylib.SetShaderValue(_litShader, _lUnlit, u, ShaderUniformDataType.Float); }
                    _litMat.Maps[0].Color = call.Color;
                    Raylib.DrawMesh(call.Mesh.Mesh, _litMat, call.Model);
                    break;
                case DrawPass.Skinned:
                    _skinned.Draw(in call, p);
                    break;
                case DrawPass.Shadow:
                    _shadowMat.Maps[0].Color = call.Color;
                    Raylib.DrawMesh(call.Mesh.Mesh, _shadowMat, call.Model);
                    break;
                default:
                    Raylib.DrawMesh(call.Mesh.Mesh, _skyMat, call.Model);
                    break;
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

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
        _litShader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _skyShader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _shadowShader = Raylib.LoadShaderFromMemory(Shaders.ShadowVertex, Shaders.ShadowFragment);
        _litMat = Raylib.LoadMaterialDefault(); _litMat.Shader = _litShader;
        _skyMat = Raylib.LoadMaterialDefault(); _skyMat.Shader = _skyShader;
        _shadowMat = Raylib.LoadMaterialDefault(); _shadowMat.Shader = _shadowShader;
        _skinned.Load();
        _lLight = Raylib.GetShaderLocation(_litShader, "lightDir");
        _lLightColor = Raylib.GetShaderLocation(_litShader, "lightColor");
        _lAmbient = Raylib.GetShaderLocation(_litShader, "ambient");
        _lView = Raylib.GetShaderLocation(_litShader, "viewPos");
        _lFog = Raylib.GetShaderLocation(_litShader, "fogColor");
        _lFogDensity = Raylib.GetShaderLocation(_litShader, "fogDensity");
        _lUnlit = Raylib.GetShaderLocation(_litShader, "unlit");
        _sZenith = Raylib.GetShaderLocation(_skyShader, "zenith");
        _sHorizon = Raylib.GetShaderLocation(_skyShader, "horizon");
        _sTint = Raylib.GetShaderLocation(_skyShader, "tint");
        _sFog = Raylib.GetShaderLocation(_skyShader, "fogColor");
        _sFogAmount = Raylib.GetShaderLocation(_skyShader, "fogAmount");
        _sLight = Raylib.GetShaderLocation(_skyShader, "lightDir");
        _sLightColor = Raylib.GetShaderLocation(_skyShader, "lightColor");
        _hView = Raylib.GetShaderLocation(_shadowShader, "viewPos");
        _hFogDensity = Raylib.GetShaderLocation(_shadowShader, "fogDensity");
        _ready = true;
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ready) return;
        _meshes.Dispose();
        _skinned.Dispose();
        Raylib.UnloadShader(_litShader);
        Raylib.UnloadShader(_skyShader);
        Raylib.UnloadShader(_shadowShader);
        _ready = false;
    }
}
