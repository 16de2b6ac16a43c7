using System.Numerics;
using Raylib_cs;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Which shader a draw call uses.</summary>
internal enum DrawPass
{
    Lit,
    Shadow,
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
    public Matrix4x4 Model;
    /// <summary>A skinned call's matrices in its pass's bone list.</summary>
    public int BoneStart, BoneCount;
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
    public readonly List<DrawCall> Calls = new(512);
    public readonly List<Matrix4x4> Bones = new(1024);

    public void CopyTo(CameraPass other)
    {
        other.X = X; other.Y = Y; other.Width = Width; other.Height = Height;
        other.ClearColor = ClearColor; other.Clear = Clear;
        other.Projection = Projection; other.View = View; other.ViewPosition = ViewPosition;
        other.FogColor = FogColor; other.FogDensity = FogDensity;
        other.LightDirection = LightDirection; other.LightColor = LightColor; other.Ambient = Ambient;
        other.Zenith = Zenith; other.Horizon = Horizon; other.Tint = Tint;
        other.Calls.Clear();
        other.Calls.AddRange(Calls);
        other.Bones.Clear();
        other.Bones.AddRange(Bones);
    }
}
