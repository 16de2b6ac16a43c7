/*
 * Puts a skinned human body on a scene object and makes the keyframed clips that move it. Build
 * lays out the joints, binds the mesh and hands the legs to FootPlanter, which bends them to the
 * ground after a clip has posed them. The clips are made together on first use and then shared.
 * Walking and running are worked from the feet up: FootAt places a foot, HipsAt fits the hips to
 * both feet, and LegAt solves the thigh and shin between them.
 */
using System.Numerics;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Animation;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using static Pounce.Game.Content.Creatures.Bodies.HunterFrame;
using static Pounce.Game.Content.Creatures.ClipMaker;

namespace Pounce.Game.Content.Creatures;

/// <summary>The human hunter: "hips" with two-part legs "legL"/"legR" and "body" (torso) with "head" and two-part arms
/// "armL"/"armR"; one skinned body in shirt, trousers, boots and hat, the rifle in the right hand.</summary>
public static class HunterRig
{
    /// <summary>
    /// Kept by hand in step with the array that Make returns: the same names in the same order.
    /// </summary>
    public static readonly string[] ClipNames = { "idle", "walk", "run", "attack", "hit1", "fallBack", "fallToFace", "death", "MG_run" };

    public static void Build(SceneObject root, Func<float, float, float>? ground = null)
    {
        // The order of this array matters: Hips, LegL, ShinL and the rest are indexes into it, and
        // FootPlanter reads the joints by them.
        var joints = QuadRig.Joints(root, HunterFrame.Skeleton);
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = BodyCache.Hunter(root.World.Runtime.CacheDirectory);
        skin.SetBones(joints);
        var feet = root.AddComponent<FootPlanter>();
        // Both legs are marked as forward, so FootPlanter has no back pair to measure a slope
        // against: it shifts the hips up or down and bends the knees, but leaves the hunter
        // upright on a hillside. Without a ground function the legs keep the clip's pose.
        feet.Setup(joints, Hips, new[] { (LegL, ShinL, Thigh, Shin, true), (LegR, ShinR, Thigh, Shin, true) }, 2.5f, ground);
        // FootPlanter looks this component up in its Start and enables it when a death clip plays.
        root.AddComponent<CarcassSink>();
        QuadRig.BlobShadow(root, 0.9f, 0.9f);
    }

    /// <summary>
    /// Filled by the first call of Clips; later callers get the same array and clips, so a change
    /// to one reaches every hunter.
    /// </summary>
    private static AnimationClip[]? _clips;
    public static AnimationClip[] Clips() => _clips ??= Make();
    public static AnimationClip Get(string name) => Array.Find(Clips(), c => c.Name == name) ?? throw new ArgumentException($"no clip '{name}'", nameof(name));

    /// <summary>
    /// The constant offset hangs the knee a thigh's length below the hip joint; only the angle, in
    /// degrees, changes over the clip.
    /// </summary>
    private static AnimationTrack Knee(string part, float length, int keys, Func<float, float> deg) => Turn(part, new Vector3(0, -Thigh, 0), length, keys, u => Pitch(deg(u)));
    private static AnimationTrack Elbow(string part, float length, int keys, Func<float, float> deg) => Turn(part, new Vector3(0, -UpperArm, 0), length, keys, u => Pitch(deg(u)));
    private static Quaternion ArmRest(bool left) => Roll(left ? -7f : 7f);

    // where a foot is at u of a stride, from under its hip: back along the ground while it bears weight, then lifted forward
    private static Vector2 FootAt(float u, float phase, float stride, float lift, float duty)
    {
        // Wraps into 0 to 1, below zero too: u 0.2 with phase 0.5 gives -0.3, which becomes 0.7.
        float c = u - phase; c -= MathF.Floor(c);
        // On the ground the foot slides back evenly from half a stride ahead to half a stride
        // behind: with stride 0.62 and duty 0.62, from 0.31 at c = 0 to -0.31 as c nears 0.62.
        if (c < duty) return new Vector2(stride * (0.5f - c / duty), 0f);
        // The rest of the cycle is rescaled to 0 to 1; the smoothstep starts at -0.5 and ends at
        // 0.5 of a stride, so the foot meets both ends of the ground phase without a jump.
        float w = (c - duty) / (1f - duty);
        return new Vector2(stride * (w * w * (3f - 2f * w) - 0.5f), lift * MathF.Sin(MathF.PI * w));
    }

    // the hips ride as high as both feet allow: the bob of a walk comes from the legs' own length
    private static float HipsAt(float u, float stride, float lift, float duty)
    {
        // A little short of the full leg, so that the knee keeps a slight bend; starting from the
        // rest height means the hips can sink but never rise above it.
        float reach = (Thigh + Shin) * 0.985f, y = HipsRest.Y;
        foreach (float phase in new[] { 0f, 0.5f })
        {
            var f = FootAt(u, phase, stride, lift, duty);
            // Pythagoras gives the highest hip joint from which this foot is in reach, and taking
            // off the joint's offset turns that into a height of the hips. The lower result of the
            // two feet wins; the inner Max keeps the root real when a foot lies beyond reach.
            y = MathF.Min(y, f.Y + MathF.Sqrt(MathF.Max(0f, reach * reach - f.X * f.X)) - LegLRest.Y);
        }
        return y;
    }

    /// <summary>
    /// Thigh and shin tracks each call this with the same arguments, so their angles belong to one
    /// solution. The foot is given relative to the hip joint: height first, then distance forward.
    /// </summary>
    private static (float Upper, float Lower) LegAt(float u, float phase, float stride, float lift, float duty)
    {
        var f = FootAt(u, phase, stride, lift, duty);
        float top = HipsAt(u, stride, lift, duty) + LegLRest.Y;
        return LegReach.Solve(f.Y - top, f.X, Thigh, Shin, true);
    }

    private static AnimationClip Stride(string name, float length, float stride, float lift, float duty, float armDeg, float lean, bool gunUp)
    {
        // The arms swing against each other, the right half as far: at u 0.25 with armDeg 20 the
        // left is pitched by -20 and the right by 10. With gunUp armDeg has no effect.
        float Swing(float u, float phase) => -MathF.Sin(2f * MathF.PI * (u + phase));
        float Bend(float u, float phase) { float c = MathF.Max(0f, MathF.Cos(2f * MathF.PI * (u + phase))); return c * c; }
        AnimationTrack Leg(string part, Vector3 rest, float phase) =>
            Track(part, length, 24, u => (rest, LegReach.Pitch(LegAt(u, phase, stride, lift, duty).Upper)));
        // Within Stride this name hides the shin length of HunterFrame, which LegAt still uses.
        AnimationTrack Shin(string part, float phase) =>
            Track(part, length, 24, u => (new Vector3(0, -Thigh, 0), LegReach.Pitch(LegAt(u, phase, stride, lift, duty).Lower)));
        return Clip(name, length, WrapMode.Loop,
            Track("hips", length, 24, u => (new Vector3(0, HipsAt(u, stride, lift, duty), 0), Yaw(5f * Wave(u)))),
            Turn("body", TorsoRest, length, 16, u => Pitch(lean) * Yaw(-8f * Wave(u))),
            Leg("legL", LegLRest, 0f), Shin("legL.low", 0f), Leg("legR", LegRRest, 0.5f), Shin("legR.low", 0.5f),
            Turn("armL", ArmLRest, length, 16, u => gunUp ? Pitch(-60f) * Yaw(30f) : ArmRest(true) * Pitch(-armDeg * Swing(u, 0.5f))),
            Elbow("armL.low", length, 8, u => gunUp ? -50f : -15f - 10f * Bend(u, 0f)),
            Turn("armR", ArmRRest, length, 16, u => gunUp ? Pitch(-40f) : ArmRest(false) * Pitch(-armDeg * 0.5f * Swing(u, 0f))),
            Elbow("armR.low", length, 8, u => gunUp ? -45f : -35f),
            Turn("head", HeadRest, length, 8, u => Pitch(-lean * 0.6f)));
    }

    private static AnimationClip[] Make()
    {
        var idle = Clip("idle", 3f, WrapMode.Loop,
            Track("hips", 3f, 12, u => (HipsRest + new Vector3(0, 0.008f * Wave(u, 2), 0), Quaternion.Identity)),
            Turn("body", TorsoRest, 3f, 12, u => Pitch(1.5f * Wave(u, 2))),
            Turn("head", HeadRest, 3f, 12, u => Yaw(30f * Wave(u)) * Pitch(-4f * Wave(u, 2))),
            Turn("armL", ArmLRest, 3f, 4, _ => Pitch(-30f) * Yaw(20f)), Elbow("armL.low", 3f, 4, _ => -55f),
            Turn("armR", ArmRRest, 3f, 4, _ => Pitch(-25f)), Elbow("armR.low", 3f, 4, _ => -30f),
            Turn("legL", LegLRest, 3f, 1, _ => Roll(-3f)), Knee("legL.low", 3f, 1, _ => 4f),
            Turn("legR", LegRRest, 3f, 1, _ => Roll(3f)), Knee("legR.low", 3f, 1, _ => 4f));
        // A planted foot covers the stride in duty times length seconds, so feet do not slide at
        // 0.62 / (0.62 * 1.0) = 1 unit a second here and about 0.95 / (0.4 * 0.6) = 4 for the run.
        // A duty above a half keeps at least one foot down; below it both leave the ground for a
        // moment.
        var walk = Stride("walk", 1.0f, 0.62f, 0.12f, 0.62f, 20f, 3f, false);
        var run = Stride("run", 0.6f, 0.95f, 0.22f, 0.4f, 38f, 12f, false);
        var mgRun = Stride("MG_run", 0.6f, 0.9f, 0.2f, 0.4f, 0f, 12f, true);
        // a rifle-butt strike: raise, then drive forward and down
        var attack = Clip("attack", 0.8f, WrapMode.Loop,
            Turn("body", TorsoRest, 0.8f, 16, u => Pitch(-12f * Bump(u, 0f, 0.4f) + 24f * Bump(u, 0.35f, 0.9f))),
            Turn("armR", ArmRRest, 0.8f, 16, u => Pitch(-140f * Bump(u, 0f, 0.45f) - 70f * Bump(u, 0.4f, 0.95f))),
            Elbow("armR.low", 0.8f, 16, u => -40f - 40f * Bump(u, 0f, 0.45f)),
            Turn("armL", ArmLRest, 0.8f, 16, u => Pitch(-110f * Bump(u, 0f, 0.45f) - 60f * Bump(u, 0.4f, 0.95f))),
            Elbow("armL.low", 0.8f, 16, u => -50f * Bump(u, 0f, 0.6f) - 20f),
            Turn("legL", LegLRest, 0.8f, 8, u => Pitch(-25f * Bump(u, 0.3f, 1f))), Knee("legL.low", 0.8f, 8, u => 20f * Bump(u, 0.3f, 1f) + 4f),
            Turn("legR", LegRRest, 0.8f, 8, u => Pitch(15f * Bump(u, 0.3f, 1f))), Knee("legR.low", 0.8f, 8, u => 10f * Bump(u, 0.3f, 1f) + 4f),
            Track("hips", 0.8f, 8, u => (HipsRest + new Vector3(0, -0.06f * Bump(u, 0.3f, 1f), 0.12f * Bump(u, 0.3f, 1f)), Quaternion.Identity)));
        // Moves only the torso, head and arms; it has no tracks for hips or legs.
        var hit1 = Clip("hit1", 0.5f, WrapMode.Once,
            Turn("body", TorsoRest, 0.5f, 10, u => Pitch(-25f * Bump(u, 0, 1)) * Roll(10f * Bump(u, 0, 1))),
            Turn("head", HeadRest, 0.5f, 10, u => Pitch(-30f * Bump(u, 0, 0.8f))),
            Turn("armL", ArmLRest, 0.5f, 6, u => Roll(-40f * Bump(u, 0, 1))), Elbow("armL.low", 0.5f, 6, u => -30f * Bump(u, 0, 1)),
            Turn("armR", ArmRRest, 0.5f, 6, u => Roll(40f * Bump(u, 0, 1))), Elbow("armR.low", 0.5f, 6, u => -30f * Bump(u, 0, 1)));
        // FootPlanter knows a dead hunter by the clip names fallBack, fallToFace and death, so a
        // new name here must be changed there too. Each fall lowers the hips from 0.95 to 0.16 and
        // carries them 0.55 back or forward.
        var fallBack = Fall("fallBack", -1f);
        var fallToFace = Fall("fallToFace", 1f);
        var death = Clip("death", 1.2f, WrapMode.ClampForever, Fall("death", -1f).Tracks);
        return new[] { idle, walk, run, attack, hit1, fallBack, fallToFace, death, mgRun };
    }

    // dir -1 falls backwards, +1 onto the face; knees and elbows go slack as he lands
    private static AnimationClip Fall(string name, float dir) => Clip(name, 1.2f, WrapMode.ClampForever,
        Track("hips", 1.2f, 14, u => (new Vector3(0, 0.95f + (0.16f - 0.95f) * Ease(u, 0.1f, 0.75f), dir * 0.55f * Ease(u, 0.1f, 0.75f)), Pitch(dir * 86f * Ease(u, 0.15f, 0.8f)))),
        Turn("body", TorsoRest, 1.2f, 8, u => Pitch(dir * 6f * Ease(u, 0.5f, 1f))),
        Turn("head", HeadRest, 1.2f, 8, u => Pitch(dir * 15f * Ease(u, 0.6f, 1f)) * Yaw(25f * Ease(u, 0.6f, 1f))),
        Turn("armL", ArmLRest, 1.2f, 8, u => Roll(-70f * Ease(u, 0.2f, 0.9f))), Elbow("armL.low", 1.2f, 8, u => -25f * Ease(u, 0.4f, 1f)),
        Turn("armR", ArmRRest, 1.2f, 8, u => Roll(60f * Ease(u, 0.2f, 0.9f))), Elbow("armR.low", 1.2f, 8, u => -35f * Ease(u, 0.4f, 1f)),
        Turn("legL", LegLRest, 1.2f, 8, u => Pitch(-14f * Ease(u, 0.3f, 1f))), Knee("legL.low", 1.2f, 8, u => 25f * Ease(u, 0.3f, 1f)),
        Turn("legR", LegRRest, 1.2f, 8, u => Pitch(8f * Ease(u, 0.3f, 1f))), Knee("legR.low", 1.2f, 8, u => 10f * Ease(u, 0.3f, 1f)));
}
