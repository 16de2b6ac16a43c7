/*
 * Adds the head of a four-legged kind to a sculpture that is already being built. Head reads the
 * muzzle proportions, places skull, snout, jaw and nose, then passes its point helper on to Eyes
 * and Crown, while Ears works from the ear bones. Nearly all measures are multiples of HeadSize,
 * so one set of numbers fits small and large kinds. Shapes are bound to the skull, jaw or ear
 * bones, which decides what moves when the mouth opens or an ear turns. Kind names choose
 * proportions and colours, and feature flags choose horns, ears, wool and beard.
 */
using System.Numerics;
using Pounce.Platform.Gui;
using static Pounce.Game.Content.Creatures.Bodies.QuadFrame;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>Heads of the four-legged kinds: skull, muzzle and jaw, eyes, ears, and horns or antlers.</summary>
internal static class QuadHeads
{
    // muzzle length, radius at the skull and at the nose, and how far it drops, in head sizes
    private static (float Len, float R0, float R1, float Drop) Muzzle(string kind) => kind switch
    {
        "zebra" => (1.0f, 0.3f, 0.2f, 0.28f),
        "stag" => (0.85f, 0.26f, 0.15f, 0.22f),
        "goat" => (0.8f, 0.24f, 0.14f, 0.26f),
        "sheep" => (0.7f, 0.26f, 0.17f, 0.22f),
        "cow" => (0.85f, 0.32f, 0.27f, 0.24f),
        "camel" => (0.9f, 0.25f, 0.2f, 0.12f),
        "bear" => (0.62f, 0.28f, 0.17f, 0.1f),
        "wolf" => (0.78f, 0.24f, 0.1f, 0.1f),
        "fox" => (0.85f, 0.21f, 0.065f, 0.08f),
        "hippo" => (0.75f, 0.5f, 0.46f, 0.15f),
        "rhino" => (0.8f, 0.32f, 0.26f, 0.18f),
        _ => (0.6f, 0.32f, 0.27f, 0.12f), // the cats
    };

    /// <summary>
    /// Decides the face, not behaviour: kinds that pass get forward-set eyes with brows and an
    /// eye-coloured nose, the others eyes at the sides and a nose tinted toward pink.
    /// </summary>
    private static bool Hunter(QuadShape s) => s.Has(Features.Mane) || s.Kind is "bear" or "wolf" or "fox";

    /// <summary>
    /// The skeleton must be the one QuadFrame builds for the same shape, since its bone numbers and
    /// rest positions are used directly.
    /// </summary>
    public static void Head(ShapeKit kit, Skeleton k, QuadShape s)
    {
        float h = s.HeadSize;
        // Takes head units and returns a placed point, already scaled. Offsets added to its result
        // later must be multiplied by h themselves, as the antler tines do.
        Vector3 P(float x, float y, float z) => k.At(Skull, new Vector3(x, y, z) * h);
        var (len, r0, r1, drop) = Muzzle(s.Kind);
        bool hunter = Hunter(s), cat = s.Has(Features.Mane);
        var muzzleColour = cat ? s.Belly : s.Has(Features.Stripes) ? s.Dark : Color.Lerp(s.Coat, s.Dark, s.Kind is "bear" or "camel" ? 0.0f : 0.25f);
        // Replaces whatever the line above chose for the bear with a mix leaning toward the belly
        // colour.
        if (s.Kind == "bear") muzzleColour = Color.Lerp(s.Coat, s.Belly, 0.6f);

        kit.Ball(P(0, 0.06f, cat ? 0.08f : 0.02f), new Vector3(cat ? 0.44f : 0.36f, cat ? 0.42f : 0.36f, 0.42f) * h, Skull, s.Coat, Part.Head, h * 0.2f);
        if (s.Kind == "hippo")
        {
            // the barrel of a head: a broad snout and a deep jaw with a line of mouth between
            kit.Ball(P(0, -0.06f, 0.66f), new Vector3(0.62f, 0.4f, 0.56f) * h, Skull, s.Coat, Part.Muzzle, h * 0.22f);
            // The small blend of 0.04 h, against 0.22 h for the snout, keeps the jaw from melting
            // into it, and the Jaw bone lets it drop on its own.
            kit.Ball(P(0, -0.4f, 0.6f), new Vector3(0.58f, 0.25f, 0.52f) * h, Jaw, s.Belly, Part.Mouth, h * 0.04f);
            for (int side = -1; side <= 1; side += 2)
            {
                kit.Ball(P(side * 0.22f, 0.3f, 1.05f), new Vector3(0.11f) * h, Skull, s.Dark, Part.Nose, h * 0.06f);
                kit.Ball(P(side * 0.5f, -0.15f, 0.7f), new Vector3(0.16f, 0.22f, 0.3f) * h, Skull, s.Coat, Part.Muzzle, h * 0.12f);
            }
        }
        else
        {
            // The muzzle's end lies len ahead of the skull joint and drop below it. For the wolf
            // that is 0.78 ahead and 0.1 down, thinning from 0.24 to 0.1.
            var tip = new Vector3(0, -drop, len);
            kit.Limb(P(0, 0, 0.3f), P(tip.X, tip.Y, tip.Z), r0 * h, r1 * h, Skull, muzzleColour, Part.Muzzle, h * 0.22f);
            // The lower jaw has 60% of the muzzle's radii, ends at 88% of its length and sits
            // lower. For the wolf its end is 0.1 + 0.09 = 0.19 below the joint and about 0.69
            // ahead.
            kit.Limb(P(0, -0.1f, 0.3f), P(0, -drop - r1 * 0.9f, len * 0.88f), r0 * 0.6f * h, r1 * 0.6f * h, Jaw,
                cat || s.Kind is "fox" or "wolf" ? s.Belly : muzzleColour, Part.Mouth, h * 0.06f);
            // Centred a little beyond the muzzle's end but within its end radius, so the nose sits
            // on the rounded tip: for the wolf at 0.78 + 0.055 = 0.835.
            var nose = kit.Ball(P(0, -drop + r1 * 0.25f, len + r1 * 0.55f), new Vector3(r1 * 0.8f, r1 * 0.55f, r1 * 0.45f) * h, Skull,
                hunter ? CreatureLook.Eye : Color.Lerp(s.Dark, CreatureLook.Pink, s.Kind is "cow" or "sheep" or "goat" ? 0.5f : 0.15f), Part.Nose, h * 0.06f);
            nose.Gloss = 0.6f;
            if (cat)
                for (int side = -1; side <= 1; side += 2)
                    kit.Ball(P(side * 0.14f, -drop * 0.6f, len * 0.78f), new Vector3(0.15f, 0.13f, 0.14f) * h, Skull, s.Belly, Part.Muzzle, h * 0.08f);
        }
        Eyes(kit, s, P, hunter, h);
        Ears(kit, k, s, h);
        Crown(kit, s, P, h);
    }

    private static void Eyes(ShapeKit kit, QuadShape s, Func<float, float, float, Vector3> P, bool hunter, float h)
    {
        var iris = s.Kind switch
        {
            "lion" or "player lion" => Color.FromHex("#c48a2c"),
            "wolf" => Color.FromHex("#caa23c"),
            "fox" => Color.FromHex("#b8741e"),
            _ => Color.FromHex("#3a2414"),
        };
        // The hippo alone gets high eyes, 0.3 up instead of 0.13.
        float side = hunter ? 0.27f : 0.33f, forward = hunter ? 0.36f : 0.26f, up = s.Kind == "hippo" ? 0.3f : 0.13f;
        for (int x = -1; x <= 1; x += 2)
        {
            // Hunters look about 27 degrees off straight ahead, the others about 60, so the gaze
            // matches where the eyes are set.
            var look = Vector3.Normalize(new Vector3(x * (hunter ? 0.45f : 0.85f), 0.1f, hunter ? 0.9f : 0.5f));
            kit.Eye(P(x * side, up, forward), 0.085f * h, Skull, iris, look);
            // A flattened ball of coat just above each eye forms a brow.
            if (hunter) kit.Ball(P(x * side * 0.95f, up + 0.1f, forward - 0.02f), new Vector3(0.12f, 0.06f, 0.12f) * h, Skull, s.Coat, Part.Head, h * 0.08f);
        }
    }

    private static void Ears(ShapeKit kit, Skeleton k, QuadShape s, float h)
    {
        for (int leftRight = 0; leftRight < 2; leftRight++)
        {
            int bone = leftRight == 0 ? EarL : EarR;
            float x = leftRight == 0 ? -1 : 1;
            // Ears start at their own joints rather than through P, so each turns about its root.
            // The bones from body to ear have no rest turn, so plain offsets can be added.
            var at = k.At(bone, Vector3.Zero);
            var earColour = s.Has(Features.Mane) ? s.Dark : s.Has(Features.Wool) ? s.Dark : s.Coat;
            // The first matching flag wins: pointed, then round. With neither, the ear is a
            // tapered limb, upright for zebra and stag and sticking out sideways for the rest.
            if (s.Has(Features.PointyEars))
                kit.Limb(at, at + new Vector3(x * 0.08f, 0.42f, -0.06f) * h, 0.13f * h, 0.025f * h, bone, earColour, Part.Ear, h * 0.05f);
            else if (s.Has(Features.RoundEars))
                kit.Ball(at + new Vector3(x * 0.04f, 0.1f, 0) * h, new Vector3(0.14f, 0.14f, 0.06f) * h, bone, earColour, Part.Ear, h * 0.05f,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x * 0.3f));
            else
            {
                var tipAt = s.Kind == "zebra" || s.Kind == "stag" ? new Vector3(x * 0.12f, 0.42f, -0.05f) : new Vector3(x * 0.34f, 0.12f, -0.04f);
                kit.Limb(at, at + tipAt * h, 0.1f * h, 0.05f * h, bone, earColour, Part.Ear, h * 0.05f);
            }
        }
    }

    private static void Crown(ShapeKit kit, QuadShape s, Func<float, float, float, Vector3> P, float h)
    {
        float r = h;
        // The flag test is part of the loop condition, so a kind with neither horns nor antlers
        // skips the loop. With both flags, antlers win.
        for (int x = -1; x <= 1 && (s.Has(Features.Horns) || s.Has(Features.Antlers)); x += 2)
        {
            if (s.Has(Features.Antlers))
            {
                // Four points of the main beam; the tines below start from these, so reshaping the
                // beam carries them along.
                var beam = new[] { P(x * 0.15f, 0.36f, -0.02f), P(x * 0.36f, 0.85f, -0.16f), P(x * 0.52f, 1.35f, -0.12f), P(x * 0.58f, 1.8f, 0.04f) };
                kit.Chain(beam, 0.09f * r, 0.05f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
                kit.Chain(new[] { beam[0] + new Vector3(0, 0.12f, 0.03f) * h, beam[0] + new Vector3(x * 0.04f, 0.3f, 0.38f) * h }, 0.065f * r, 0.045f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
                kit.Chain(new[] { beam[1], beam[1] + new Vector3(x * 0.05f, 0.38f, 0.3f) * h }, 0.07f * r, 0.045f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
                kit.Chain(new[] { beam[2], beam[2] + new Vector3(0, 0.34f, 0.3f) * h }, 0.065f * r, 0.045f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
                // This tine leaves the beam 60% of the way from the third point to the last:
                // between heights 1.35 and 1.8 that is 1.62.
                kit.Chain(new[] { beam[2] + (beam[3] - beam[2]) * 0.6f, beam[3] + new Vector3(x * 0.2f, 0.05f, -0.2f) * h }, 0.06f * r, 0.045f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
            }
            else if (s.Kind == "cow")
                kit.Chain(new[] { P(x * 0.22f, 0.32f, -0.02f), P(x * 0.46f, 0.38f, 0f), P(x * 0.6f, 0.55f, 0.08f) }, 0.08f * r, 0.03f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
            else
                kit.Chain(new[] { P(x * 0.13f, 0.34f, 0.05f), P(x * 0.18f, 0.62f, -0.18f), P(x * 0.23f, 0.64f, -0.48f), P(x * 0.27f, 0.46f, -0.7f) },
                    0.09f * r, 0.03f * r, Skull, Color.Lerp(CreatureLook.Horn, s.Dark, 0.3f), Part.Horn, 2);
        }
        if (s.Has(Features.NoseHorn))
        {
            // Both horns are placed from the muzzle's row, so they follow its shape. With the
            // rhino's numbers the front horn rises from 0.13 to 0.93 and the rear one from about
            // 0.22 to 0.57.
            var (len, r0, r1, drop) = Muzzle(s.Kind);
            kit.Chain(new[] { P(0, -drop + r1 + 0.05f, len - 0.05f), P(0, -drop + r1 + 0.45f, len + 0.05f), P(0, -drop + r1 + 0.85f, len - 0.05f) }, 0.2f * r, 0.02f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
            kit.Chain(new[] { P(0, -drop * 0.4f + r0 * 0.9f, len * 0.55f), P(0, -drop * 0.4f + r0 * 0.9f + 0.35f, len * 0.5f) }, 0.13f * r, 0.02f * r, Skull, CreatureLook.Horn, Part.Horn, 2);
        }
        if (s.Has(Features.Beard))
        {
            var (len, _, _, drop) = Muzzle(s.Kind);
            // Bound to the jaw, so the beard moves with the mouth.
            var beard = kit.Limb(P(0, -drop - 0.2f, len * 0.7f), P(0, -drop - 0.55f, len * 0.62f), 0.09f * h, 0.04f * h, Jaw, s.Dark, Part.Mane, h * 0.06f);
            beard.Fluff = h * 0.03f; beard.FluffSize = h * 0.06f;
        }
        if (s.Has(Features.Wool))
        {
            var cap = kit.Ball(P(0, 0.3f, -0.05f), new Vector3(0.3f, 0.2f, 0.3f) * h, Skull, s.Coat, Part.Wool, h * 0.12f);
            cap.Fluff = h * 0.06f; cap.FluffSize = h * 0.1f;
        }
    }
}
