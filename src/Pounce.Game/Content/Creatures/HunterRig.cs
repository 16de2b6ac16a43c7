using System.Numerics;
using Pounce.Platform.Animation;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using static Pounce.Game.Content.Creatures.ClipMaker;
using static Pounce.Game.Content.Creatures.CreatureLook;

namespace Pounce.Game.Content.Creatures;

/// <summary>The human hunter: "hips" with "legL"/"legR" and "body" (torso) with "head", "armL", "armR" and a rifle.</summary>
public static class HunterRig
{
    public static readonly string[] ClipNames = { "idle", "walk", "run", "attack", "hit1", "fallBack", "fallToFace", "death", "MG_run" };

    private static readonly Color Shirt = Color.FromHex("#b59a62");
    private static readonly Color Trousers = Color.FromHex("#4b5a36");
    private static readonly Color Skin = Color.FromHex("#d7a47e");
    private static readonly Color Hat = Color.FromHex("#6b4a2a");
    private static readonly Color Boots = Color.FromHex("#2c2118");
    private static readonly Color Gun = Color.FromHex("#26282a");

    private static readonly Vector3 HipsRest = new(0, 0.95f, 0);
    private static readonly Vector3 TorsoRest = new(0, 0.05f, 0);
    private static readonly Vector3 HeadRest = new(0, 0.68f, 0);
    private static readonly Vector3 ArmLRest = new(-0.3f, 0.56f, 0);
    private static readonly Vector3 ArmRRest = new(0.3f, 0.56f, 0);
    private static readonly Vector3 LegLRest = new(-0.12f, -0.02f, 0);
    private static readonly Vector3 LegRRest = new(0.12f, -0.02f, 0);

    public static void Build(SceneObject root)
    {
        var hips = root.CreateChild("hips", HipsRest);
        QuadRig.Shape(hips, "hips.mesh", Mesh.Box(0.42f, 0.22f, 0.26f), Trousers, Vector3.Zero);
        foreach (var (name, at) in new[] { ("legL", LegLRest), ("legR", LegRRest) })
        {
            var leg = hips.CreateChild(name, at);
            QuadRig.Shape(leg, name + ".mesh", Mesh.Capsule(0.17f, 0.9f), Trousers, new Vector3(0, -0.45f, 0));
            QuadRig.Shape(leg, name + ".boot", Mesh.Box(0.17f, 0.12f, 0.28f), Boots, new Vector3(0, -0.88f, 0.05f));
        }
        var torso = hips.CreateChild("body", TorsoRest);
        QuadRig.Shape(torso, "body.mesh", Mesh.Box(0.48f, 0.62f, 0.28f), Shirt, new Vector3(0, 0.32f, 0));
        QuadRig.Shape(torso, "body.belt", Mesh.Box(0.5f, 0.07f, 0.3f), Boots, new Vector3(0, 0.05f, 0));
        var head = torso.CreateChild("head", HeadRest);
        QuadRig.Shape(head, "head.skull", Mesh.Sphere(0.27f), Skin, new Vector3(0, 0.13f, 0));
        QuadRig.Shape(head, "head.brim", Mesh.Cylinder(0.5f, 0.03f), Hat, new Vector3(0, 0.24f, 0));
        QuadRig.Shape(head, "head.hat", Mesh.Cylinder(0.28f, 0.16f), Hat, new Vector3(0, 0.32f, 0));
        foreach (var (name, at) in new[] { ("armL", ArmLRest), ("armR", ArmRRest) })
        {
            var arm = torso.CreateChild(name, at);
            QuadRig.Shape(arm, name + ".mesh", Mesh.Capsule(0.13f, 0.62f), Shirt, new Vector3(0, -0.28f, 0));
            QuadRig.Shape(arm, name + ".hand", Mesh.Sphere(0.12f), Skin, new Vector3(0, -0.6f, 0));
        }
        // the rifle rides on the right arm
        var arm2 = torso.Transform.Find("armR")!.SceneObject;
        QuadRig.Shape(arm2, "rifle", Mesh.Box(0.06f, 0.08f, 0.95f), Gun, new Vector3(0, -0.6f, 0.3f));
        var shadow = root.CreateChild("shadow", new Vector3(0, 0.03f, 0));
        var r = shadow.AddComponent<MeshRenderer>();
        r.Mesh = Shared(Mesh.Plane(0.9f, 0.9f));
        r.Material = Mat(new Color(0, 0, 0, 0.45f), ShadingKind.Shadow);
    }

    private static AnimationClip[]? _clips;

    public static AnimationClip[] Clips() => _clips ??= BuildClips();

    public static AnimationClip Get(string name) => Array.Find(Clips(), c => c.Name == name)!;

    private static AnimationClip[] BuildClips()
    {
        AnimationClip Stride(string name, float length, float legDeg, float armDeg, float lean, float bob, bool gunUp)
        {
            return Clip(name, length, WrapMode.Loop,
                Track("hips", length, 16, u => (HipsRest + new Vector3(0, bob * MathF.Abs(Wave(u)), 0), Yaw(4f * Wave(u)))),
                Turn("body", TorsoRest, length, 16, u => Pitch(lean) * Yaw(-6f * Wave(u))),
                Turn("legL", LegLRest, length, 16, u => Pitch(legDeg * Wave(u))),
                Turn("legR", LegRRest, length, 16, u => Pitch(-legDeg * Wave(u))),
                Turn("armL", ArmLRest, length, 16, u => gunUp ? Pitch(-70f) * Yaw(25f) : Pitch(-armDeg * Wave(u))),
                Turn("armR", ArmRRest, length, 16, u => gunUp ? Pitch(-80f) : Pitch(armDeg * Wave(u))),
                Turn("head", HeadRest, length, 8, _ => Quaternion.Identity));
        }

        var idle = Clip("idle", 3f, WrapMode.Loop,
            Track("hips", 3f, 8, u => (HipsRest + new Vector3(0, 0.01f * Wave(u, 2), 0), Quaternion.Identity)),
            Turn("body", TorsoRest, 3f, 8, u => Pitch(2f * Wave(u, 2))),
            Turn("head", HeadRest, 3f, 12, u => Yaw(25f * Wave(u))),
            Turn("armL", ArmLRest, 3f, 4, _ => Pitch(-30f) * Yaw(20f)),
            Turn("armR", ArmRRest, 3f, 4, _ => Pitch(-35f)),
            Turn("legL", LegLRest, 3f, 1, _ => Quaternion.Identity),
            Turn("legR", LegRRest, 3f, 1, _ => Quaternion.Identity));
        var walk = Stride("walk", 1.0f, 28f, 22f, 2f, 0.03f, false);
        var run = Stride("run", 0.6f, 45f, 40f, 10f, 0.07f, false);
        var mgRun = Stride("MG_run", 0.6f, 42f, 0f, 12f, 0.06f, true);
        // a rifle-butt strike: raise, then drive forward
        var attack = Clip("attack", 0.8f, WrapMode.Loop,
            Turn("body", TorsoRest, 0.8f, 16, u => Pitch(-10f * Bump(u, 0f, 0.4f) + 22f * Bump(u, 0.35f, 0.9f))),
            Turn("armR", ArmRRest, 0.8f, 16, u => Pitch(-150f * Bump(u, 0f, 0.45f) - 80f * Bump(u, 0.4f, 0.95f))),
            Turn("armL", ArmLRest, 0.8f, 16, u => Pitch(-120f * Bump(u, 0f, 0.45f) - 70f * Bump(u, 0.4f, 0.95f))),
            Turn("legL", LegLRest, 0.8f, 8, u => Pitch(-20f * Bump(u, 0.3f, 1f))),
            Turn("legR", LegRRest, 0.8f, 8, u => Pitch(15f * Bump(u, 0.3f, 1f))),
            Track("hips", 0.8f, 8, u => (HipsRest + new Vector3(0, -0.05f * Bump(u, 0.3f, 1f), 0.1f * Bump(u, 0.3f, 1f)), Quaternion.Identity)));
        var hit1 = Clip("hit1", 0.5f, WrapMode.Once,
            Turn("body", TorsoRest, 0.5f, 10, u => Pitch(-25f * Bump(u, 0, 1)) * Roll(10f * Bump(u, 0, 1))),
            Turn("head", HeadRest, 0.5f, 10, u => Pitch(-30f * Bump(u, 0, 0.8f))),
            Turn("armL", ArmLRest, 0.5f, 6, u => Roll(-40f * Bump(u, 0, 1))),
            Turn("armR", ArmRRest, 0.5f, 6, u => Roll(40f * Bump(u, 0, 1))));
        AnimationClip Fall(string name, float dir)
        {
            // dir -1 falls backwards, +1 onto the face
            return Clip(name, 1.2f, WrapMode.ClampForever,
                Track("hips", 1.2f, 14, u => (new Vector3(0, MathUtil_Lerp(0.95f, 0.18f, Ease(u, 0.1f, 0.75f)), dir * 0.55f * Ease(u, 0.1f, 0.75f)), Pitch(dir * 86f * Ease(u, 0.15f, 0.8f)))),
                Turn("body", TorsoRest, 1.2f, 8, u => Pitch(dir * 6f * Ease(u, 0.5f, 1f))),
                Turn("head", HeadRest, 1.2f, 8, u => Pitch(dir * 15f * Ease(u, 0.6f, 1f))),
                Turn("armL", ArmLRest, 1.2f, 8, u => Roll(-60f * Ease(u, 0.2f, 0.9f))),
                Turn("armR", ArmRRest, 1.2f, 8, u => Roll(50f * Ease(u, 0.2f, 0.9f))),
                Turn("legL", LegLRest, 1.2f, 8, u => Pitch(-10f * Ease(u, 0.3f, 1f))),
                Turn("legR", LegRRest, 1.2f, 8, u => Pitch(8f * Ease(u, 0.3f, 1f))));
        }
        var fallBack = Fall("fallBack", -1f);
        var fallToFace = Fall("fallToFace", 1f);
        var death = Clip("death", 1.2f, WrapMode.ClampForever, Fall("death", -1f).Tracks);
        return new[] { idle, walk, run, attack, hit1, fallBack, fallToFace, death, mgRun };
    }

    private static float MathUtil_Lerp(float a, float b, float t) => a + (b - a) * t;
}
