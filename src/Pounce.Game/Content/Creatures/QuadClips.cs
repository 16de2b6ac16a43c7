using System.Numerics;
using Pounce.Platform.Animation;
using static Pounce.Game.Content.Creatures.ClipMaker;

namespace Pounce.Game.Content.Creatures;

/// <summary>The clips of a four-legged rig, made once per kind and shared by every creature of it.</summary>
public static class QuadClips
{
    /// <summary>Every clip name a four-legged rig carries.</summary>
    public static readonly string[] Names =
    {
        "walk", "run", "galop", "idle", "eat", "attack", "bite", "standBite", "2HitAttack", "4LegsBiteAttack",
        "hornAttack1", "jumpAttack", "getHit", "death",
    };

    private static readonly Dictionary<QuadSpec, AnimationClip[]> Cache = new(ReferenceEqualityComparer.Instance);

    public static AnimationClip[] For(QuadSpec s)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(s, out var clips)) Cache[s] = clips = Build(s);
            return clips;
        }
    }

    public static AnimationClip Get(QuadSpec s, string name) => Array.Find(For(s), c => c.Name == name)
        ?? throw new ArgumentException($"no clip '{name}'", nameof(name));

    private static AnimationClip[] Build(QuadSpec s)
    {
        var body = QuadRig.BodyRest(s);
        var head = QuadRig.HeadJoint(s);
        var tail = QuadRig.TailJoint(s);
        float pace = s.Pace;
        float bob = s.BodyHeight * 0.05f;

        AnimationTrack Leg(int i, float length, int keys, Func<float, float> deg) =>
            Turn(QuadRig.Legs[i], QuadRig.LegJoint(s, i), length, keys, u => Pitch(deg(u)));

        AnimationClip Gait(string name, float length, float swing, float[] phases, float bobScale, float pitch)
        {
            var tracks = new List<AnimationTrack>
            {
                Track("body", length, 16, u => (body + new Vector3(0, bob * bobScale * MathF.Abs(Wave(u)), 0), Pitch(pitch * Wave(u, 1, 0.25f)))),
                Turn("head", head, length, 16, u => Pitch(4f * bobScale * Wave(u, 2))),
                Turn("tail", tail, length, 16, u => Yaw(12f * Wave(u)) * Pitch(-10f * bobScale)),
            };
            for (int i = 0; i < 4; i++) { int leg = i; tracks.Add(Leg(leg, length, 16, u => swing * Wave(u, 1, phases[leg]))); }
            return Clip(name, length, WrapMode.Loop, tracks.ToArray());
        }

        var walk = Gait("walk", 1.1f / pace, 24f, new[] { 0f, 0.5f, 0.5f, 0f }, 0.6f, 1.5f);
        var run = Gait("run", 0.6f / pace, 38f, new[] { 0f, 0.5f, 0.5f, 0f }, 2.0f, 3f);
        var galop = Gait("galop", 0.5f / pace, 46f, new[] { 0f, 0.08f, 0.5f, 0.58f }, 3.0f, 8f);

        var idle = Clip("idle", 3f, WrapMode.Loop,
            Track("body", 3f, 12, u => (body + new Vector3(0, bob * 0.3f * Wave(u, 2), 0), Quaternion.Identity)),
            Turn("head", head, 3f, 12, u => Yaw(14f * Wave(u)) * Pitch(3f * Wave(u, 2))),
            Turn("tail", tail, 3f, 12, u => Yaw(18f * Wave(u, 2))),
            Still(0), Still(1), Still(2), Still(3));

        var eat = Clip("eat", 3f, WrapMode.Loop,
            Turn("head", head, 3f, 12, u => Pitch(48f + 5f * Wave(u, 3))),
            Track("body", 3f, 4, _ => (body - new Vector3(0, bob * 0.5f, 0), Pitch(4f))),
            Turn("tail", tail, 3f, 12, u => Yaw(14f * Wave(u, 2))),
            Leg(0, 3f, 2, _ => -6f), Leg(1, 3f, 2, _ => -6f), Still(2), Still(3));

        AnimationClip Lunge(string name, float length, float headDeg, float bodyPitch, float rise, int hits = 1)
        {
            float Hit(float u) { float v = 0; for (int h = 0; h < hits; h++) v = MathF.Max(v, Bump(u, h / (float)hits, (h + 1f) / hits)); return v; }
            return Clip(name, length, WrapMode.Loop,
                Track("body", length, 16, u => (body + new Vector3(0, rise * Hit(u), s.BodyLength * 0.12f * Hit(u)), Pitch(bodyPitch * Hit(u)))),
                Turn("head", head, length, 16, u => Pitch(headDeg * Hit(u))),
                Leg(0, length, 16, u => -30f * Hit(u)),
                Leg(1, length, 16, u => -30f * Hit(u)),
                Leg(2, length, 16, u => 12f * Hit(u)), Leg(3, length, 16, u => 12f * Hit(u)),
                Turn("tail", tail, length, 16, u => Pitch(-30f * Hit(u))));
        }

        var attack = Lunge("attack", 0.8f, 28f, 8f, 0.1f);
        var bite = Lunge("bite", 0.7f, 34f, 6f, 0.05f);
        var standBite = Lunge("standBite", 1.0f, 25f, -32f, s.LegLength * 0.35f);
        var twoHit = Lunge("2HitAttack", 1.1f, 30f, 8f, 0.08f, 2);
        var lowBite = Lunge("4LegsBiteAttack", 0.8f, 45f, 12f, -0.05f);
        var horn = Clip("hornAttack1", 0.9f, WrapMode.Loop,
            Track("body", 0.9f, 16, u => (body + new Vector3(0, 0, s.BodyLength * 0.15f * Bump(u, 0.2f, 0.7f)), Pitch(10f * Bump(u, 0.1f, 0.5f) - 6f * Bump(u, 0.5f, 0.9f)))),
            Turn("head", head, 0.9f, 16, u => Pitch(40f * Bump(u, 0f, 0.5f) - 30f * Bump(u, 0.45f, 0.9f))),
            Leg(0, 0.9f, 8, u => 10f * Bump(u, 0, 1)), Leg(1, 0.9f, 8, u => 10f * Bump(u, 0, 1)),
            Leg(2, 0.9f, 8, u => 20f * Bump(u, 0, 0.6f)), Leg(3, 0.9f, 8, u => 20f * Bump(u, 0, 0.6f)));
        var jump = Clip("jumpAttack", 0.9f, WrapMode.Once,
            Track("body", 0.9f, 18, u => (body + new Vector3(0, s.LegLength * 0.7f * Bump(u, 0.1f, 0.85f), s.BodyLength * 0.6f * Ease(u, 0.1f, 0.8f) * Bump(u, 0f, 1f)),
                Pitch(-18f * Bump(u, 0.05f, 0.45f) + 14f * Bump(u, 0.45f, 0.9f)))),
            Turn("head", head, 0.9f, 12, u => Pitch(-10f * Bump(u, 0f, 0.4f) + 30f * Bump(u, 0.4f, 0.9f))),
            Leg(0, 0.9f, 12, u => -60f * Bump(u, 0.1f, 0.8f)), Leg(1, 0.9f, 12, u => -60f * Bump(u, 0.1f, 0.8f)),
            Leg(2, 0.9f, 12, u => 45f * Bump(u, 0.05f, 0.7f)), Leg(3, 0.9f, 12, u => 45f * Bump(u, 0.05f, 0.7f)),
            Turn("tail", tail, 0.9f, 8, u => Pitch(-40f * Bump(u, 0f, 1f))));
        var getHit = Clip("getHit", 0.45f, WrapMode.Once,
            Track("body", 0.45f, 10, u => (body + new Vector3(0, -bob * Bump(u, 0, 1), -0.15f * Bump(u, 0, 1)), Roll(10f * Bump(u, 0, 1)) * Pitch(-8f * Bump(u, 0, 1)))),
            Turn("head", head, 0.45f, 10, u => Pitch(-25f * Bump(u, 0, 0.8f)) * Yaw(15f * Bump(u, 0, 1))));

        // falls onto its side and stays down
        float lie = s.BodyWidth * 0.45f;
        var death = Clip("death", 1.1f, WrapMode.ClampForever,
            Track("body", 1.1f, 14, u => (new Vector3(0, MathUtil_Lerp(s.BodyY, lie, Ease(u, 0.1f, 0.8f)), 0), Roll(88f * Ease(u, 0.15f, 0.85f)))),
            Turn("head", head, 1.1f, 10, u => Pitch(20f * Ease(u, 0.3f, 1f)) * Roll(-15f * Ease(u, 0.5f, 1f))),
            Leg(0, 1.1f, 8, u => -15f * Ease(u, 0.2f, 0.9f)), Leg(1, 1.1f, 8, u => -5f * Ease(u, 0.2f, 0.9f)),
            Leg(2, 1.1f, 8, u => 15f * Ease(u, 0.2f, 0.9f)), Leg(3, 1.1f, 8, u => 5f * Ease(u, 0.2f, 0.9f)),
            Turn("tail", tail, 1.1f, 6, u => Pitch(25f * Ease(u, 0.3f, 1f))));

        AnimationTrack Still(int i) => Leg(i, 1f, 1, _ => 0f);

        return new[] { walk, run, galop, idle, eat, attack, bite, standBite, twoHit, lowBite, horn, jump, getHit, death };
    }

    private static float MathUtil_Lerp(float a, float b, float t) => a + (b - a) * t;
}
