using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>A body as shapes tied to bones: sampled on a grid, meshed once, each vertex weighted to the bones of the shapes
/// it lies on and painted by them and by the kind's coat.</summary>
public sealed class Sculpture
{
    private const float Outside = 1e3f;

    public Sculpture(string name, Matrix4x4[] restBones) { Name = name; RestBones = restBones; }

    public string Name { get; }
    /// <summary>Each bone's rest matrix (bone space to rig root space).</summary>
    public Matrix4x4[] RestBones { get; }
    public List<Shape> Shapes { get; } = new();
    /// <summary>Grid step of the smooth body, and of the fine shells.</summary>
    public float Cell { get; set; } = 0.04f;
    public float FineCell { get; set; } = 0.015f;
    /// <summary>Last word on a vertex's colour: rest position, normal, the part it lies on, the colour from the shapes.</summary>
    public Func<Vector3, Vector3, Part, Color, Color>? Coat { get; set; }

    public Shape Add(Shape s) { Shapes.Add(s.Ready()); return s; }

    /// <summary>Meshes every shell; <paramref name="coarsen"/> above 1 makes a lighter mesh for far away.</summary>
    public SkinnedMesh Build(float coarsen = 1f)
    {
        var positions = new List<Vector3>(8192);
        var normals = new List<Vector3>(8192);
        var indices = new List<int>(32768);
        var shellOf = new List<int>(8192);
        foreach (int shell in Shapes.Select(s => s.Shell).Distinct().OrderBy(s => s))
        {
            int from = positions.Count;
            var members = Shapes.Where(s => s.Shell == shell).OrderBy(s => s.Join).ToArray();
            MeshShell(members, (shell == 0 ? Cell : FineCell) * coarsen, coarsen > 1.5f, positions, normals, indices);
            for (int i = from; i < positions.Count; i++) shellOf.Add(shell);
        }
        int n = positions.Count;
        var colors = new uint[n];
        var boneIds = new byte[n * 4];
        var weights = new float[n * 4];
        for (int i = 0; i < n; i++) Describe(positions[i], normals[i], shellOf[i], i, colors, boneIds, weights);
        var inverse = RestBones.Select(m => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity).ToArray();
        return new SkinnedMesh(Name, positions.ToArray(), normals.ToArray(), colors, boneIds, weights, indices.ToArray(), inverse);
    }

    private static void MeshShell(Shape[] shapes, float cell, bool coarse, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var s in shapes)
        {
            if (s.Join == Join.Carve) continue;
            var (a, b) = s.Bounds();
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
        }
        min -= new Vector3(cell * 2f); max += new Vector3(cell * 2f);
        var size = max - min;
        int nx = (int)MathF.Ceiling(size.X / cell) + 1, ny = (int)MathF.Ceiling(size.Y / cell) + 1, nz = (int)MathF.Ceiling(size.Z / cell) + 1;
        var field = new float[nx * ny * nz];
        Array.Fill(field, Outside);
        // a coarse grid would break thin legs and tines apart: they are drawn at least about a cell thick
        float least = cell * (coarse ? 0.6f : 0.45f);
        foreach (var s in shapes) Lay(s, field, nx, ny, nz, min, cell, MathF.Max(0f, least - s.Thickness));
        float clamp = cell * 4f;
        for (int i = 0; i < field.Length; i++) field[i] = Math.Clamp(field[i], -clamp, clamp);
        Tetrahedra.March(field, nx, ny, nz, min, cell, positions, normals, indices);
    }

    // each shape only visits the samples in its own box: a body of forty shapes costs about what one box of the grid does
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Lay(Shape s, float[] field, int nx, int ny, int nz, Vector3 origin, float cell, float inflate)
    {
        var (a, b) = s.Bounds();
        a -= new Vector3(inflate); b += new Vector3(inflate);
        int x0 = Math.Max(0, (int)((a.X - origin.X) / cell)), x1 = Math.Min(nx - 1, (int)MathF.Ceiling((b.X - origin.X) / cell));
        int y0 = Math.Max(0, (int)((a.Y - origin.Y) / cell)), y1 = Math.Min(ny - 1, (int)MathF.Ceiling((b.Y - origin.Y) / cell));
        int z0 = Math.Max(0, (int)((a.Z - origin.Z) / cell)), z1 = Math.Min(nz - 1, (int)MathF.Ceiling((b.Z - origin.Z) / cell));
        float k = MathF.Max(s.Blend, 1e-4f);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = x + nx * (y + ny * z);
                    float d = s.Field(origin + new Vector3(x, y, z) * cell) - inflate;
                    float f = field[i];
                    if (s.Join == Join.Carve)
                    {
                        float h = MathF.Max(k - MathF.Abs(-d - f), 0f) / k;
                        field[i] = MathF.Max(f, -d) + h * h * k * 0.25f;
                    }
                    else
                    {
                        float h = MathF.Max(k - MathF.Abs(d - f), 0f) / k;
                        field[i] = MathF.Min(f, d) - h * h * k * 0.25f;
                    }
                }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Describe(Vector3 p, Vector3 normal, int shell, int i, uint[] colors, byte[] boneIds, float[] weights)
    {
        Span<float> bone = stackalloc float[RestBones.Length];
        bone.Clear();
        float cr = 0, cg = 0, cb = 0, ca = 0, csum = 0, best = float.MaxValue;
        var part = Part.Torso;
        Shape? eye = null;
        foreach (var s in Shapes)
        {
            if (s.Join == Join.Carve || (shell != 0 && s.Shell != shell)) continue;
            float d = MathF.Max(0f, s.Field(p));
            if (d > s.Blend * 3f + 0.15f) continue;
            float w = MathF.Exp(-d / MathF.Max(0.015f, s.Thickness * 0.4f));
            if (s.BoneB >= 0)
            {
                float t = s.Along(p);
                float blend = t * t * (3f - 2f * t);
                bone[s.Bone] += w * (1f - blend); bone[s.BoneB] += w * blend;
            }
            else bone[s.Bone] += w;
            // paint follows the nearest shapes more sharply than the bones do
            float c = MathF.Exp(-d / MathF.Max(0.004f, MathF.Min(s.Blend, s.Thickness) * 0.3f));
            cr += s.Paint.R * c; cg += s.Paint.G * c; cb += s.Paint.B * c; ca += (1f - s.Gloss) * c; csum += c;
            if (d < best) { best = d; part = s.Part; eye = s; }
        }
        var colour = csum > 0 ? new Color(cr / csum, cg / csum, cb / csum, ca / csum) : Color.White;
        if (part == Part.Eye && eye is { } e && e.B != Vector3.Zero) colour = EyePaint(p, e, colour);
        if (Coat != null && shell == 0) colour = Coat(p, normal, part, colour) with { A = colour.A };
        colors[i] = Pack(colour);
        TopFour(bone, i, boneIds, weights);
    }

    private static void TopFour(Span<float> bone, int i, byte[] boneIds, float[] weights)
    {
        float total = 0f;
        for (int k = 0; k < 4; k++)
        {
            int at = 0;
            for (int b = 1; b < bone.Length; b++) if (bone[b] > bone[at]) at = b;
            float w = bone[at];
            boneIds[i * 4 + k] = (byte)at;
            weights[i * 4 + k] = w;
            bone[at] = -1f;
            total += MathF.Max(0f, w);
        }
        if (total <= 0f) { weights[i * 4] = 1f; total = 1f; for (int k = 1; k < 4; k++) weights[i * 4 + k] = 0f; }
        float kept = 0f;
        for (int k = 0; k < 4; k++)
        {
            float w = MathF.Max(0f, weights[i * 4 + k]) / total;
            // a trace of a far bone only makes the skin swim
            if (w < 0.03f) { w = 0f; boneIds[i * 4 + k] = boneIds[i * 4]; }
            weights[i * 4 + k] = w; kept += w;
        }
        for (int k = 0; k < 4; k++) weights[i * 4 + k] /= kept;
    }

    // a dark pupil looking along B, ringed by the iris colour, the rest of the ball dark
    private static Color EyePaint(Vector3 p, Shape e, Color iris)
    {
        float t = Vector3.Dot(Vector3.Normalize(p - e.A), Vector3.Normalize(e.B));
        var dark = new Color(0.05f, 0.035f, 0.03f, iris.A);
        if (t > 0.9f) return dark;
        if (t > 0.62f) return iris;
        return Color.Lerp(dark, iris, 0.25f) with { A = iris.A };
    }

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A) << 24;
    }
}
