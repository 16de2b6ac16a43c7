using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using static Pounce.Game.Content.Creatures.CreatureLook;

namespace Pounce.Game.Content.Creatures;

/// <summary>Builds a four-legged rig on an object: "body" with "head", "tail" and "legFL" … "legBR" pivots, each holding its shapes.</summary>
public static class QuadRig
{
    public static readonly string[] Legs = { "legFL", "legFR", "legBL", "legBR" };

    /// <summary>Rest pose of a leg joint, relative to the body centre.</summary>
    public static Vector3 LegJoint(QuadSpec s, int leg)
    {
        float x = (leg % 2 == 0 ? -1 : 1) * s.BodyWidth * 0.3f;
        float z = (leg < 2 ? 1 : -1) * s.BodyLength * 0.33f;
        return new Vector3(x, s.HipY, z);
    }

    public static Vector3 HeadJoint(QuadSpec s) => new(0, s.BodyHeight * 0.22f, s.BodyLength * 0.42f);
    public static Vector3 TailJoint(QuadSpec s) => new(0, s.BodyHeight * 0.2f, -s.BodyLength * 0.47f);
    public static Vector3 BodyRest(QuadSpec s) => new(0, s.BodyY, 0);

    /// <summary>Direction of the neck from the head joint.</summary>
    public static Vector3 NeckDir(QuadSpec s) => new(0, MathF.Sin(s.NeckAngle * MathUtil.Deg2Rad), MathF.Cos(s.NeckAngle * MathUtil.Deg2Rad));

    public static void Build(SceneObject root, QuadSpec s)
    {
        // the joints the clips move first, side by side in memory: a crowd's poses are set every frame
        var body = root.CreateChild("body", BodyRest(s));
        var legs = new SceneObject[4];
        for (int i = 0; i < 4; i++) legs[i] = body.CreateChild(Legs[i], LegJoint(s, i));
        var head = body.CreateChild("head", HeadJoint(s));
        var tail = body.CreateChild("tail", TailJoint(s));

        Shape(body, "body.mesh", Mesh.Ellipsoid(s.BodyWidth, s.BodyHeight, s.BodyLength), s.Coat, default);
        Shape(body, "body.belly", Mesh.Ellipsoid(s.BodyWidth * 0.85f, s.BodyHeight * 0.6f, s.BodyLength * 0.8f), s.Belly, new Vector3(0, -s.BodyHeight * 0.18f, 0));

        for (int i = 0; i < 4; i++)
        {
            var leg = legs[i];
            float span = s.LegSpan;
            Shape(leg, Legs[i] + ".mesh", Mesh.Capsule(s.LegThickness, span + s.LegThickness * 0.5f), s.Has(Features.Wool) ? s.Dark : s.Coat, new Vector3(0, -span / 2f, 0));
            if (s.Has(Features.Hooves))
                Shape(leg, Legs[i] + ".hoof", Mesh.Cylinder(s.LegThickness * 1.1f, s.LegThickness * 0.7f), Hoof, new Vector3(0, -span + s.LegThickness * 0.3f, 0));
            else
                Shape(leg, Legs[i] + ".paw", Mesh.Ellipsoid(s.LegThickness * 1.25f, s.LegThickness * 0.7f, s.LegThickness * 1.5f), s.Has(Features.Mane) ? s.Coat : s.Dark,
                    new Vector3(0, -span + s.LegThickness * 0.3f, s.LegThickness * 0.2f));
        }

        BuildHead(head, s);
        BuildTail(tail, s);
        BuildBodyFeatures(body, s);

        var shadow = root.CreateChild("shadow", new Vector3(0, 0.03f, 0));
        var r = shadow.AddComponent<MeshRenderer>();
        r.Mesh = Shared(Mesh.Plane(s.BodyWidth * 1.6f, s.BodyLength * 1.3f));
        r.Material = Mat(new Color(0, 0, 0, 0.45f), ShadingKind.Shadow);
    }

    private static void BuildHead(SceneObject head, QuadSpec s)
    {
        var dir = NeckDir(s);
        float h = s.HeadSize;
        // neck: a capsule leaning forward at the neck angle
        var neckRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (90f - s.NeckAngle) * MathUtil.Deg2Rad);
        Shape(head, "head.neck", Mesh.Capsule(h * 0.62f, s.NeckLength + h * 0.5f), s.Coat, dir * (s.NeckLength * 0.5f), neckRot);
        var skull = dir * s.NeckLength + new Vector3(0, h * 0.05f, h * 0.15f);
        Shape(head, "head.skull", Mesh.Ellipsoid(h * 0.8f, h * 0.78f, h * 1.05f), s.Coat, skull);
        Shape(head, "head.snout", Mesh.Ellipsoid(h * 0.55f, h * 0.5f, h * 0.7f), s.Has(Features.Mane) || s.Has(Features.Stripes) ? s.Dark : Color.Lerp(s.Coat, s.Dark, 0.35f),
            skull + new Vector3(0, -h * 0.14f, h * 0.55f));
        Shape(head, "head.nose", Mesh.Sphere(h * 0.16f), Eye, skull + new Vector3(0, -h * 0.02f, h * 0.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(head, "head.eye", Mesh.Sphere(h * 0.13f), Eye, skull + new Vector3(side * h * 0.33f, h * 0.14f, h * 0.32f));
            if (s.Has(Features.PointyEars))
                Shape(head, "head.ear", Mesh.Cone(h * 0.28f, h * 0.45f), s.Coat, skull + new Vector3(side * h * 0.25f, h * 0.45f, -h * 0.12f));
            else if (s.Has(Features.RoundEars))
                Shape(head, "head.ear", Mesh.Ellipsoid(h * 0.26f, h * 0.26f, h * 0.12f), s.Has(Features.Mane) ? s.Dark : s.Coat, skull + new Vector3(side * h * 0.3f, h * 0.4f, -h * 0.08f));
            else
                Shape(head, "head.ear", Mesh.Ellipsoid(h * 0.16f, h * 0.36f, h * 0.1f), s.Has(Features.Wool) ? s.Dark : s.Coat, skull + new Vector3(side * h * 0.42f, h * 0.3f, -h * 0.1f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.9f));
            if (s.Has(Features.Horns))
                Shape(head, "head.horn", Mesh.Cone(h * 0.16f, h * 0.6f), Horn, skull + new Vector3(side * h * 0.2f, h * 0.5f, -h * 0.15f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.35f));
            if (s.Has(Features.Antlers)) Antler(head, skull + new Vector3(side * h * 0.2f, h * 0.4f, -h * 0.1f), side, h);
        }
        if (s.Has(Features.Mane))
        {
            Shape(head, "head.mane", Mesh.Ellipsoid(h * 1.65f, h * 1.6f, h * 1.1f), s.Dark, skull + new Vector3(0, -h * 0.05f, -h * 0.35f));
            Shape(head, "head.mane2", Mesh.Ellipsoid(h * 1.25f, h * 1.3f, h * 1.0f), s.Dark, dir * (s.NeckLength * 0.2f) + new Vector3(0, h * 0.05f, -h * 0.2f));
        }
        if (s.Has(Features.ShortMane))
            Shape(head, "head.mane", Mesh.Box(h * 0.12f, h * 0.35f, s.NeckLength + h * 0.4f), s.Dark, dir * (s.NeckLength * 0.5f) + new Vector3(0, h * 0.3f, -h * 0.1f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.NeckAngle * MathUtil.Deg2Rad));
        if (s.Has(Features.Stripes))
            for (int i = 0; i < 3; i++)
                Shape(head, "head.stripe", Mesh.Ellipsoid(h * 0.66f, h * 0.66f, h * 0.12f), s.Dark, dir * (s.NeckLength * (0.2f + 0.28f * i)),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, (90f - s.NeckAngle) * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        if (s.Has(Features.Beard))
            Shape(head, "head.beard", Mesh.Cone(h * 0.22f, h * 0.4f), s.Dark, skull + new Vector3(0, -h * 0.5f, h * 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        if (s.Has(Features.NoseHorn))
        {
            Shape(head, "head.horn", Mesh.Cone(h * 0.34f, h * 0.85f), Horn, skull + new Vector3(0, h * 0.15f, h * 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
            Shape(head, "head.horn2", Mesh.Cone(h * 0.24f, h * 0.4f), Horn, skull + new Vector3(0, h * 0.35f, h * 0.35f));
        }
    }

    private static void Antler(SceneObject head, Vector3 at, int side, float h)
    {
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
        float len = h * 1.5f;
        var dir = Vector3.Transform(Vector3.UnitY, up);
        Shape(head, "head.antler", Mesh.Cylinder(h * 0.08f, len), Horn, at + dir * (len / 2f), up);
        for (int k = 1; k <= 3; k++)
        {
            var tine = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f) * up;
            var tdir = Vector3.Transform(Vector3.UnitY, tine);
            float tl = h * (0.55f - k * 0.08f);
            Shape(head, "head.tine", Mesh.Cylinder(h * 0.06f, tl), Horn, at + dir * (len * k / 3.6f) + tdir * (tl / 2f), tine);
        }
    }

    private static void BuildTail(SceneObject tail, QuadSpec s)
    {
        // hangs back and down
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.3f);
        var dir = Vector3.Transform(Vector3.UnitY, rot);
        float thick = s.Has(Features.BushyTail) ? s.LegThickness * 1.6f : s.LegThickness * 0.35f;
        Shape(tail, "tail.mesh", Mesh.Capsule(thick, s.TailLength), s.Coat, dir * (s.TailLength / 2f), rot);
        if (s.Has(Features.TailTuft))
            Shape(tail, "tail.tuft", Mesh.Ellipsoid(s.LegThickness * 0.8f, s.LegThickness * 1.3f, s.LegThickness * 0.8f), s.Dark, dir * s.TailLength);
        if (s.Has(Features.BushyTail))
            Shape(tail, "tail.tip", Mesh.Sphere(thick * 1.05f), s.Belly, dir * (s.TailLength - thick * 0.2f));
    }

    private static void BuildBodyFeatures(SceneObject body, QuadSpec s)
    {
        if (s.Has(Features.Stripes))
            for (int i = 0; i < 6; i++)
            {
                float z = s.BodyLength * (-0.36f + i * 0.145f);
                float taper = MathF.Sqrt(MathF.Max(0.15f, 1f - (z / (s.BodyLength * 0.5f)) * (z / (s.BodyLength * 0.5f))));
                Shape(body, "body.stripe", Mesh.Ellipsoid(s.BodyWidth * taper * 1.03f, s.BodyHeight * taper * 1.03f, s.BodyLength * 0.055f), s.Dark, new Vector3(0, 0, z),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
            }
        if (s.Has(Features.Humps))
        {
            Shape(body, "body.hump", Mesh.Ellipsoid(s.BodyWidth * 0.6f, s.BodyHeight * 0.75f, s.BodyLength * 0.28f), s.Coat, new Vector3(0, s.BodyHeight * 0.45f, s.BodyLength * 0.15f));
            Shape(body, "body.hump", Mesh.Ellipsoid(s.BodyWidth * 0.6f, s.BodyHeight * 0.7f, s.BodyLength * 0.26f), s.Coat, new Vector3(0, s.BodyHeight * 0.42f, -s.BodyLength * 0.18f));
        }
        if (s.Has(Features.Wool))
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                Shape(body, "body.wool", Mesh.Sphere(s.BodyHeight * 0.62f), s.Coat,
                    new Vector3(MathF.Cos(a) * s.BodyWidth * 0.28f, s.BodyHeight * 0.18f + MathF.Sin(a * 2) * 0.04f, MathF.Sin(a) * s.BodyLength * 0.3f));
            }
        if (s.Has(Features.Patches))
        {
            Shape(body, "body.patch", Mesh.Ellipsoid(s.BodyWidth * 1.02f, s.BodyHeight * 0.6f, s.BodyLength * 0.32f), s.Dark, new Vector3(0, s.BodyHeight * 0.1f, s.BodyLength * 0.12f));
            Shape(body, "body.patch", Mesh.Ellipsoid(s.BodyWidth * 1.01f, s.BodyHeight * 0.5f, s.BodyLength * 0.22f), s.Dark, new Vector3(0, s.BodyHeight * 0.05f, -s.BodyLength * 0.28f));
        }
        if (s.Has(Features.Udder))
            Shape(body, "body.udder", Mesh.Ellipsoid(s.BodyWidth * 0.35f, s.BodyHeight * 0.3f, s.BodyLength * 0.16f), Pink, new Vector3(0, -s.BodyHeight * 0.45f, -s.BodyLength * 0.22f));
    }

    /// <summary>A child holding one shared mesh and material.</summary>
    internal static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Color color, Vector3 at, Quaternion? rotation = null)
    {
        var o = parent.CreateChild(name, at);
        if (rotation is Quaternion q) o.Transform.LocalRotation = q;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Shared(mesh);
        r.Material = Mat(color);
        return o;
    }
}
