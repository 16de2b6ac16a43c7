using Pounce.Platform.Gui;

namespace Pounce.Game.Content.World;

/// <summary>Everything that makes one world look unlike another; one set of parts builds them all. Ground: Low is the open plain, Mid the patches mixed into it, High the hill tops, Slope the steep earth. Grass: how thickly it grows on open flat ground (0..1) and how tall. Dust: how much a runner kicks up (0..1).</summary>
public sealed record Biome(
    string Name,
    int Seed,
    Color GroundLow,
    Color GroundMid,
    Color GroundHigh,
    Color Slope,
    Color SkyZenith,
    Color SkyHorizon,
    Color FogColor,
    float FogDensity,
    Color SunColor,
    float SunIntensity,
    Color Ambient,
    TreeKind[] Trees,
    Color Leaf,
    Color Bark,
    Color RockColor,
    Color GrassColor,
    float HillHeight = 14f,
    int TreeCount = 70,
    int RockCount = 40,
    float GrassDensity = 0.9f,
    float GrassHeight = 0.8f,
    int Birds = 0,
    float Dust = 1f)
{
    /// <summary>Warm dry grassland at golden hour: the default world.</summary>
    public static Biome Savanna { get; } = new(
        "Savanna", 1701,
        GroundLow: Color.FromHex("#b8994e"),
        GroundMid: Color.FromHex("#8a9044"),
        GroundHigh: Color.FromHex("#8a7446"),
        Slope: Color.FromHex("#8c5f3a"),
        SkyZenith: Color.FromHex("#3f7fc8"),
        SkyHorizon: Color.FromHex("#f1d9ae"),
        FogColor: Color.FromHex("#e6cfa4"),
        FogDensity: 0.0032f,
        SunColor: Color.FromHex("#fff1d6"),
        SunIntensity: 0.95f,
        Ambient: new Color(0.34f, 0.33f, 0.34f),
        Trees: new[] { TreeKind.Acacia, TreeKind.Acacia, TreeKind.Acacia, TreeKind.Baobab, TreeKind.Broadleaf },
        Leaf: Color.FromHex("#55742c"),
        Bark: Color.FromHex("#6a5138"),
        RockColor: Color.FromHex("#8f8170"),
        GrassColor: Color.FromHex("#d6b860"),
        GrassDensity: 0.95f,
        GrassHeight: 0.75f,
        Birds: 6);
}
