using System.Numerics;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>The joints of a four-legged kind: body, two-part legs, neck and skull with jaw and ears, a tail of two parts.</summary>
public static class QuadFrame
{
    public const int Body = 0, Head = 9, Skull = 10, Jaw = 11, EarL = 12, EarR = 13, Tail = 14, TailTip = 15;
    public static int Upper(int leg) => 1 + leg;
    public static int Lower(int leg) => 5 + leg;
    public static bool IsFront(int leg) => leg < 2;

    public static readonly string[] Names =
    {
        "body", "legFL", "legFR", "legBL", "legBR", "legFL.low", "legFR.low", "legBL.low", "legBR.low",
        "head", "skull", "jaw", "earL", "earR", "tail", "tail.tip",
    };

    private static readonly Dictionary<QuadShape, Skeleton> Cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Upper and lower lengths of a leg: together a little longer than the leg stands, so knees and hocks show a bend and a stride can reach.</summary>
    public static (float Upper, float Lower) LegParts(QuadShape s, int leg)
    {
        return IsFront(leg) ? (s.LegSpan * 0.52f, s.LegSpan * 0.52f) : (s.LegSpan * 0.58f, s.LegSpan * 0.5f);
    }

    /// <summary>How far the top of a leg slides after its foot (the shoulder blade swings, the pelvis tips): a reach no two
    /// straight parts have. Given the foot's offset from the top at rest, in the body's frame.</summary>
    public static Vector3 Slide(QuadShape s, float dz)
    {
        float k = Math.Clamp(dz / s.LegSpan, -0.6f, 0.6f);
        return new Vector3(0, -0.06f * s.LegSpan * k * k, 0.3f * k * s.LegSpan);
    }

    /// <summary>The turns of a leg whose foot stands at (dy, dz) from its top, in the body's frame.</summary>
    public static (float Upper, float Lower) Reach(QuadShape s, int leg, float dy, float dz)
    {
        var (a, b) = LegParts(s, leg);
        return LegReach.Solve(dy, dz, a, b, IsFront(leg));
    }

    /// <summary>Direction the tail hangs at rest, in the body's frame.</summary>
    public static Vector3 TailDir(QuadShape s) => Vector3.Normalize(s.Has(Features.BushyTail) ? new Vector3(0, -0.55f, -0.85f) : new Vector3(0, -0.8f, -0.6f));

    /// <summary>The neck's end, where the skull turns, from the neck's base.</summary>
    public static Vector3 NeckEnd(QuadShape s) => QuadRig.NeckDir(s) * s.NeckLength + new Vector3(0, 0, s.HeadSize * s.Kind switch
    {
        // the heavy kinds carry their heads out in front of a short thick neck
        "hippo" => 0.5f,
        "rhino" => 0.4f,
        "bear" => 0.3f,
        _ => 0f,
    });

    public static Skeleton For(QuadShape s)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(s, out var k)) Cache[s] = k = Build(s);
            return k;
        }
    }

    private static Skeleton Build(QuadShape s)
    {
        var bones = new Bone[Names.Length];
        var id = Quaternion.Identity;
        bones[Body] = new Bone("body", -1, QuadRig.BodyRest(s), id);
        for (int leg = 0; leg < 4; leg++)
        {
            var (up, low) = Reach(s, leg, -s.LegSpan, 0f);
            bones[Upper(leg)] = new Bone(Names[Upper(leg)], Body, QuadRig.LegJoint(s, leg), LegReach.Pitch(up));
            bones[Lower(leg)] = new Bone(Names[Lower(leg)], Upper(leg), new Vector3(0, -LegParts(s, leg).Upper, 0), LegReach.Pitch(low));
        }
        float h = s.HeadSize;
        bones[Head] = new Bone("head", Body, QuadRig.HeadJoint(s), id);
        bones[Skull] = new Bone("skull", Head, NeckEnd(s), id);
        bones[Jaw] = new Bone("jaw", Skull, new Vector3(0, -h * 0.12f, h * 0.12f), id);
        bones[EarL] = new Bone("earL", Skull, new Vector3(-h * 0.26f, h * 0.3f, -h * 0.05f), id);
        bones[EarR] = new Bone("earR", Skull, new Vector3(h * 0.26f, h * 0.3f, -h * 0.05f), id);
        bones[Tail] = new Bone("tail", Body, QuadRig.TailJoint(s), id);
        bones[TailTip] = new Bone("tail.tip", Tail, TailDir(s) * (s.TailLength * 0.5f), id);
        return new Skeleton(bones);
    }
}
