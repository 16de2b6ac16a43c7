using System.Numerics;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Animation;

namespace Pounce.Game.Content.Creatures;

/// <summary>A whole pose of a four-legged rig: where the body is, where each foot is, how neck, skull, jaw, ears and tail turn.
/// Feet are given in the rig root's space (ground at y 0) or, with FeetInBody, as offsets from where they hang at rest.</summary>
public struct QuadPose
{
    public Vector3 BodyPos;
    public Quaternion BodyRot;
    public Vector3 FL, FR, BL, BR;
    public bool FeetInBody;
    public Quaternion Head, Skull, Jaw, EarL, EarR, Tail, TailTip;

    public Vector3 Foot(int leg) => leg switch { 0 => FL, 1 => FR, 2 => BL, _ => BR };

    public void SetFoot(int leg, Vector3 v)
    {
        switch (leg) { case 0: FL = v; break; case 1: FR = v; break; case 2: BL = v; break; default: BR = v; break; }
    }

    /// <summary>Standing at rest: every foot under its joint, every turn none.</summary>
    public static QuadPose Rest(QuadShape s)
    {
        var p = new QuadPose
        {
            BodyPos = QuadRig.BodyRest(s),
            BodyRot = Quaternion.Identity,
            Head = Quaternion.Identity,
            Skull = Quaternion.Identity,
            Jaw = Quaternion.Identity,
            EarL = Quaternion.Identity,
            EarR = Quaternion.Identity,
            Tail = Quaternion.Identity,
            TailTip = Quaternion.Identity,
        };
        for (int leg = 0; leg < 4; leg++) p.SetFoot(leg, RestFoot(s, leg));
        return p;
    }

    /// <summary>Where a foot stands at rest, in the rig root's space.</summary>
    public static Vector3 RestFoot(QuadShape s, int leg)
    {
        var j = QuadRig.BodyRest(s) + QuadRig.LegJoint(s, leg);
        return new Vector3(j.X, 0f, j.Z);
    }
}

/// <summary>Bakes a pose function into a clip with a track for every joint, bending each leg to reach its foot.</summary>
public static class QuadBaker
{
    public static AnimationClip Bake(QuadShape s, string name, float length, WrapMode wrap, int keys, Func<float, QuadPose> pose)
    {
        var bones = QuadFrame.For(s).Bones;
        var frames = new Keyframe[bones.Length][];
        for (int b = 0; b < bones.Length; b++) frames[b] = new Keyframe[keys + 1];
        for (int k = 0; k <= keys; k++)
        {
            float u = k / (float)keys, t = u * length;
            var p = pose(u);
            Set(frames, QuadFrame.Body, k, t, p.BodyPos, p.BodyRot);
            var inverse = Quaternion.Inverse(p.BodyRot);
            for (int leg = 0; leg < 4; leg++)
            {
                var joint = QuadRig.LegJoint(s, leg);
                Vector3 rel = p.FeetInBody
                    ? new Vector3(0, -s.LegSpan, 0) + p.Foot(leg)
                    : Vector3.Transform(p.Foot(leg) - p.BodyPos, inverse) - joint;
                var slide = QuadFrame.Slide(s, rel.Z);
                joint += slide; rel -= slide;
                var (up, low) = QuadFrame.Reach(s, leg, rel.Y, rel.Z);
                Set(frames, QuadFrame.Upper(leg), k, t, joint, LegReach.Pitch(up));
                Set(frames, QuadFrame.Lower(leg), k, t, bones[QuadFrame.Lower(leg)].Position, LegReach.Pitch(low));
            }
            Set(frames, QuadFrame.Head, k, t, bones[QuadFrame.Head].Position, p.Head);
            Set(frames, QuadFrame.Skull, k, t, bones[QuadFrame.Skull].Position, p.Skull);
            Set(frames, QuadFrame.Jaw, k, t, bones[QuadFrame.Jaw].Position, p.Jaw);
            Set(frames, QuadFrame.EarL, k, t, bones[QuadFrame.EarL].Position, p.EarL);
            Set(frames, QuadFrame.EarR, k, t, bones[QuadFrame.EarR].Position, p.EarR);
            Set(frames, QuadFrame.Tail, k, t, bones[QuadFrame.Tail].Position, p.Tail);
            Set(frames, QuadFrame.TailTip, k, t, bones[QuadFrame.TailTip].Position, p.TailTip);
        }
        var tracks = new AnimationTrack[bones.Length];
        for (int b = 0; b < bones.Length; b++) tracks[b] = new AnimationTrack(bones[b].Name, frames[b]);
        return new AnimationClip(name, tracks, length, wrap);
    }

    private static void Set(Keyframe[][] frames, int bone, int k, float t, Vector3 pos, Quaternion rot) =>
        frames[bone][k] = new Keyframe(t, pos, Quaternion.Normalize(rot));
}
