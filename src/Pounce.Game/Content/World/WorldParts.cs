/*
 * Turns a biome's colours into one set of materials, which WorldBuilder makes once per world and
 * hands on through WorldInfo, so a change to one shows on everything drawn with it.
 */
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.World;

/// <summary>The materials a world's scenery shares; one set per biome.</summary>
public sealed class WorldParts
{
    public WorldParts(Biome biome)
    {
        Biome = biome;
        Ground = new Material("Ground", Color.White);
        Bark = new Material("Bark", biome.Bark);
        // PlantTree clamps its leaf index to this array and Scatter draws from its length, so
        // adding a shade needs no change there but alters which trees get which.
        Leaves = new[]
        {
            new Material("Leaf", biome.Leaf),
            new Material("LeafLight", Color.Lerp(biome.Leaf, new Color(0.85f, 0.8f, 0.35f), 0.22f)),
            new Material("LeafDark", Color.Lerp(biome.Leaf, Color.Black, 0.25f)),
        };
        Rock = new Material("Rock", biome.RockColor);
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

    /// <summary>The sky; its "_Tint" is what atmosphere zones fade (grey = as painted).</summary>
    public Material Sky { get; }
}
