using System.Numerics;
using Raylib_cs;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Which shader a draw call uses.</summary>
internal enum DrawPass
{
    Lit,
    Water,
    Sky,
    /// <summary>A creature bent by its bones (opaque, drawn with the solids).</summary>
    Skinned,
}

/// <summary>One mesh drawn once: what, how, where (model matrix in raylib's layout).</summary>
internal struct DrawCall
{
    public GpuMesh Mesh;
    public DrawPass Pass;
    public Color Color;
    public bool Unlit;
    /// <summary>The terrain: grass is drawn just before it, so the ground under the blades is never shaded.</summary>
    public bool Ground;
    /// <summary>See-through: drawn after every solid, far to near, writing no depth.</summary>
    public bool Blend;
    public Matrix4x4 Model;
    /// <summary>A skinned call's matrices in its pass's bone list.</summary>
    public int BoneStart, BoneCount;
}

/// <summary>Transforms of one mesh drawn many times in one call (raylib's layout); the array grows and is kept.</summary>
internal sealed class InstanceList
{
    public Matrix4x4[] Items = new Matrix4x4[64];
    public int Count;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
    }

    public void CopyTo(InstanceList other)
    {
        if (other.Items.Length < Count) other.Items = new Matrix4x4[Items.Length];
        Array.Copy(Items, other.Items, Count);
        other.Count = Count;
    }
}

/// <summary>Everything one camera draws in a frame, ready to hand to the GPU.</summary>
internal sealed class CameraPass
{
    public int X, Y, Width, Height;          // GL viewport, origin bottom-left
    public bool ClearColor;
    public Color Clear;
    public Matrix4x4 Projection, View;       // raylib layout
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogDensity;
    public Vector3 LightDirection, LightColor, Ambient;
    public Vector4 Zenith, Horizon, Tint;
    public float Time;
    public Vector2 GrassWind;
    public Vector3 GrassRoot, GrassTip;
    public GpuMesh? Sky;
    public Matrix4x4 SkyModel;
    public readonly List<DrawCall> Calls = new(512);
    public readonly InstanceList Shadows = new();
    public readonly InstanceList Grass = new();
    public readonly InstanceList FarGrass = new();
    public readonly List<Matrix4x4> Bones = new(1024);

    public void CopyTo(CameraPass other)
    {
        other.X = X; other.Y = Y; other.Width = Width; other.Height = Height;
        other.ClearColor = ClearColor; other.Clear = Clear;
        other.Projection = Projection; other.View = View; other.ViewPosition = ViewPosition;
        other.FogColor = FogColor; other.FogDensity = FogDensity;
        other.LightDirection = LightDirection; other.LightColor = LightColor; other.Ambient = Ambient;
        other.Zenith = Zenith; other.Horizon = Horizon; other.Tint = Tint;
        other.Time = Time; other.GrassWind = GrassWind; other.GrassRoot = GrassRoot; other.GrassTip = GrassTip;
        other.Sky = Sky; other.SkyModel = SkyModel;
        other.Calls.Clear();
        other.Calls.AddRange(Calls);
        Shadows.CopyTo(other.Shadows);
        Grass.CopyTo(other.Grass);
        FarGrass.CopyTo(other.FarGrass);
        other.Bones.Clear();
        other.Bones.AddRange(Bones);
    }
}
