/*
 * Defines the one human figure as a fixed skeleton and a set of shapes bound to its bones. The
 * rest offsets and limb lengths feed the shared Skeleton, and Sculpt then asks that skeleton where
 * each joint lies and places cloth, skin, hat and boots around those points. Rifle is called last
 * and hangs the weapon on the right forearm. Changing a length or rest offset therefore moves
 * joints and shapes together, while the thicknesses stay as written in Sculpt.
 */
using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>The hunter's joints and body: hips with two-part legs, torso with head and two-part arms; shirt, trousers, boots, hat, rifle.</summary>
public static class HunterFrame
{
    /// <summary>
    /// These numbers are positions in the Skeleton array below and must follow its order. They
    /// serve as parent indices there and as bone indices in Sculpt, so inserting a bone means
    /// renumbering all that come after it.
    /// </summary>
    public const int Hips = 0, LegL = 1, ShinL = 2, LegR = 3, ShinR = 4, Torso = 5, Head = 6, ArmL = 7, ForearmL = 8, ArmR = 9, ForearmR = 10;
    /// <summary>
    /// Lengths run down the bone's negative Y. With the hips at 0.95 and the leg joint 0.04 lower,
    /// two parts of 0.45 end at 0.01, just above ground level.
    /// </summary>
    public const float Thigh = 0.45f, Shin = 0.45f, UpperArm = 0.3f, Forearm = 0.28f;

    /// <summary>
    /// Each rest position is an offset from the parent joint, not from the ground: the head joint
    /// stands at 0.95 + 0.05 + 0.6 = 1.6.
    /// </summary>
    public static readonly Vector3 HipsRest = new(0, 0.95f, 0);
    public static readonly Vector3 TorsoRest = new(0, 0.05f, 0);
    public static readonly Vector3 HeadRest = new(0, 0.6f, 0);
    public static readonly Vector3 ArmLRest = new(-0.24f, 0.5f, 0);
    public static readonly Vector3 ArmRRest = new(0.24f, 0.5f, 0);
    public static readonly Vector3 LegLRest = new(-0.11f, -0.04f, 0);
    public static readonly Vector3 LegRRest = new(0.11f, -0.04f, 0);

    private static readonly Color Shirt = Color.FromHex("#b59a62");
    private static readonly Color Trousers = Color.FromHex("#4b5a36");
    private static readonly Color Skin = Color.FromHex("#d7a47e");
    private static readonly Color Hat = Color.FromHex("#6b4a2a");
    private static readonly Color Boots = Color.FromHex("#2c2118");
    private static readonly Color Gun = Color.FromHex("#26282a");
    private static readonly Color Wood = Color.FromHex("#6a3f20");

    /// <summary>
    /// Must stay below the rest vectors, because static initialisers run in textual order and would
    /// otherwise read them as zero. The arms are turned 0.12 radians about Z in opposite senses, so
    /// both hang slightly away from the body; over the 0.58 of a whole arm that moves each hand
    /// outward by about 0.07.
    /// </summary>
    public static Skeleton Skeleton { get; } = new(new[]
    {
        new Bone("hips", -1, HipsRest, Quaternion.Identity),
        new Bone("legL", Hips, LegLRest, Quaternion.Identity), new Bone("legL.low", LegL, new Vector3(0, -Thigh, 0), Quaternion.Identity),
        new Bone("legR", Hips, LegRRest, Quaternion.Identity), new Bone("legR.low", LegR, new Vector3(0, -Thigh, 0), Quaternion.Identity),
        new Bone("body", Hips, TorsoRest, Quaternion.Identity),
        new Bone("head", Torso, HeadRest, Quaternion.Identity),
        new Bone("armL", Torso, ArmLRest, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f)), new Bone("armL.low", ArmL, new Vector3(0, -UpperArm, 0), Quaternion.Identity),
        new Bone("armR", Torso, ArmRRest, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f)), new Bone("armR.low", ArmR, new Vector3(0, -UpperArm, 0), Quaternion.Identity),
    });

    public static Sculpture Sculpt()
    {
        var k = Skeleton;
        var sc = new Sculpture("hunter", k.Rest) { Cell = 0.034f, FineCell = 0.011f };
        var kit = new ShapeKit(sc);
        // Takes a point in a bone's own frame, so the shapes below follow the arms' tilt without
        // extra maths.
        Vector3 At(int bone, float x, float y, float z) => k.At(bone, new Vector3(x, y, z));
        kit.Ball(At(Hips, 0, 0, 0), new Vector3(0.17f, 0.12f, 0.11f), Hips, Trousers, Part.Trousers, 0.06f);
        foreach (var (leg, shin) in new[] { (LegL, ShinL), (LegR, ShinR) })
        {
            // The thigh names the shin as its second bone, since it ends exactly on the knee that
            // both share. The upper arm does the same with the forearm.
            kit.Limb(At(leg, 0, 0.02f, 0), At(shin, 0, 0, 0), 0.088f, 0.066f, leg, Trousers, Part.Trousers, 0.05f, shin);
            kit.Limb(At(shin, 0, 0, 0), At(shin, 0, -Shin + 0.1f, 0), 0.064f, 0.056f, shin, Trousers, Part.Trousers, 0.03f);
            // The boot shaft starts 0.06 above the trouser's end and is thicker there, 0.064
            // against 0.056, so it covers the cuff.
            kit.Limb(At(shin, 0, -Shin + 0.16f, 0), At(shin, 0, -Shin + 0.06f, 0), 0.064f, 0.064f, shin, Boots, Part.Boot, 0.02f);
            kit.Block(At(shin, 0, -Shin + 0.04f, 0.05f), new Vector3(0.045f, 0.02f, 0.1f), 0.025f, shin, Boots, Part.Boot, 0.03f);
        }
        kit.Ball(At(Torso, 0, 0.17f, 0), new Vector3(0.17f, 0.17f, 0.11f), Torso, Shirt, Part.Cloth, 0.08f);
        kit.Ball(At(Torso, 0, 0.4f, 0.005f), new Vector3(0.21f, 0.17f, 0.125f), Torso, Shirt, Part.Cloth, 0.08f);
        // A level limb across the waist serves as the belt, in the boots' colour.
        kit.Limb(At(Torso, -0.17f, 0.03f, 0), At(Torso, 0.17f, 0.03f, 0), 0.115f, 0.115f, Torso, Boots, Part.Boot, 0.02f);
        for (int x = -1; x <= 1; x += 2)
            kit.Block(At(Torso, x * 0.09f, 0.4f, 0.12f), new Vector3(0.045f, 0.04f, 0.012f), 0.008f, Torso, Color.Lerp(Shirt, Boots, 0.2f), Part.Cloth, 0.01f);
        kit.Limb(At(Torso, 0, 0.5f, 0), At(Head, 0, 0.05f, 0), 0.055f, 0.05f, Torso, Skin, Part.Skin, 0.04f, Head);
        kit.Ball(At(Head, 0, 0.13f, 0.005f), new Vector3(0.095f, 0.115f, 0.105f), Head, Skin, Part.Skin, 0.03f);
        kit.Ball(At(Head, 0, 0.115f, 0.1f), new Vector3(0.018f, 0.03f, 0.025f), Head, Color.Lerp(Skin, CreatureLook.Pink, 0.3f), Part.Skin, 0.02f);
        kit.Ball(At(Head, 0, 0.05f, 0.04f), new Vector3(0.08f, 0.05f, 0.07f), Head, Color.FromHex("#5a3a22"), Part.Mane, 0.03f);
        for (int x = -1; x <= 1; x += 2)
        {
            kit.Eye(At(Head, x * 0.036f, 0.145f, 0.088f), 0.014f, Head, Color.FromHex("#3a2a1a"), Vector3.UnitZ);
            kit.Ball(At(Head, x * 0.095f, 0.12f, 0), new Vector3(0.014f, 0.028f, 0.02f), Head, Skin, Part.Skin, 0.01f);
        }
        var brim = kit.Ball(At(Head, 0, 0.215f, 0), new Vector3(0.2f, 0.016f, 0.2f), Head, Hat, Part.Hat, 0.02f, shell: 2);
        kit.Ball(At(Head, 0, 0.28f, 0), new Vector3(0.105f, 0.075f, 0.11f), Head, Hat, Part.Hat, 0.03f, shell: 2);
        kit.Limb(At(Head, -0.1f, 0.245f, 0), At(Head, 0.1f, 0.245f, 0), 0.02f, 0.02f, Head, Boots, Part.Hat, 0.01f, shell: 2);
        // Shapes are reference objects, so this still changes the brim already handed to the kit,
        // replacing the 0.02 it was made with.
        brim.Blend = 0.04f;
        foreach (var (arm, fore) in new[] { (ArmL, ForearmL), (ArmR, ForearmR) })
        {
            kit.Ball(At(arm, 0, -0.02f, 0), new Vector3(0.075f, 0.07f, 0.07f), arm, Shirt, Part.Cloth, 0.05f);
            kit.Limb(At(arm, 0, 0, 0), At(fore, 0, 0, 0), 0.06f, 0.05f, arm, Shirt, Part.Cloth, 0.04f, fore);
            // The sleeve stops 0.05 short of the wrist, leaving the hand's ball to show beyond it.
            kit.Limb(At(fore, 0, 0, 0), At(fore, 0, -Forearm + 0.05f, 0), 0.05f, 0.04f, fore, Shirt, Part.Cloth, 0.03f);
            kit.Ball(At(fore, 0, -Forearm, 0.01f), new Vector3(0.04f, 0.05f, 0.035f), fore, Skin, Part.Skin, 0.02f);
        }
        Rifle(kit, k);
        return sc;
    }

    // held in the right hand, barrel forward
    private static void Rifle(ShapeKit kit, Skeleton k)
    {
        // Measures from the hand, at the far end of the forearm, with z pointing toward the
        // muzzle. All four pieces use this one bone, so the rifle stays rigid and moves with the
        // hand; the barrel ends 0.72 in front of it.
        Vector3 H(float y, float z) => k.At(ForearmR, new Vector3(0.0f, -Forearm + y, z));
        var stock = kit.Block(H(-0.03f, -0.22f), new Vector3(0.022f, 0.05f, 0.16f), 0.012f, ForearmR, Wood, Part.Gun, 0.01f, shell: 3);
        var body = kit.Block(H(0f, 0.05f), new Vector3(0.02f, 0.03f, 0.14f), 0.008f, ForearmR, Gun, Part.Gun, 0.01f, shell: 3);
        var fore = kit.Block(H(-0.01f, 0.27f), new Vector3(0.02f, 0.022f, 0.1f), 0.008f, ForearmR, Wood, Part.Gun, 0.01f, shell: 3);
        var barrel = kit.Limb(H(0.015f, 0.15f), H(0.015f, 0.72f), 0.013f, 0.011f, ForearmR, Gun, Part.Gun, 0.005f, shell: 3);
        foreach (var s in new[] { stock, body, fore, barrel }) s.Gloss = 0.35f;
    }
}
