using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.World;

/// <summary>The few meshes and materials a world's scenery shares; one set per biome.</summary>
public sealed class WorldParts
{
    // shared descriptors: equal meshes upload once
    public static readonly Mesh Trunk = Mesh.Cylinder(0.45f, 4f);
    public static readonly Mesh ThickTrunk = Mesh.Cylinder(1.6f, 5f);
    public static readonly Mesh FlatCrown = Mesh.Ellipsoid(6.5f, 1.4f, 6.5f);
    public static readonly Mesh RoundCrown = Mesh.Sphere(3.6f);
    public static readonly Mesh SmallCrown = Mesh.Ellipsoid(3.2f, 1.2f, 3.2f);
    public static readonly Mesh Cone = Mesh.Cone(3.4f, 4.2f);
    public static readonly Mesh Stone = Mesh.Ellipsoid(1.6f, 1.0f, 1.3f);
    public static readonly Mesh Boulder = Mesh.Ellipsoid(3.2f, 2.0f, 2.7f);
    public static readonly Mesh Blade = Mesh.Cone(0.35f, 0.9f);

    public WorldParts(Biome biome)
    {
        Biome = biome;
        Ground = new Material("Ground", Color.White);
        Bark = new Material("Bark", biome.Bark);
        Leaves = new[]
        {
            new Material("Leaf", biome.Leaf),
            new Material("LeafLight", Color.Lerp(biome.Leaf, new Color(0.85f, 0.8f, 0.35f), 0.22f)),
            new Material("LeafDark", Color.Lerp(biome.Leaf, Color.Black, 0.25f)),
        };
        Rock = new Material("Rock", biome.RockColor);
        Grass = new Material("Grass", biome.GrassColor);
        Sky = new Material("Sky", Color.White, ShadingKind.Sky);
        Sky.SetColor("_Zenith", biome.SkyZenith);
        Sky.SetColor("_Horizon", biome.SkyHorizon);
        Sky.SetColor("_Tint", Color.Grey);
    }

    public Biome Biome { get; }
    public Material Ground { get; }
    public Material Bark { get; }
    public Material[] Leaves { get; }
    public Material Rock { get; }
    public Material Grass { get; }
    /// <summary>The sky; its "_Tint" is what atmosphere zones fade (grey = as painted).</summary>
    public Material Sky { get; }

    /// <summary>The crown parts of a tree kind: mesh, material index, local offset from the trunk's base.</summary>
    public static (Mesh mesh, Vector3 offset)[] Crown(TreeKind kind) => kind switch
    {
        TreeKind.Acacia => new[] { (FlatCrown, new Vector3(0, 4.6f, 0)), (SmallCrown, new Vector3(1.4f, 4.0f, 0.8f)) },
        TreeKind.Broadleaf => new[] { (RoundCrown, new Vector3(0, 4.8f, 0)), (SmallCrown, new Vector3(-0.6f, 3.8f, 0.5f)) },
        TreeKind.Conifer => new[] { (Cone, new Vector3(0, 3.4f, 0)), (Cone, new Vector3(0, 5.3f, 0)) },
        TreeKind.Baobab => new[] { (SmallCrown, new Vector3(0, 5.6f, 0)) },
        _ => Array.Empty<(Mesh, Vector3)>(),
    };
}
