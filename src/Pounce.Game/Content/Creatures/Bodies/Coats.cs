/*
 * Turns a flat base colour into a patterned one, point by point. For captures one QuadShape and
 * returns a function of position, normal, part and colour, which QuadSculpt stores as the
 * sculpture's Coat. That function passes parts such as eyes, horns and feet straight through, adds
 * grain, pales downward-facing surfaces, and only then hands the colour to the kind's own pattern,
 * so a pattern paints over grain and belly. Randomness comes from the fixed Noise functions, so a
 * body is coloured alike on each bake.
 */
using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>Coat patterns laid on a body's vertices: pale bellies, stripes that follow the body, patches, saddles and socks.</summary>
internal static class Coats
{
    public static Func<Vector3, Vector3, Part, Color, Color> For(QuadShape s)
    {
        float legTop = s.LegSpan;
        return (p, n, part, c) =>
        {
            if (part is Part.Eye or Part.Nose or Part.Horn or Part.Foot or Part.Skin) return c;
            // fur is never one flat colour
            float grain = Noise.Fbm(p * 9f) - 0.5f;
            c = Shade(c, 1f + grain * 0.14f);
            // The normal and height limits apply to every part listed. Smooth runs downward here:
            // n.Y of -0.5 gives half the blend and -0.75 or lower all of it. The height test keeps
            // the lower part of the legs from turning pale.
            if (part is Part.Torso or Part.Neck or Part.Leg or Part.Mouth or Part.Hump && n.Y < -0.25f && p.Y > legTop * 0.6f)
                c = Color.Lerp(c, s.Belly, Smooth(-0.25f, -0.75f, n.Y) * (s.Has(Features.Stripes) ? 1f : 0.85f));
            return s.Kind switch
            {
                "zebra" => Zebra(s, p, n, part, c),
                "cow" => Patches(s, p, part, c),
                "stag" => part == Part.Torso && p.Z < -s.BodyLength * 0.36f && n.Z < -0.3f ? Color.Lerp(c, s.Belly, 0.8f) : c,
                "wolf" => part is Part.Torso or Part.Neck && n.Y > 0.45f ? Color.Lerp(c, s.Dark, 0.45f * Smooth(0.45f, 0.9f, n.Y)) : c,
                "fox" => Fox(s, p, n, part, c, legTop),
                "lion" or "player lion" => part == Part.Mane ? Shade(c, 0.85f + Noise.Value(p * 14f) * 0.35f) : c,
                "hippo" => n.Y < 0f ? Color.Lerp(c, s.Belly, Smooth(0f, -0.6f, n.Y) * 0.6f) : c,
                _ => c,
            };
        };
    }

    /// <summary>
    /// a may be larger than b, which gives a ramp that rises as x falls. They must not be equal,
    /// since their difference is the divisor.
    /// </summary>
    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    // bands across the trunk, turning to slants over the haunch, rings round legs and neck, fine lines on the face
    private static Color Zebra(QuadShape s, Vector3 p, Vector3 n, Part part, Color c)
    {
        if (part is Part.Muzzle or Part.Mouth) return c;
        float warp = (Noise.Value(p * 4f) - 0.5f) * 0.08f;
        float u, period;
        switch (part)
        {
            case Part.Leg: u = p.Y; period = s.LegSpan * 0.16f; break;
            case Part.Neck or Part.Mane: u = p.Z + p.Y * 0.55f; period = s.HeadSize * 0.38f; break;
            case Part.Head or Part.Ear: u = p.Z * 0.5f + p.Y; period = s.HeadSize * 0.18f; break;
            case Part.Tail or Part.Tuft: return part == Part.Tuft ? c : s.Coat;
            default:
                // Haunch grows from 0 to 1 toward the rump. At 0, u is z plus a quarter of the
                // height above BodyY, so bands stand nearly upright; at 1 it is 0.4 z plus 1.35 of
                // that height, so they lie nearly level.
                float haunch = Smooth(-s.BodyLength * 0.18f, -s.BodyLength * 0.4f, p.Z);
                u = p.Z * (1f - haunch * 0.6f) + (p.Y - s.BodyY) * (0.25f + haunch * 1.1f);
                period = s.BodyLength * 0.1f;
                break;
        }
        if (n.Y < -0.7f && part == Part.Torso) return c;
        float band = MathF.Sin((u + warp) / period * MathF.PI * 2f);
        return Color.Lerp(c, s.Dark, Smooth(-0.05f, 0.3f, band)) with { A = c.A };
    }

    private static Color Patches(QuadShape s, Vector3 p, Part part, Color c)
    {
        if (part is Part.Muzzle or Part.Mouth || (part == Part.Leg && p.Y < s.LegSpan * 0.45f)) return c;
        float v = Noise.Fbm(p * 2.4f + new Vector3(3.3f, 0f, 1.7f));
        // A patch starts at noise 0.56 and is fully dark at 0.6, which keeps its edge narrow but
        // soft.
        return v > 0.56f ? Color.Lerp(c, s.Dark, Smooth(0.56f, 0.6f, v)) : c;
    }

    private static Color Fox(QuadShape s, Vector3 p, Vector3 n, Part part, Color c, float legTop)
    {
        // Only Part.Leg is darkened here; QuadSculpt gives the fox's paws the dark colour itself,
        // because For returns Part.Foot unchanged.
        if (part == Part.Leg && p.Y < legTop * 0.55f) return Color.Lerp(c, s.Dark, 0.85f);
        if (part is Part.Mouth or Part.Neck && n.Y < 0.1f && n.Z > -0.2f) return Color.Lerp(c, s.Belly, 0.85f);
        if (part == Part.Ear && n.Z < -0.2f) return Color.Lerp(c, s.Dark, 0.7f);
        return c;
    }
}
