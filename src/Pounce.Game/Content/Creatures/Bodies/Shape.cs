using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>The solids a body is sculpted from.</summary>
public enum ShapeKind : byte
{
    /// <summary>An ellipsoid of Radii round A, turned by Rotation.</summary>
    Ellipsoid,
    /// <summary>A limb from A (radius RA) to B (radius RB), rounded at both ends.</summary>
    Limb,
    /// <summary>A box of half sizes Radii round A, turned by Rotation, edges rounded by Round.</summary>
    Box,
}

/// <summary>How a shape joins what is there.</summary>
public enum Join : byte
{
    /// <summary>Melts into it over Blend.</summary>
    Smooth,
    /// <summary>Cuts its volume out, smoothed over Blend.</summary>
    Carve,
}

/// <summary>Which part of the body a shape makes: coat patterns follow the part.</summary>
public enum Part : byte
{
    Torso, Belly, Neck, Head, Muzzle, Ear, Leg, Foot, Tail, Tuft, Mane, Horn, Eye, Nose, Mouth,
    Skin, Cloth, Trousers, Boot, Hat, Gun, Wool, Hump,
}

/// <summary>One solid of a body: a signed distance, the bone it moves with and its paint.</summary>
public sealed class Shape
{
    public ShapeKind Kind;
    public Join Join;
    public Part Part;
    public Vector3 A, B, Radii;
    public float RA, RB, Round;
    public Quaternion Rotation = Quaternion.Identity;
    /// <summary>Bone at A, and the bone that takes over towards B (-1: the same).</summary>
    public int Bone, BoneB = -1;
    public Color Paint;
    /// <summary>Shine of the surface, 0 fur .. 1 wet (eyes, nose).</summary>
    public float Gloss;
    /// <summary>Width of the smooth blend with what is there.</summary>
    public float Blend = 0.05f;
    /// <summary>Height of the fluffy bumps laid on the surface (wool, mane), 0 for none; FluffSize is their spacing.</summary>
    public float Fluff, FluffSize = 0.1f;
    /// <summary>Shells are meshed apart: 0 the smooth body; others fine details (eyes, horns, the rifle) on a finer grid.</summary>
    public int Shell;

    private Quaternion _inverse = Quaternion.Identity;

    /// <summary>Call once its fields are set.</summary>
    public Shape Ready()
    {
        _inverse = Quaternion.Conjugate(Quaternion.Normalize(Rotation));
        return this;
    }

    /// <summary>The thinnest size of the shape.</summary>
    public float Thickness => Kind == ShapeKind.Limb ? MathF.Min(RA, RB) : MathF.Min(Radii.X, MathF.Min(Radii.Y, Radii.Z));

    /// <summary>Box round the shape, grown by its blend and fluff.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        float grow = Blend + Fluff;
        if (Kind == ShapeKind.Limb)
        {
            var r = new Vector3(MathF.Max(RA, RB) + grow);
            return (Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
        float reach = MathF.Max(Radii.X, MathF.Max(Radii.Y, Radii.Z)) + Round + grow;
        return (A - new Vector3(reach), A + new Vector3(reach));
    }

    /// <summary>Where along a limb a point lies, 0 at A .. 1 at B (0 for other kinds).</summary>
    public float Along(Vector3 p)
    {
        if (Kind != ShapeKind.Limb) return 0f;
        var ba = B - A;
        float len2 = ba.LengthSquared();
        return len2 <= 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - A, ba) / len2, 0f, 1f);
    }

    /// <summary>Signed distance (negative inside), without fluff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Limb:
                {
                    float h = Along(p);
                    return Vector3.Distance(p, A + (B - A) * h) - (RA + (RB - RA) * h);
                }
            case ShapeKind.Box:
                {
                    var q = Vector3.Abs(Vector3.Transform(p - A, _inverse)) - Radii;
                    return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - Round;
                }
            default:
                {
                    var l = Vector3.Transform(p - A, _inverse);
                    float k0 = (l / Radii).Length(), k1 = (l / (Radii * Radii)).Length();
                    return k1 < 1e-9f ? -Thickness : k0 * (k0 - 1f) / k1;
                }
        }
    }

    /// <summary>Signed distance with the fluff laid on.</summary>
    public float Field(Vector3 p) => Fluff <= 0f ? Distance(p) : Distance(p) - Fluff * Noise.Billow(p / FluffSize);
}
