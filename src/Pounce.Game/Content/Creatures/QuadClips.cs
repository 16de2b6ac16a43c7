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

    private static readonly Dictionary<QuadShape, AnimationClip[]> Cache = new(ReferenceEqualityComparer.Instance);

    public static AnimationClip[] For(QuadShape s)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(s, out var clips)) Cache[s] = clips = Build(s);
            return clips;
        }
    }

    public static AnimationClip Get(QuadShape s, string name) => Array.Find(For(s), c => c.Name == name)
        ?? throw new ArgumentException($"no clip '{name}'", nameof(name));

    /// <summary>A gait: how long a cycle lasts, how long each foot bears weight, when each foot lands (FL, FR, BL, BR).</summary>
    public readonly record struct Gait(float Length, float Duty, float[] Phases, float Speed, float Lift, float Bob, float Rock);

    /// <summary>The walk (four beats: hind, fore, hind, fore on alternate sides), the run (a trot) and the gallop.</summary>
    public static Gait WalkGait(QuadShape s) => new(1.1f / s.Pace, 0.68f, new[] { 0.25f, 0.75f, 0f, 0.5f }, 1.6f * s.Pace, 0.14f, 0.025f, 1.5f);
    public static Gait RunGait(QuadShape s) => new(0.6f / s.Pace, 0.42f, new[] { 0f, 0.5f, 0.5f, 0f }, 5.5f * MathF.Min(1.2f, s.Pace), 0.22f, 0.05f, 3f);
    public static Gait GallopGait(QuadShape s) => new(0.5f / s.Pace, 0.34f, new[] { 0.5f, 0.6f, 0f, 0.1f }, 6.5f * MathF.Min(1.2f, s.Pace), 0.3f, 0.07f, 7f);

    /// <summary>Where a foot is at u (0..1) of a gait cycle, in the rig root's space: gliding back on the ground while it bears
    /// weight, then lifted and swung forward.</summary>
    public static Vector3 FootAt(QuadShape s, Gait g, int leg, float u)
    {
        float stride = MathF.Min(g.Speed * g.Duty * g.Length, s.LegSpan * 0.7f);
        float c = u - g.Phases[leg]; c -= MathF.Floor(c);
        var rest = QuadPose.RestFoot(s, leg);
        if (c < g.Duty) return rest + new Vector3(0, 0, stride * (0.5f - c / g.Duty));
        float w = (c - g.Duty) / (1f - g.Duty);
        float e = w * w * (3f - 2f * w);
        return rest + new Vector3(0, s.LegSpan * g.Lift * MathF.Sin(MathF.PI * w), stride * (e - 0.5f));
    }

    /// <summary>True while the foot bears weight at u.</summary>
    public static bool Planted(Gait g, int leg, float u)
    {
        float c = u - g.Phases[leg]; c -= MathF.Floor(c);
        return c < g.Duty;
    }

    private static AnimationClip Stride(QuadShape s, string name, Gait g)
    {
        float bob = s.BodyHeight * g.Bob;
        bool gallop = g.Rock > 5f;
        return QuadBaker.Bake(s, name, g.Length, WrapMode.Loop, 24, u =>
        {
            var p = QuadPose.Rest(s);
            for (int leg = 0; leg < 4; leg++) p.SetFoot(leg, FootAt(s, g, leg, u));
            // the body dips as each pair takes the weight and rolls over the leg that carries it
            float rock = MathF.Sin(2f * MathF.PI * (u + 0.1f));
            // the rocking lifts one end; the body sinks by as much, so the feet still reach the ground
            float lift = s.BodyLength * 0.33f * MathF.Abs(MathF.Sin(g.Rock * rock * MathF.PI / 180f));
            p.BodyPos += new Vector3(0, (gallop ? -bob * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (u - 0.15f))) : -bob * MathF.Cos(4f * MathF.PI * u)) - lift, 0);
            p.BodyRot = Pitch(g.Rock * rock) * Roll(gallop ? 0f : 2f * MathF.Sin(2f * MathF.PI * u));
            // head and tail counter the body
            p.Head = Pitch(-g.Rock * 0.8f * rock + (gallop ? -8f : 3f * MathF.Cos(4f * MathF.PI * u)));
            p.Skull = Pitch(gallop ? 10f : 4f);
            p.Tail = Yaw(10f * MathF.Sin(2f * MathF.PI * u)) * Pitch(gallop ? -35f : -8f + 6f * rock);
            p.TailTip = Yaw(14f * MathF.Sin(2f * MathF.PI * u - 0.8f)) * Pitch(gallop ? -15f : 0f);
            p.EarL = p.EarR = Pitch(gallop ? -25f : 0f);
            p.Jaw = Pitch(gallop ? 8f : 0f);
            return p;
        });
    }

    private static AnimationClip[] Build(QuadShape s)
    {
        var walk = Stride(s, "walk", WalkGait(s));
        var run = Stride(s, "run", RunGait(s));
        var galop = Stride(s, "galop", GallopGait(s));
        var idle = QuadMoves.Idle(s);
        var eat = QuadMoves.Graze(s);
        var attack = s.Has(Features.Mane) ? QuadMoves.Swipe(s, "attack", 0.8f) : QuadMoves.Lunge(s, "attack", 0.8f, 28f, 0.1f, 1, 30f);
        var bite = QuadMoves.Lunge(s, "bite", 0.7f, 30f, 0.05f, 1, 35f);
        var standBite = QuadMoves.Rear(s, "standBite", 1.0f);
        var twoHit = QuadMoves.Lunge(s, "2HitAttack", 1.1f, 26f, 0.08f, 2, 45f);
        var lowBite = QuadMoves.Lunge(s, "4LegsBiteAttack", 0.8f, 40f, -0.06f, 1, 35f);
        var horn = QuadMoves.Toss(s, "hornAttack1", 0.9f);
        var jump = QuadMoves.Leap(s, "jumpAttack", 0.9f);
        var getHit = QuadMoves.Flinch(s, "getHit", 0.45f);
        var death = QuadMoves.Death(s, "death", 1.1f);
        return new[] { walk, run, galop, idle, eat, attack, bite, standBite, twoHit, lowBite, horn, jump, getHit, death };
    }
}
