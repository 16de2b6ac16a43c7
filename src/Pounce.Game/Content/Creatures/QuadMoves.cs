/*
 * Makes each non-gait clip by handing QuadBaker a function from clip time u (0 to 1) to a
 * QuadPose. Each function starts from the rest pose and adds offsets scaled by the shape; the
 * baker samples it at evenly spaced keys, both ends included, and bends the legs to reach the
 * feet. A foot that is not set stays planted while the body moves over it. Positive Pitch dips the
 * front, negative raises it. Looping clips need the same pose at u 0 and u 1, or they jump.
 */
using System.Numerics;
using Pounce.Platform.Animation;
using static Pounce.Game.Content.Creatures.ClipMaker;

namespace Pounce.Game.Content.Creatures;

/// <summary>The clips of a four-legged rig other than its gaits: idle life, grazing, attacks, the flinch and the death.</summary>
internal static class QuadMoves
{
    private static float L(float a, float b, float t) => a + (b - a) * t;

    // breathing, a slow look round, an ear and the tail flicking now and then
    public static AnimationClip Idle(QuadShape s) => QuadBaker.Bake(s, "idle", 4f, WrapMode.Loop, 40, u =>
    {
        var p = QuadPose.Rest(s);
        float breath = Wave(u, 3);
        p.BodyPos += new Vector3(0, s.BodyHeight * 0.012f * breath, 0);
        p.BodyRot = Pitch(0.6f * breath);
        // The sine turns the head 18 degrees one way at u 0.25 and the other way at 0.75. The Ease
        // factor shrinks small angles further, so the head lingers near straight ahead between
        // looks.
        p.Head = Yaw(18f * MathF.Sin(2f * MathF.PI * u) * Ease(MathF.Abs(MathF.Sin(2f * MathF.PI * u)), 0f, 0.6f)) * Pitch(-3f * breath);
        p.Skull = Roll(6f * Bump(u, 0.55f, 0.8f)) * Pitch(4f * Bump(u, 0.1f, 0.4f));
        p.EarL = Pitch(-35f * Bump(u, 0.3f, 0.36f)) * Roll(-15f * Bump(u, 0.3f, 0.36f));
        p.EarR = Pitch(-35f * Bump(u, 0.72f, 0.78f)) * Roll(15f * Bump(u, 0.72f, 0.78f));
        p.Tail = Yaw(28f * Bump(u, 0.45f, 0.6f) - 20f * Bump(u, 0.85f, 0.97f)) * Pitch(-4f);
        // The tip's windows open slightly after the tail's (0.48 against 0.45), so it trails like
        // a whip.
        p.TailTip = Yaw(30f * Bump(u, 0.48f, 0.65f) - 25f * Bump(u, 0.87f, 1f));
        return p;
    });

    // neck down to the grass, jaws working, ears and tail busy
    public static AnimationClip Graze(QuadShape s)
    {
        var joint = QuadRig.BodyRest(s) + QuadRig.HeadJoint(s);
        // Sine of the neck angle that brings the head to grazing height, measured from the rest
        // pose. With the joint at 0.5, head size 0.2 and neck 0.5 it is (0.12 - 0.5) / 0.6, about
        // -0.63, or 39 degrees below level. The 0.05 floor avoids dividing by zero.
        float reach = (s.HeadSize * 0.6f - joint.Y) / MathF.Max(0.05f, s.NeckLength + s.HeadSize * 0.5f);
        // Turns that angle into a pitch from the rest neck: a neck at 50 degrees needs about 89.
        // The inner clamp keeps Asin from giving NaN when the ground is out of reach; the outer
        // one stops the neck at 55 degrees below level. NeckAngle must be at least -40, or
        // Math.Clamp throws.
        float down = Math.Clamp(s.NeckAngle - MathF.Asin(Math.Clamp(reach, -1f, 1f)) * 180f / MathF.PI, 15f, s.NeckAngle + 55f);
        return QuadBaker.Bake(s, "eat", 3f, WrapMode.Loop, 36, u =>
        {
            var p = QuadPose.Rest(s);
            p.BodyPos += new Vector3(0, -s.BodyHeight * 0.06f, -s.BodyLength * 0.03f);
            p.BodyRot = Pitch(5f);
            p.Head = Pitch(down + 3f * Wave(u, 2)) * Yaw(6f * Wave(u));
            p.Skull = Pitch(25f);
            // The absolute sine has six arcs per cycle, so six chews in three seconds.
            p.Jaw = Pitch(7f * MathF.Abs(MathF.Sin(6f * MathF.PI * u)));
            p.EarL = Pitch(-25f * Bump(u, 0.2f, 0.27f));
            p.EarR = Roll(20f * Bump(u, 0.62f, 0.7f));
            p.Tail = Yaw(24f * Wave(u, 2));
            p.TailTip = Yaw(20f * Wave(u, 2, 0.15f));
            return p;
        });
    }

    /// <summary>The lion's strike: it gathers, lunges forward off its hind legs and rakes one forepaw down through the prey.</summary>
    public static AnimationClip Swipe(QuadShape s, string name, float length) => QuadBaker.Bake(s, name, length, WrapMode.Loop, 24, u =>
    {
        var p = QuadPose.Rest(s);
        float gather = Bump(u, 0f, 0.35f), lunge = Bump(u, 0.2f, 0.85f), strike = Ease(u, 0.3f, 0.55f);
        p.BodyPos += new Vector3(0, -s.BodyHeight * 0.12f * gather + s.BodyHeight * 0.25f * lunge, s.BodyLength * 0.28f * lunge);
        p.BodyRot = Pitch(8f * gather - 18f * lunge + 14f * Bump(u, 0.45f, 0.8f));
        var paw = QuadPose.RestFoot(s, 0);
        var high = paw + new Vector3(-0.05f, s.LegSpan * 0.95f, s.BodyLength * 0.55f);
        var low = paw + new Vector3(0.1f, s.LegSpan * 0.15f, s.BodyLength * 0.45f);
        // The left forepaw goes from the ground to high, then down to low as strike takes over,
        // and the last quarter blends it back to its start so the loop closes.
        p.FL = Vector3.Lerp(Vector3.Lerp(paw, high, Ease(u, 0.1f, 0.32f)), low, strike) * (1f - Ease(u, 0.75f, 1f)) + paw * Ease(u, 0.75f, 1f);
        p.FR = QuadPose.RestFoot(s, 1) + new Vector3(0, 0, s.BodyLength * 0.3f * Ease(u, 0.25f, 0.5f) * (1f - Ease(u, 0.8f, 1f)));
        p.Head = Pitch(-12f * lunge + 15f * Bump(u, 0.45f, 0.8f));
        p.Skull = Pitch(-8f * lunge) * Roll(12f * Bump(u, 0.35f, 0.7f));
        p.Jaw = Pitch(32f * Bump(u, 0.3f, 0.75f));
        p.EarL = p.EarR = Pitch(-40f * lunge);
        p.Tail = Pitch(-30f * lunge) * Yaw(15f * Wave(u));
        return p;
    });

    /// <summary>A bite: the body drives forward, the head thrusts and the jaws snap, <paramref name="hits"/> times.</summary>
    public static AnimationClip Lunge(QuadShape s, string name, float length, float headDeg, float rise, int hits, float jawDeg) =>
        QuadBaker.Bake(s, name, length, WrapMode.Loop, 24, u =>
        {
            float hit = 0f;
            // Splits the clip into equal windows, one per bite: two hits use 0 to 0.5 and 0.5 to
            // 1. With zero hits the pose stays at rest.
            for (int h = 0; h < hits; h++) hit = MathF.Max(hit, Bump(u, h / (float)hits, (h + 1f) / hits));
            var p = QuadPose.Rest(s);
            // The rise is in plain units, not scaled by the shape, and may be negative for a low
            // bite; the forward drive does scale.
            p.BodyPos += new Vector3(0, rise * hit, s.BodyLength * 0.14f * hit);
            p.BodyRot = Pitch(6f * hit);
            p.Head = Pitch(headDeg * 0.6f * hit);
            p.Skull = Pitch(-headDeg * 0.3f * hit);
            // Driven by hit, not by time: the jaw opens as the thrust grows and shuts as it nears
            // its peak, which is the snap.
            p.Jaw = Pitch(jawDeg * Ease(hit, 0.2f, 0.8f) * (1f - Ease(hit, 0.9f, 1f)));
            p.EarL = p.EarR = Pitch(-35f * hit);
            p.Tail = Pitch(-25f * hit);
            return p;
        });

    /// <summary>The bear's strike: up on the hind legs, forepaws raised, then down with the jaws.</summary>
    public static AnimationClip Rear(QuadShape s, string name, float length) => QuadBaker.Bake(s, name, length, WrapMode.Loop, 24, u =>
    {
        var p = QuadPose.Rest(s);
        float up = Bump(u, 0f, 0.9f);
        // Must match the hind leg offset in QuadRig.LegJoint, or the hips would slide off the
        // planted hind feet.
        float back = s.BodyLength * 0.33f;
        p.BodyRot = Pitch(-42f * up);
        // it turns about the hips: the body centre rises and comes back over them
        var hip = new Vector3(0, s.BodyY + s.HipY, -back);
        // Rotates the rest centre about the hip, so the hip stays still while the chest rises.
        p.BodyPos = hip + Vector3.Transform(QuadRig.BodyRest(s) - hip, p.BodyRot);
        for (int leg = 0; leg < 2; leg++)
        {
            // Feet are in root space, so the forepaws must follow the shoulder of the turned body;
            // this needs BodyPos and BodyRot already set. The hang point is about 0.74 of the leg
            // span away, which keeps the knee bent.
            var joint = p.BodyPos + Vector3.Transform(QuadRig.LegJoint(s, leg), p.BodyRot);
            var hang = joint + new Vector3(0, -s.LegSpan * 0.65f, s.LegSpan * 0.35f);
            p.SetFoot(leg, Vector3.Lerp(QuadPose.RestFoot(s, leg), hang, Ease(up, 0f, 0.5f)));
        }
        p.Head = Pitch(30f * up);
        p.Jaw = Pitch(30f * Bump(u, 0.4f, 0.85f));
        p.EarL = p.EarR = Pitch(-30f * up);
        return p;
    });

    /// <summary>The rhino's charge: head low, then tossed up through the target.</summary>
    public static AnimationClip Toss(QuadShape s, string name, float length) => QuadBaker.Bake(s, name, length, WrapMode.Loop, 24, u =>
    {
        var p = QuadPose.Rest(s);
        p.BodyPos += new Vector3(0, -s.BodyHeight * 0.05f * Bump(u, 0f, 0.5f), s.BodyLength * 0.15f * Bump(u, 0.2f, 0.7f));
        p.BodyRot = Pitch(8f * Bump(u, 0.1f, 0.5f) - 6f * Bump(u, 0.5f, 0.9f));
        // The dip and the toss overlap briefly (0.45 to 0.5), so the head swings from one into the
        // other without a stop.
        p.Head = Pitch(40f * Bump(u, 0f, 0.5f) - 30f * Bump(u, 0.45f, 0.9f));
        p.Skull = Pitch(15f * Bump(u, 0f, 0.5f) - 20f * Bump(u, 0.45f, 0.9f));
        p.EarL = p.EarR = Pitch(-30f * Bump(u, 0f, 1f));
        p.Tail = Pitch(-40f * Bump(u, 0f, 1f));
        return p;
    });

    /// <summary>A leap at the prey: crouch, spring with the forepaws reaching, land on them.</summary>
    public static AnimationClip Leap(QuadShape s, string name, float length) => QuadBaker.Bake(s, name, length, WrapMode.Once, 27, u =>
    {
        var p = QuadPose.Rest(s);
        // The forward travel eases back to zero by the end: the clip itself leaves the creature
        // where it started.
        float crouch = Bump(u, 0f, 0.25f), air = Bump(u, 0.15f, 0.85f), ahead = s.BodyLength * 0.6f * Ease(u, 0.15f, 0.7f) * (1f - Ease(u, 0.8f, 1f));
        p.BodyPos += new Vector3(0, -s.BodyHeight * 0.2f * crouch + s.LegLength * 0.7f * air, ahead);
        p.BodyRot = Pitch(-18f * Bump(u, 0.1f, 0.45f) + 14f * Bump(u, 0.45f, 0.85f));
        for (int leg = 0; leg < 4; leg++)
        {
            var rest = QuadPose.RestFoot(s, leg);
            var joint = p.BodyPos + Vector3.Transform(QuadRig.LegJoint(s, leg), p.BodyRot);
            var flying = leg < 2 ? joint + new Vector3(0, -s.LegSpan * 0.55f, s.LegSpan * 0.7f) : joint + new Vector3(0, -s.LegSpan * 0.6f, -s.LegSpan * 0.6f);
            // On the ground the forefeet travel with the body and the hind feet stay at the
            // take-off spot; in the air all four blend towards points hung from their joints.
            p.SetFoot(leg, Vector3.Lerp(rest + new Vector3(0, 0, leg < 2 ? ahead : 0), flying, Ease(air, 0f, 0.4f)));
        }
        p.Head = Pitch(-10f * Bump(u, 0f, 0.4f) + 25f * Bump(u, 0.4f, 0.9f));
        p.Jaw = Pitch(30f * Bump(u, 0.35f, 0.9f));
        p.EarL = p.EarR = Pitch(-40f * air);
        p.Tail = Pitch(-40f * air);
        return p;
    });

    /// <summary>Struck: a jolt back and down, head thrown up, ears flat.</summary>
    public static AnimationClip Flinch(QuadShape s, string name, float length) => QuadBaker.Bake(s, name, length, WrapMode.Once, 12, u =>
    {
        var p = QuadPose.Rest(s);
        // One weight scales every offset below, so body, head, jaw and ears jolt and recover
        // together.
        float j = Bump(u, 0f, 1f) * Ease(u, 0f, 0.15f) + Bump(u, 0.15f, 1f) * (1f - Ease(u, 0f, 0.15f));
        p.BodyPos += new Vector3(0, -s.BodyHeight * 0.1f * j, -s.BodyLength * 0.08f * j);
        p.BodyRot = Roll(10f * j) * Pitch(-8f * j);
        p.Head = Pitch(-25f * j) * Yaw(15f * j);
        p.Skull = Pitch(-10f * j);
        p.Jaw = Pitch(15f * j);
        p.EarL = p.EarR = Pitch(-45f * j);
        p.Tail = Pitch(-20f * j);
        return p;
    });

    /// <summary>Falls onto its side and lies there, head and tail on the ground, legs loose.</summary>
    public static AnimationClip Death(QuadShape s, string name, float length) => QuadBaker.Bake(s, name, length, WrapMode.ClampForever, 22, u =>
    {
        var p = QuadPose.Rest(s);
        // Three overlapping phases: the legs give way, the body rolls over, then head and tail
        // come to rest. ClampForever holds the last frame, so the end pose is how the carcass
        // lies.
        float buckle = Ease(u, 0f, 0.35f), fall = Ease(u, 0.2f, 0.85f), settle = Ease(u, 0.6f, 1f);
        // On its side the body has half its width beneath its centre: a width of 0.8 leaves the
        // centre at height 0.4.
        float lie = s.BodyWidth * 0.5f;
        p.BodyPos = new Vector3(-s.BodyHeight * 0.15f * fall, L(s.BodyY, lie, Ease(u, 0.05f, 0.85f)) - s.BodyHeight * 0.05f * buckle * (1f - fall), 0);
        p.BodyRot = Roll(88f * fall) * Pitch(6f * buckle * (1f - fall));
        // Feet now count as offsets from where they hang, so the legs roll over with the body. The
        // rest pose filled them in root space, so all four must be set again below.
        p.FeetInBody = true;
        for (int leg = 0; leg < 4; leg++)
        {
            // Forelegs end ahead and hind legs behind, by 0.12 of the span on one side and 0.18 on
            // the other, so the pairs don't lie exactly together.
            float along = (leg < 2 ? 1f : -1f) * s.LegSpan * (0.12f + 0.06f * (leg % 2));
            p.SetFoot(leg, new Vector3(0, s.LegSpan * (0.35f * buckle * (1f - fall) + 0.12f * fall), along * fall));
        }
        // With the body on its side, a yaw in its own frame moves the head up or down in the
        // world, which is how it reaches the ground.
        p.Head = Yaw(-28f * settle) * Pitch(12f * fall);
        p.Skull = Yaw(-12f * settle) * Pitch(10f * settle);
        p.Jaw = Pitch(9f * settle);
        p.EarL = p.EarR = Pitch(-20f * fall);
        p.Tail = Yaw(-25f * settle) * Pitch(20f * fall);
        p.TailTip = Yaw(-20f * settle);
        return p;
    });
}
