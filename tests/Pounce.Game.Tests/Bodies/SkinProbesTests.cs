/*
 * Checks SkinProbes against direct skinning on a dying quadruped and a dying hunter. The creature
 * is posed by running its death clip briefly, its skin matrices are taken once, and both methods
 * then work from those matrices. Share by share, the low point and its vertex must agree exactly.
 */
using System.Numerics;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Game.Tests.Creatures;
using Pounce.Platform.Animation;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Bodies;

// a carcass's probe table gives, share by share, the low point the mesh's own skinning gives at the same vertices
public class SkinProbesTests
{
    /// <summary>
    /// Height of the slope plus a ripple along Z: at (1, 2) it is 0.08 + 0.12 + 0.04 + 0.4, about
    /// 0.64.
    /// </summary>
    private static float Ground(float x, float z) => 0.08f * x + 0.06f * z + 0.08f * MathF.Sin(z * 1.3f) + 0.4f;

    [Theory]
    [InlineData("zebra")]
    [InlineData("hunter")]
    public void Each_share_finds_the_low_point_the_mesh_itself_gives(string kind)
    {
        SceneObject o = null!;
        var f = new CreatureFixture(f =>
        {
            o = f.World.Create(kind);
            o.Transform.Position = new Vector3(1f, Ground(1f, 2f), 2f);
            var anim = o.AddComponent<AnimationPlayer>();
            // Kinds without a quadruped shape fall to the hunter's rig.
            if (BodyKinds.Shape(kind) is { } shape) { QuadRig.Build(o, shape, Ground); anim.AddClips(QuadClips.For(shape)); }
            else { HunterRig.Build(o, Ground); anim.AddClips(HunterRig.Clips()); }
            anim.Play("death");
        });
        f.Host.RunSeconds(0.4f);
        var skin = o.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = skin.Mesh!;
        var m = new Matrix4x4[SkinnedMesh.MaxBones];
        Assert.True(skin.SkinMatrices(m));
        var probes = SkinProbes.Of(mesh);
        Assert.Same(probes, SkinProbes.Of(mesh));
        Assert.Equal((mesh.Positions.Length + probes.Step - 1) / probes.Step, probes.Count);
        for (int share = 0; share < SkinProbes.Shares; share++)
        {
            // Both searches start from the same unset state, since Lowest only improves on what it
            // is handed.
            float lowest = float.MaxValue, expected = float.MaxValue;
            int vertex = -1, expectedVertex = -1;
            probes.Lowest(share, m, Ground, 0f, ref lowest, ref vertex);
            // Starting at the share and striding by the number of shares visits each probe in
            // exactly one share.
            for (int i = share; i < probes.Count; i += SkinProbes.Shares)
            {
                var p = mesh.Skin(i * probes.Step, m);
                float h = p.Y - Ground(p.X, p.Z);
                if (h < expected) { expected = h; expectedVertex = i * probes.Step; }
            }
            Assert.Equal(expected, lowest);
            Assert.Equal(expectedVertex, vertex);
        }
    }
}
