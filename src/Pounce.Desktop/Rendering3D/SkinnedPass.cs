using System.Numerics;
using System.Runtime.InteropServices;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using Raylib_cs;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Draws the skinned creatures: one draw call a creature, its bone matrices in a uniform array, bent on the GPU.
/// Only creatures in the view are posed into matrices; far ones draw their lighter mesh.</summary>
internal sealed unsafe class SkinnedPass : IDisposable
{
    // below this many pixels across, a creature draws its next lighter mesh
    private const float MiddlePixels = 140f, FarPixels = 60f, TinyPixels = 24f;
    private readonly Dictionary<SkinnedMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Matrix4x4[] _skin = new Matrix4x4[SkinnedMesh.MaxBones];
    private readonly Plane[] _planes = new Plane[6];
    private Shader _shader;
    private Raylib_cs.Material _mat;
    private int _lBones, _lLight, _lLightColor, _lAmbient, _lView, _lFog, _lFogDensity;
    private bool _ready;

    /// <summary>Skinned meshes uploaded so far.</summary>
    public int Count => _meshes.Count;

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(SkinnedShaders.Vertex, SkinnedShaders.Fragment);
        _mat = Raylib.LoadMaterialDefault();
        _mat.Shader = _shader;
        _lBones = Raylib.GetShaderLocation(_shader, "bones");
        _lLight = Raylib.GetShaderLocation(_shader, "lightDir");
        _lLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _lAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _lView = Raylib.GetShaderLocation(_shader, "viewPos");
        _lFog = Raylib.GetShaderLocation(_shader, "fogColor");
        _lFogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _ready = true;
    }

    /// <summary>Adds a call for every skinned renderer in the camera's view, after the pass's other calls, with its matrices
    /// in the pass's bone list.</summary>
    public void Prepare(RenderWorld world, Camera cam, CameraPass pass)
    {
        pass.Bones.Clear();
        if (world.Skinned.Count == 0) return;
        UploadAll(world);
        var camPos = pass.ViewPosition;
        CameraMath.ExtractPlanes(Matrix4x4.Transpose(pass.View) * Matrix4x4.Transpose(pass.Projection), _planes);
        // past the fog's end nothing shows
        float reach = world.Reach(cam);
        float pixelsPerUnit = pass.Height / 2f / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f);
        foreach (var r in world.Skinned)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh) continue;
            var (centre, radius) = r.Bounds;
            float d = Vector3.Distance(centre, camPos);
            if (d - radius > reach || !CameraMath.SphereVisible(_planes, centre, radius)) continue;
            float pixels = radius * pixelsPerUnit / MathF.Max(d, 0.01f);
            if (pixels < 1.5f) continue;
            if (!r.SkinMatrices(_skin)) continue;
            var use = mesh;
            if (pixels < MiddlePixels && use.Far is { } middle) use = middle;
            if (pixels < FarPixels && use.Far is { } far) use = far;
            if (pixels < TinyPixels && use.Far is { } tiny) use = tiny;
            int start = pass.Bones.Count;
            for (int i = 0; i < mesh.BoneCount; i++) pass.Bones.Add(Matrix4x4.Transpose(_skin[i]));
            pass.Calls.Add(new DrawCall
            {
                Mesh = Gpu(use),
                Pass = DrawPass.Skinned,
                Color = new Color((byte)255, (byte)255, (byte)255, (byte)255),
                Model = Matrix4x4.Identity,
                BoneStart = start,
                BoneCount = mesh.BoneCount,
            });
        }
    }

    /// <summary>Sets the pass's light, fog and eye on the shader.</summary>
    public void Begin(CameraPass p)
    {
        Raylib.SetShaderValue(_shader, _lLight, p.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lLightColor, p.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lAmbient, p.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lView, p.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lFog, p.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lFogDensity, p.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Draws one creature; they come after the sky and the blob shadows, so depth writes and face culling are set again.</summary>
    public void Draw(in DrawCall call, CameraPass p)
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var bones = CollectionsMarshal.AsSpan(p.Bones).Slice(call.BoneStart, call.BoneCount);
        Rlgl.EnableShader(_shader.Id);
        fixed (Matrix4x4* m = bones) Rlgl.SetUniformMatrices(_lBones, m, call.BoneCount);
        _mat.Maps[0].Color = call.Color;
        Raylib.DrawMesh(call.Mesh.Mesh, _mat, Matrix4x4.Identity);
    }

    /// <summary>A one-triangle body on one bone, drawn once before any level so that the renderer has made its shader by then.</summary>
    public GpuMesh WarmUpMesh() => Gpu(new SkinnedMesh("warm-up",
        new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ }, new uint[] { uint.MaxValue, uint.MaxValue, uint.MaxValue },
        new byte[12], new float[] { 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0 }, new[] { 0, 1, 2 }, new[] { Matrix4x4.Identity }));

    // each rig and its far shapes go up when the rig first comes, not when it first comes into view in play
    private int _uploadedFor = -1;
    private readonly List<SkinnedMesh> _ahead = new();

    /// <summary>Bodies hinted for a scene to come go up one shape a frame, while the screen before it shows.</summary>
    public void UploadAhead(RenderWorld world)
    {
        world.TakePreloads(_ahead);
        if (!_ready || _ahead.Count == 0) return;
        var m = _ahead[0];
        while (m != null && _meshes.ContainsKey(m)) m = m.Far;
        if (m == null) { _ahead.RemoveAt(0); return; }
        Gpu(m);
    }

    private void UploadAll(RenderWorld world)
    {
        if (world.Skinned.Count == _uploadedFor) return;
        _uploadedFor = world.Skinned.Count;
        foreach (var r in world.Skinned)
        {
            // the shapes drawn: the rig's own, its middle, its far and its tiny one
            var m = r.Mesh;
            for (int i = 0; i < 4 && m != null; i++, m = m.Far) Gpu(m);
        }
    }

    private GpuMesh Gpu(SkinnedMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = new GpuMesh { Mesh = Upload(mesh), Radius = mesh.Radius };
        _meshes[mesh] = gpu;
        return gpu;
    }

    private static Raylib_cs.Mesh Upload(SkinnedMesh s)
    {
        int n = s.Positions.Length;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = s.Indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Tangents = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            var p = s.Positions[i]; var q = s.Normals[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            m.TexCoords[i * 2] = s.BoneIndices[i * 4]; m.TexCoords[i * 2 + 1] = s.BoneIndices[i * 4 + 1];
            m.TexCoords2[i * 2] = s.BoneIndices[i * 4 + 2]; m.TexCoords2[i * 2 + 1] = s.BoneIndices[i * 4 + 3];
            for (int k = 0; k < 4; k++) m.Tangents[i * 4 + k] = s.BoneWeights[i * 4 + k];
            uint c = s.Colors[i];
            m.Colors[i * 4] = (byte)c; m.Colors[i * 4 + 1] = (byte)(c >> 8); m.Colors[i * 4 + 2] = (byte)(c >> 16); m.Colors[i * 4 + 3] = (byte)(c >> 24);
        }
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(s.Indices.Length * sizeof(ushort)));
        // the view mirrors Z: outward faces wind the other way round on screen
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            m.Indices[t] = (ushort)s.Indices[t]; m.Indices[t + 1] = (ushort)s.Indices[t + 2]; m.Indices[t + 2] = (ushort)s.Indices[t + 1];
        }
        Raylib.UploadMesh(ref m, false);
        if (m.VaoId != 0)
        {
            Raylib.MemFree(m.Vertices); m.Vertices = null;
            Raylib.MemFree(m.Normals); m.Normals = null;
            Raylib.MemFree(m.TexCoords); m.TexCoords = null;
            Raylib.MemFree(m.TexCoords2); m.TexCoords2 = null;
            Raylib.MemFree(m.Tangents); m.Tangents = null;
            Raylib.MemFree(m.Colors); m.Colors = null;
        }
        return m;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var g in _meshes.Values) Raylib.UnloadMesh(g.Mesh);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
        _ready = false;
    }
}
