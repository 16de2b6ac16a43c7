using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>Draws a skinned mesh bent by the rig under its object. The bones are the rig's joints, in the mesh's bone order;
/// the renderer asks for their matrices only for rigs it draws.</summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Transform[] _bones = Array.Empty<Transform>();
    private int[] _parents = Array.Empty<int>();

    /// <summary>What to draw.</summary>
    public SkinnedMesh? Mesh { get; set; }
    /// <summary>How far the whole body has sunk into the ground (carcasses sink away before they go).</summary>
    public float Sink { get; set; }
    /// <summary>Draws a soft blob shadow on the ground under it.</summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>The joints, one per bone of the mesh; a joint's parent must come before it or be this object or above it.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>Sets the joints.</summary>
    public void SetBones(Transform[] bones)
    {
        _bones = bones;
        _parents = new int[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            _parents[i] = -1;
            for (int j = 0; j < i; j++) if (bones[i].Parent == bones[j]) _parents[i] = j;
        }
    }

    /// <summary>World centre and radius of a sphere that holds the mesh in any pose.</summary>
    public (Vector3 Centre, float Radius) Bounds
    {
        get
        {
            if (Mesh is not { } m) return (Transform.Position, 0f);
            return (Vector3.Transform(m.Centre, Transform.LocalToWorld), m.Radius * 1.3f);
        }
    }

    /// <summary>Writes each bone's skin matrix (rig root rest space to world) into <paramref name="skin"/>; false without a mesh or joints.</summary>
    public bool SkinMatrices(Span<Matrix4x4> skin)
    {
        var mesh = Mesh;
        int n = _bones.Length;
        if (mesh is null || n == 0 || n != mesh.BoneCount || skin.Length < n) return false;
        Span<Matrix4x4> world = stackalloc Matrix4x4[n];
        var sink = Matrix4x4.CreateTranslation(0f, -Sink, 0f);
        for (int i = 0; i < n; i++)
        {
            var b = _bones[i];
            var local = Matrix4x4.CreateScale(b.LocalScale) * Matrix4x4.CreateFromQuaternion(b.LocalRotation) * Matrix4x4.CreateTranslation(b.LocalPosition);
            int p = _parents[i];
            world[i] = p >= 0 ? local * world[p] : b.Parent is { } parent ? local * parent.LocalToWorld : local;
            skin[i] = mesh.InverseBind[i] * world[i] * sink;
        }
        return true;
    }

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Remove(this);
}
