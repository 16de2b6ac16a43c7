/*
 * Assembles the whole body of a four-legged kind from balls and limbs placed on its rest skeleton.
 * For fetches the cached skeleton, opens a new sculpture with a grid sized to the animal and a
 * coat function, and then runs torso, legs, neck, head and tail through one ShapeKit that collects
 * the shapes. Positions come from the joints and sizes from the QuadShape, so the two must belong
 * together. The part tag on each shape matters as much as its colour, since Coats uses it to
 * decide which pattern applies.
 */
using System.Numerics;
using Pounce.Platform.Gui;
using static Pounce.Game.Content.Creatures.Bodies.QuadFrame;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>The body of a four-legged kind as shapes on its joints: torso, legs, neck and head, tail, and what marks the kind.</summary>
public static class QuadSculpt
{
    public static Sculpture For(QuadShape s)
    {
        var k = QuadFrame.For(s);
        var sc = new Sculpture(s.Kind, k.Rest)
        {
            // stripes want a finer grid to stay crisp
            Cell = MathF.Max(0.03f, (s.BodyLength + s.HeadSize) / (s.Has(Features.Stripes) ? 50f : 40f)),
            FineCell = MathF.Max(0.01f, s.HeadSize / 20f),
            Coat = Coats.For(s),
        };
        var kit = new ShapeKit(sc);
        Torso(kit, k, s);
        for (int leg = 0; leg < 4; leg++) Leg(kit, k, s, leg);
        Neck(kit, k, s);
        QuadHeads.Head(kit, k, s);
        TailShapes(kit, k, s);
        return sc;
    }

    private static void Torso(ShapeKit kit, Skeleton k, QuadShape s)
    {
        float l = s.BodyLength, h = s.BodyHeight, w = s.BodyWidth;
        var c = QuadRig.BodyRest(s);
        bool cat = s.Has(Features.Mane);
        bool heavy = s.Kind is "hippo" or "rhino" or "bear" or "cow";
        // Stretches only the middle ball, from 0.34 to 0.425 of the body length, to fill the gap
        // between chest and hips.
        float trunk = s.Kind is "cow" or "zebra" or "camel" or "lion" or "player lion" ? 1.25f : 1f;
        float blend = h * 0.35f;
        // chest deep, waist drawn in on the hunters, hips round
        kit.Ball(c + new Vector3(0, h * 0.02f, l * 0.2f), new Vector3(w * 0.5f, h * 0.52f, l * 0.3f), Body, s.Coat, Part.Torso, blend);
        // This ball shapes the underline. Below the body's centre, chest, waist and hips reach
        // 0.50, 0.42 and 0.38 of the height on maned kinds, which tucks the belly up, and 0.50,
        // 0.53 and 0.42 on the others, which lets it hang.
        kit.Ball(c + new Vector3(0, -h * (cat ? 0.02f : 0.06f), -l * 0.02f), new Vector3(w * (heavy ? 0.54f : 0.47f), h * (cat ? 0.4f : 0.47f), l * 0.34f * trunk), Body, s.Coat, Part.Torso, blend);
        kit.Ball(c + new Vector3(0, h * 0.04f, -l * 0.27f), new Vector3(w * 0.46f, h * (cat ? 0.42f : 0.46f), l * 0.25f), Body, s.Coat, Part.Torso, blend);
        if (s.Has(Features.Humps))
        {
            kit.Ball(c + new Vector3(0, h * 0.5f, l * 0.14f), new Vector3(w * 0.32f, h * 0.45f, l * 0.16f), Body, s.Coat, Part.Hump, h * 0.3f);
            kit.Ball(c + new Vector3(0, h * 0.48f, -l * 0.16f), new Vector3(w * 0.32f, h * 0.42f, l * 0.15f), Body, s.Coat, Part.Hump, h * 0.3f);
        }
        if (s.Kind == "bear") kit.Ball(c + new Vector3(0, h * 0.36f, l * 0.2f), new Vector3(w * 0.36f, h * 0.3f, l * 0.2f), Body, s.Coat, Part.Hump, h * 0.3f);
        if (s.Kind == "rhino")
        {
            // the hide lies in plates: folds where the shoulder and hip shields meet the barrel
            kit.Ball(c + new Vector3(0, h * 0.05f, l * 0.24f), new Vector3(w * 0.53f, h * 0.52f, l * 0.17f), Body, Color.Lerp(s.Coat, s.Dark, 0.12f), Part.Torso, h * 0.04f);
            // The plates blend over only 0.04 of the height, against 0.35 for the trunk, so their
            // edges stay visible as folds.
            kit.Ball(c + new Vector3(0, h * 0.06f, -l * 0.3f), new Vector3(w * 0.49f, h * 0.48f, l * 0.17f), Body, Color.Lerp(s.Coat, s.Dark, 0.12f), Part.Torso, h * 0.04f);
        }
        if (s.Has(Features.Wool))
            foreach (var sh in new[] { (0f, 0.2f), (0.05f, -0.05f), (0f, -0.28f) })
            {
                // Three overlapping balls, each wider than the trunk, cover it from chest to hips.
                // Item1 lifts a ball and Item2 shifts it along the body.
                var wool = kit.Ball(c + new Vector3(0, h * (0.08f + sh.Item1), l * sh.Item2), new Vector3(w * 0.55f, h * 0.52f, l * 0.3f), Body, s.Coat, Part.Wool, h * 0.3f);
                wool.Fluff = h * 0.09f; wool.FluffSize = h * 0.13f;
            }
        if (s.Has(Features.Udder))
        {
            var at = c + new Vector3(0, -h * 0.42f, -l * 0.2f);
            kit.Ball(at, new Vector3(w * 0.2f, h * 0.16f, l * 0.1f), Body, CreatureLook.Pink, Part.Skin, h * 0.12f);
            for (int i = 0; i < 4; i++)
            {
                // The low bit of i picks the side and i below 2 the front pair: 0 and 1 are the
                // front teats, 2 and 3 the rear ones.
                var t = at + new Vector3((i % 2 == 0 ? -1 : 1) * w * 0.08f, -h * 0.1f, (i < 2 ? 1 : -1) * l * 0.04f);
                kit.Limb(t, t - new Vector3(0, h * 0.1f, 0), h * 0.03f, h * 0.025f, Body, CreatureLook.Pink, Part.Skin, h * 0.03f);
            }
        }
    }

    private static void Leg(ShapeKit kit, Skeleton k, QuadShape s, int leg)
    {
        int up = Upper(leg), low = Lower(leg);
        var (a, b) = LegParts(s, leg);
        float t = s.LegThickness;
        bool front = IsFront(leg), hooved = s.Has(Features.Hooves);
        var top = k.At(up, Vector3.Zero);
        var knee = k.At(low, Vector3.Zero);
        // The end of the lower bone. QuadFrame solved the rest bend for a foot LegSpan straight
        // below the leg's top, so this point is the ground contact that hoof and paw are built up
        // from.
        var foot = k.At(low, new Vector3(0, -b, 0));
        // Used below the knee only; on woolly kinds the upper leg keeps the coat colour.
        var legColour = s.Has(Features.Wool) ? s.Dark : s.Coat;
        // shoulder blade or haunch: a broad muscle that melts into the torso
        var muscle = front ? new Vector3(t * 0.9f, s.BodyHeight * 0.34f, t * 1.5f) : new Vector3(t * 1.1f, s.BodyHeight * 0.38f, t * 1.9f);
        // Moves with the upper leg but is tagged as torso, so trunk patterns run on across
        // shoulder and haunch instead of changing to leg rings.
        kit.Ball(Vector3.Lerp(top, knee, 0.25f) + new Vector3(0, s.BodyHeight * 0.08f, 0), muscle, up, s.Coat, Part.Torso, s.BodyHeight * 0.25f);
        kit.Limb(top, knee, t * (front ? 0.8f : 1.0f), t * 0.48f, up, s.Coat, Part.Leg, t * 0.5f, low);
        float ankle = hooved ? t * 0.36f : t * 0.45f;
        // The end is raised by its own radius, so the rounded tip meets the foot point instead of
        // sinking below it.
        kit.Limb(knee, foot + new Vector3(0, ankle, 0), t * 0.45f, ankle, low, legColour, Part.Leg, t * 0.35f);
        if (hooved)
        {
            // The lower end has radius 0.46 t at height 0.47 t, which leaves the hoof's underside
            // just above the foot point.
            var hoof = kit.Limb(foot + new Vector3(0, t * 0.78f, t * 0.05f), foot + new Vector3(0, t * 0.47f, t * 0.1f), t * 0.38f, t * 0.46f, low, CreatureLook.Hoof, Part.Foot, t * 0.12f);
            hoof.Gloss = 0.3f;
        }
        else
        {
            float p = s.Kind == "bear" || s.Kind == "hippo" || s.Kind == "rhino" ? t * 0.7f : t * 0.55f;
            var pawColour = s.Kind == "fox" ? s.Dark : legColour;
            // Height and vertical radius are both 0.75 p, so the paw's underside touches the foot
            // point whatever its size.
            kit.Ball(foot + new Vector3(0, p * 0.75f, p * 0.35f), new Vector3(p * 1.05f, p * 0.75f, p * 1.3f), low, pawColour, Part.Foot, t * 0.3f);
        }
    }

    private static void Neck(ShapeKit kit, Skeleton k, QuadShape s)
    {
        float h = s.HeadSize;
        // Starts 8% of the body length back along the neck, inside the trunk, so that no gap shows
        // at the joint.
        var baseAt = k.At(Head, Vector3.Zero) - QuadRig.NeckDir(s) * (s.BodyLength * 0.08f);
        var end = k.At(Skull, Vector3.Zero);
        float thick = s.Kind is "rhino" or "bear" ? 0.75f : s.Kind == "hippo" ? 0.62f : s.Has(Features.Mane) ? 0.55f : 0.42f;
        kit.Limb(baseAt, end, h * thick * 1.15f, h * thick * 0.8f, Head, s.Coat, Part.Neck, s.BodyHeight * 0.3f, Skull);
        if (s.Has(Features.ShortMane))
        {
            var up = Vector3.Normalize(Vector3.Cross(QuadRig.NeckDir(s), Vector3.UnitX)) * -1f;
            var mane = kit.Limb(baseAt + up * h * 0.32f, end + up * h * 0.3f + new Vector3(0, h * 0.1f, -h * 0.1f), h * 0.13f, h * 0.1f, Head, s.Dark, Part.Mane, h * 0.1f, Skull);
            mane.Fluff = h * 0.03f; mane.FluffSize = h * 0.08f;
        }
        if (s.Has(Features.Mane))
        {
            // the mane hangs from the skull down the neck to the chest, shaggy
            var m1 = kit.Ball(end + new Vector3(0, -h * 0.1f, -h * 0.36f), new Vector3(h * 0.78f, h * 0.86f, h * 0.5f), Skull, s.Dark, Part.Mane, h * 0.25f);
            var m2 = kit.Ball(Vector3.Lerp(baseAt, end, 0.35f) + new Vector3(0, -h * 0.12f, 0), new Vector3(h * 0.7f, h * 0.95f, h * 0.65f), Head, s.Dark, Part.Mane, h * 0.3f);
            var m3 = kit.Ball(baseAt + new Vector3(0, -s.BodyHeight * 0.35f, h * 0.1f), new Vector3(h * 0.45f, h * 0.6f, h * 0.5f), Body, s.Dark, Part.Mane, h * 0.3f);
            // The three pieces hang on skull, neck and body in turn, so the mane gives way in
            // stages when the head turns.
            foreach (var m in new[] { m1, m2, m3 }) { m.Fluff = h * 0.14f; m.FluffSize = h * 0.14f; }
            m1.BoneB = -1;
        }
    }

    private static void TailShapes(ShapeKit kit, Skeleton k, QuadShape s)
    {
        float t = s.LegThickness;
        var root = k.At(Tail, Vector3.Zero);
        var mid = k.At(TailTip, Vector3.Zero);
        // The tip bone already sits half a tail length from the root, so another half from there
        // reaches the full TailLength.
        var tip = k.At(TailTip, TailDir(s) * (s.TailLength * 0.5f));
        if (s.Has(Features.BushyTail))
        {
            var brush = kit.Limb(root, tip, t * 0.5f, t * 0.9f, Tail, s.Coat, Part.Tail, t * 0.4f, TailTip);
            brush.Fluff = t * 0.25f; brush.FluffSize = t * 0.5f;
            kit.Ball(tip, new Vector3(t * 0.7f), TailTip, s.Belly, Part.Tuft, t * 0.5f);
            // The brush is a complete tail, so the thin tail and tuft below are left out even if
            // TailTuft is set.
            return;
        }
        // The second term keeps the tail from getting too thin on a deep body with slim legs: with
        // t 0.1 and height 0.7 it gives 0.0245 instead of 0.02.
        float r = MathF.Max(t * 0.2f, s.BodyHeight * 0.035f);
        kit.Limb(root - TailDir(s) * r, mid, r * 1.4f, r, Tail, s.Coat, Part.Tail, s.BodyHeight * 0.08f, TailTip);
        kit.Limb(mid, tip, r, r * 0.8f, TailTip, s.Coat, Part.Tail, r);
        if (s.Has(Features.TailTuft))
        {
            // Begins r before the tail's end so that the tuft overlaps it, then runs 0.9 t beyond.
            var tuft = kit.Limb(tip - TailDir(s) * r, tip + TailDir(s) * t * 0.9f, t * 0.32f, t * 0.22f, TailTip, s.Dark, Part.Tuft, r);
            tuft.Fluff = t * 0.1f; tuft.FluffSize = t * 0.2f;
        }
    }
}
