using System.Numerics;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using static Pounce.Game.Content.Creatures.CreatureLook;

namespace Pounce.Game.Content.Creatures;

/// <summary>Builds a four-legged rig on an object: "body" with two-part legs "legFL" … "legBR" (and their ".low" parts),
/// the neck "head" with "skull", "jaw" and ears, and a two-part "tail"; one smooth skinned body over them.</summary>
public static class QuadRig
{
    public static readonly string[] Legs = { "legFL", "legFR", "legBL", "legBR" };

    /// <summary>Rest pose of a leg joint, relative to the body centre.</summary>
    public static Vector3 LegJoint(QuadShape s, int leg)
    {
        float x = (leg % 2 == 0 ? -1 : 1) * s.BodyWidth * 0.3f;
        float z = (leg < 2 ? 1 : -1) * s.BodyLength * 0.33f;
        return new Vector3(x, s.HipY, z);
    }

    public static Vector3 HeadJoint(QuadShape s) => new(0, s.BodyHeight * 0.22f, s.BodyLength * 0.42f);
    public static Vector3 TailJoint(QuadShape s) => new(0, s.BodyHeight * 0.2f, -s.BodyLength * 0.47f);
    public static Vector3 BodyRest(QuadShape s) => new(0, s.BodyY, 0);

    /// <summary>Direction of the neck from the head joint.</summary>
    public static Vector3 NeckDir(QuadShape s) => new(0, MathF.Sin(s.NeckAngle * MathUtil.Deg2Rad), MathF.Cos(s.NeckAngle * MathUtil.Deg2Rad));

    /// <summary>Builds the rig; <paramref name="ground"/> (height under a world point x, z) lets the feet stand on uneven ground.</summary>
    public static void Build(SceneObject root, QuadShape s, Func<float, float, float>? ground = null)
    {
        var joints = Joints(root, QuadFrame.For(s));
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = BodyCache.For(s, root.World.Runtime.CacheDirectory);
        skin.SetBones(joints);
        var feet = root.AddComponent<FootPlanter>();
        feet.Setup(s, joints, ground);
        root.AddComponent<CarcassSink>();
        BlobShadow(root, s.BodyWidth * 1.6f, s.BodyLength * 1.3f);
    }

    /// <summary>The joints of a skeleton as child objects of the root, parents first (a crowd's poses then sit close in memory).</summary>
    public static Transform[] Joints(SceneObject root, Skeleton k)
    {
        var joints = new Transform[k.Bones.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            var b = k.Bones[i];
            var parent = b.Parent < 0 ? root : joints[b.Parent].SceneObject;
            var o = parent.CreateChild(b.Name, b.Position);
            o.Transform.LocalRotation = b.Rotation;
            joints[i] = o.Transform;
        }
        return joints;
    }

    /// <summary>A soft dark patch on the ground under a rig.</summary>
    public static void BlobShadow(SceneObject root, float width, float length)
    {
        var shadow = root.CreateChild("shadow", new Vector3(0, 0.03f, 0));
        var r = shadow.AddComponent<MeshRenderer>();
        r.Mesh = Shared(Mesh.Plane(width, length));
        r.Material = Mat(new Color(0, 0, 0, 0.45f), ShadingKind.Shadow);
    }
}
