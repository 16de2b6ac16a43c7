/*
 * Plays creature clips over uneven ground and measures where feet, skin and carcass end up. Rig
 * and Dying build a creature inside a CreatureFixture, with Ground as the height function given to
 * the rig, and return it ready to step. The tests then advance the host and compare world
 * positions with that same Ground, so the rig and the check agree on where the surface is. Living
 * creatures are judged by their feet, dead ones by skinned vertices. The last test compares the
 * probe table with plain skinning of the same vertices.
 */
using System.Numerics;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Game.Tests.Creatures;
using Pounce.Platform.Animation;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Bodies;

public class MotionTests
{
    // rolling ground with a slope across it: feet and carcasses must follow it
    private static float Ground(float x, float z) => 0.08f * x + 0.06f * z + 0.08f * MathF.Sin(z * 1.3f) + 0.4f;

    /// <summary>
    /// Each quadruped appears twice, once per gait. The strings are clip names passed straight to
    /// Play, so their spelling must match the clips.
    /// </summary>
    public static IEnumerable<object[]> Gaits() =>
        BodyKinds.Quads.SelectMany(q => new[] { new object[] { q.Kind, "walk" }, new object[] { q.Kind, "galop" } });

    /// <summary>
    /// Stands a quadruped on the ground, turned by heading so that the slope runs across its body
    /// as well as along it, and starts the clip. The object is captured from the setup callback
    /// because the fixture creates the world.
    /// </summary>
    private static (CreatureFixture f, SceneObject o) Rig(QuadShape shape, string clip, float heading = 0.6f)
    {
        SceneObject o = null!;
        var f = new CreatureFixture(f =>
        {
            o = f.World.Create(shape.Kind);
            o.Transform.Position = new Vector3(2f, Ground(2f, -1f), -1f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            QuadRig.Build(o, shape, Ground);
            var anim = o.AddComponent<AnimationPlayer>();
            anim.AddClips(QuadClips.For(shape));
            anim.Play(clip);
        });
        return (f, o);
    }

    /// <summary>
    /// World position of a leg's tip: the point one lower-leg length down the lower bone's own Y
    /// axis, carried through its current transform. Call it after a step, since it reads the pose
    /// as it stands.
    /// </summary>
    private static Vector3 Foot(QuadShape s, SceneObject o, int leg)
    {
        var lower = o.Transform.Find("body")!.Find(QuadRig.Legs[leg])!.Find(QuadRig.Legs[leg] + ".low")!;
        return Vector3.Transform(new Vector3(0, -QuadFrame.LegParts(s, leg).Lower, 0), lower.LocalToWorld);
    }

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Feet_that_bear_weight_stay_on_sloping_ground_and_no_foot_goes_under_it(string kind, string clip)
    {
        var shape = BodyKinds.Shape(kind)!;
        var (f, o) = Rig(shape, clip);
        var gait = clip == "walk" ? QuadClips.WalkGait(shape) : QuadClips.GallopGait(shape);
        var state = o.GetComponent<AnimationPlayer>()!["" + clip]!;
        float worst = 0f, under = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            // Share of the cycle from 0 up to 1: a time of 2.5 in a clip of length 1 gives 0.5.
            float u = state.Time / state.Length % 1f;
            for (int leg = 0; leg < 4; leg++)
            {
                var p = Foot(shape, o, leg);
                float above = p.Y - Ground(p.X, p.Z);
                // Every leg counts here in each frame, planted or swinging, whereas the distance
                // off the ground is judged only for planted ones.
                under = MathF.Min(under, above);
                // just after a foot lands or before it lifts the sampled pose is between keys
                if (QuadClips.Planted(gait, leg, u) && QuadClips.Planted(gait, leg, u + 0.04f) && QuadClips.Planted(gait, leg, u - 0.04f))
                    worst = MathF.Max(worst, MathF.Abs(above));
            }
        }
        // Five percent of the leg span, but at least 3 cm: a span of 1.2 allows 0.06, and a span
        // of 0.4 still gets 0.03.
        float tolerance = MathF.Max(0.03f, shape.LegSpan * 0.05f);
        Assert.True(worst < tolerance, $"{kind} {clip}: a planted foot is {worst:0.000} m off the ground");
        Assert.True(under > -tolerance, $"{kind} {clip}: a foot went {-under:0.000} m under the ground");
    }

    // a run has a moment in the air; a walk always stands on a foot
    [Fact]
    public void The_walking_hunter_always_stands_on_a_foot_and_never_puts_one_through_the_ground()
    {
        const string clip = "walk";
        SceneObject o = null!;
        var f = new CreatureFixture(f =>
        {
            o = f.World.Create("hunter");
            o.Transform.Position = new Vector3(1f, Ground(1f, 3f), 3f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.8f);
            HunterRig.Build(o, Ground);
            var anim = o.AddComponent<AnimationPlayer>();
            anim.AddClips(HunterRig.Clips());
            anim.Play(clip);
        });
        var hips = o.Transform.Find("hips")!;
        float worstLowest = 0f, under = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            // The lower of the two feet is taken as the one bearing weight, so no gait table is
            // needed.
            float lowest = float.MaxValue;
            foreach (var leg in new[] { "legL", "legR" })
            {
                var shin = hips.Find(leg)!.Find(leg + ".low")!;
                var p = Vector3.Transform(new Vector3(0, -HunterFrame.Shin, 0), shin.LocalToWorld);
                float above = p.Y - Ground(p.X, p.Z);
                lowest = MathF.Min(lowest, above);
                under = MathF.Min(under, above);
            }
            // The absolute value catches both faults: both feet lifted 5 cm fails just as the
            // lower one sunk 5 cm does.
            worstLowest = MathF.Max(worstLowest, MathF.Abs(lowest));
        }
        Assert.True(worstLowest < 0.04f, $"{clip}: the foot that bears weight is {worstLowest:0.000} m off the ground");
        Assert.True(under > -0.04f, $"{clip}: a foot went {-under:0.000} m under the ground");
    }

    // feet out of view rest out of the late update, and come back for a pose in view and for a death begun out of view
    [Fact]
    public void Feet_out_of_view_rest_until_their_rig_is_posed_or_dies()
    {
        var shape = BodyKinds.Shape("zebra")!;
        var (f, o) = Rig(shape, "walk");
        var cam = f.World.Create("cam");
        // The camera stands 8 m back along Z, so the unturned rotation has the zebra in view and a
        // half turn puts it behind.
        cam.Transform.Position = o.Transform.Position + new Vector3(0, 1f, -8f);
        cam.AddComponent<Camera>();
        var anim = o.GetComponent<AnimationPlayer>()!;
        var feet = o.GetComponent<FootPlanter>()!;
        anim.CullRadius = 3f;
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looks away
        f.Host.RunFrames(3);
        Assert.True(feet.IsResting);

        // in view: posed, and the feet fitted to the ground in the same frame
        cam.Transform.Rotation = Quaternion.Identity;
        // A single step only: a frame's delay between posing the rig and fitting its feet would
        // fail the asserts below.
        f.Host.Step();
        Assert.True(anim.Posed && !feet.IsResting);
        float lowest = Enumerable.Range(0, 4).Select(leg => Foot(shape, o, leg)).Min(p => p.Y - Ground(p.X, p.Z));
        Assert.InRange(lowest, -0.04f, 0.04f);

        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Host.RunFrames(3);
        Assert.True(feet.IsResting);
        // The camera still looks away, so it is the death clip and not visibility that must wake
        // the feet.
        anim.Play("death");
        f.Host.Step();
        Assert.True(feet.Dead && !feet.IsResting);
        Assert.True(o.GetComponent<CarcassSink>()!.Enabled);
    }

    // a creature of any kind that has just begun to die on the rolling ground
    private static (CreatureFixture f, SceneObject o) Dying(string kind)
    {
        SceneObject o = null!;
        var f = new CreatureFixture(f =>
        {
            o = f.World.Create(kind);
            o.Transform.Position = new Vector3(-3f, Ground(-3f, 2f), 2f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.1f);
            var anim = o.AddComponent<AnimationPlayer>();
            // A kind with a quadruped shape gets the quadruped rig and clips; one without a shape
            // gets the hunter's. Both rigs are built before the clip plays.
            if (BodyKinds.Shape(kind) is { } shape) { QuadRig.Build(o, shape, Ground); anim.AddClips(QuadClips.For(shape)); }
            else { HunterRig.Build(o, Ground); anim.AddClips(HunterRig.Clips()); }
            anim.Play("death");
        });
        return (f, o);
    }

    public static IEnumerable<object[]> Kinds() => BodyKinds.All.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_dead_creature_rests_on_the_ground_with_no_part_under_it_and_none_floating_then_sinks_away(string kind)
    {
        var (f, o) = Dying(kind);
        // Two seconds pass before measuring, so the pose checked is the one at rest and not the
        // fall.
        f.Host.RunSeconds(2f);
        var skin = o.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = skin.Mesh!;
        var m = new Matrix4x4[SkinnedMesh.MaxBones];
        Assert.True(skin.SkinMatrices(m));
        float lowest = float.MaxValue;
        // All vertices are skinned here rather than a sample, so a single buried ear or hoof shows
        // up.
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Skin(v, m);
            lowest = MathF.Min(lowest, p.Y - Ground(p.X, p.Z));
        }
        // Bounded on both sides: below the range the body is buried, above it the whole body
        // floats.
        Assert.InRange(lowest, -0.04f, 0.04f);
        Assert.True(skin.Enabled);

        // The lying time and the sinking time are run in full, after which the body must be deeper
        // than its own radius and no longer drawn.
        f.Host.RunSeconds(CarcassSink.Lie + CarcassSink.Sinking);
        Assert.True(skin.Sink > mesh.Radius, "the carcass sank out of sight");
        Assert.False(skin.Enabled);
    }

    // a carcass's probe table gives, share by share, the low point the mesh's own skinning gives at the same vertices
    [Theory]
    [InlineData("zebra")]
    [InlineData("hunter")]
    public void Each_share_of_a_carcass_probes_finds_the_low_point_the_mesh_itself_gives(string kind)
    {
        var (f, o) = Dying(kind);
        f.Host.RunSeconds(0.4f);
        var skin = o.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = skin.Mesh!;
        var m = new Matrix4x4[SkinnedMesh.MaxBones];
        Assert.True(skin.SkinMatrices(m));
        var probes = SkinProbes.Of(mesh);
        // Asking twice must give the same object, so the table is made once per mesh.
        Assert.Same(probes, SkinProbes.Of(mesh));
        // Division rounded up, so a last partial step still gets a probe: 1000 vertices at a step
        // of 3 give 1002 / 3 = 334.
        Assert.Equal((mesh.Positions.Length + probes.Step - 1) / probes.Step, probes.Count);
        for (int share = 0; share < SkinProbes.Shares; share++)
        {
            float lowest = float.MaxValue, expected = float.MaxValue;
            int vertex = -1, expectedVertex = -1;
            probes.Lowest(share, m, Ground, 0f, ref lowest, ref vertex);
            // Shares interleave. Were there 4 shares and a step of 3, share 1 would take probes 1,
            // 5 and 9, which are vertices 3, 15 and 27.
            for (int i = share; i < probes.Count; i += SkinProbes.Shares)
            {
                var p = mesh.Skin(i * probes.Step, m);
                float h = p.Y - Ground(p.X, p.Z);
                // Strictly lower, so on a tie the first vertex wins; the table must settle ties
                // likewise for the vertex numbers to match.
                if (h < expected) { expected = h; expectedVertex = i * probes.Step; }
            }
            // Compared without tolerance: the table has to reproduce the mesh's arithmetic
            // exactly.
            Assert.Equal(expected, lowest);
            Assert.Equal(expectedVertex, vertex);
        }
    }
}
