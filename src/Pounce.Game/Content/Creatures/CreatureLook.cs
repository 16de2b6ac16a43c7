using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.Creatures;

/// <summary>Shared materials and meshes of the creature rigs: a thousand animals reuse a few dozen of each.</summary>
public static class CreatureLook
{
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<Mesh, Mesh> Meshes = new();
    private static readonly object Gate = new();

    /// <summary>The one material of a colour (shared by every rig that asks for it).</summary>
    public static Material Mat(Color c, ShadingKind shading = ShadingKind.Lit)
    {
        string key = $"{shading}:{c.R:0.000},{c.G:0.000},{c.B:0.000},{c.A:0.000}";
        lock (Gate)
        {
            if (!Materials.TryGetValue(key, out var m)) Materials[key] = m = new Material("creature " + key, c, shading);
            return m;
        }
    }

    /// <summary>The one instance of a mesh descriptor.</summary>
    public static Mesh Shared(Mesh mesh)
    {
        lock (Gate)
        {
            if (!Meshes.TryGetValue(mesh, out var m)) Meshes[mesh] = m = mesh;
            return m;
        }
    }

    /// <summary>How many distinct materials and meshes the rigs use so far.</summary>
    public static (int materials, int meshes) Counts { get { lock (Gate) return (Materials.Count, Meshes.Count); } }

    public static readonly Color Black = Color.FromHex("#1b1712");
    public static readonly Color White = Color.FromHex("#f2efe6");
    public static readonly Color Eye = Color.FromHex("#120c08");
    public static readonly Color Hoof = Color.FromHex("#2e2620");
    public static readonly Color Horn = Color.FromHex("#d8ccb0");
    public static readonly Color Pink = Color.FromHex("#d99a94");
}
