using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>Short ways to add the shapes of a body to a sculpture.</summary>
internal readonly struct ShapeKit
{
    private readonly Sculpture _s;
    public ShapeKit(Sculpture s) => _s = s;

    public Shape Ball(Vector3 at, Vector3 radii, int bone, Color paint, Part part, float blend, Quaternion? turn = null, int shell = 0) =>
        _s.Add(new Shape { Kind = ShapeKind.Ellipsoid, A = at, Radii = radii, Rotation = turn ?? Quaternion.Identity, Bone = bone, Paint = paint, Part = part, Blend = blend, Shell = shell });

    public Shape Limb(Vector3 a, Vector3 b, float ra, float rb, int bone, Color paint, Part part, float blend, int boneB = -1, int shell = 0) =>
        _s.Add(new Shape { Kind = ShapeKind.Limb, A = a, B = b, RA = ra, RB = rb, Bone = bone, BoneB = boneB, Paint = paint, Part = part, Blend = blend, Shell = shell });

    public Shape Block(Vector3 at, Vector3 half, float round, int bone, Color paint, Part part, float blend, Quaternion? turn = null, int shell = 0) =>
        _s.Add(new Shape { Kind = ShapeKind.Box, A = at, Radii = half, Round = round, Rotation = turn ?? Quaternion.Identity, Bone = bone, Paint = paint, Part = part, Blend = blend, Shell = shell });

    public Shape Cut(Vector3 at, Vector3 radii, int bone, float blend, Quaternion? turn = null) =>
        _s.Add(new Shape { Kind = ShapeKind.Ellipsoid, Join = Join.Carve, A = at, Radii = radii, Rotation = turn ?? Quaternion.Identity, Bone = bone, Blend = blend });

    /// <summary>A bent horn or antler beam: limbs through the points, tapering from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public void Chain(Vector3[] points, float r0, float r1, int bone, Color paint, Part part, int shell)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float a = r0 + (r1 - r0) * i / (points.Length - 1f), b = r0 + (r1 - r0) * (i + 1) / (points.Length - 1f);
            var sh = Limb(points[i], points[i + 1], a, b, bone, paint, part, a * 0.6f, shell: shell);
            sh.Gloss = 0.25f;
        }
    }

    /// <summary>An eye: a glossy ball half sunk in the head, its own shell so that it stays crisp.</summary>
    public void Eye(Vector3 at, float radius, int bone, Color iris, Vector3 look)
    {
        var e = Ball(at, new Vector3(radius), bone, iris, Part.Eye, radius * 0.2f, shell: 1);
        e.Gloss = 0.9f;
        e.B = look;
    }
}
