using Pounce.Platform.Gui;

namespace Pounce.Game.Content.World;

/// <summary>The kinds of tree a world can grow.</summary>
public enum TreeKind
{
    /// <summary>Flat-topped savanna tree: thin trunk, wide flat crown.</summary>
    Acacia,
    /// <summary>Round leafy crown.</summary>
    Broadleaf,
    /// <summary>Stacked cones.</summary>
    Conifer,
    /// <summary>Thick trunk, small crown.</summary>
    Baobab,
    /// <summary>Bare dead trunk.</summary>
    Snag,
}

/// <summary>Everything that makes one world look unlike another; one set of parts builds them all.</summary>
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
    int GrassCount = 140)
{
    /// <summary>Warm dry grassland at golden hour: the default world.</summary>
    public static Biome Savanna { get; } = new(
        "Savanna", 1701,
        GroundLow: Color.FromHex("#c9a85a"),
        GroundMid: Color.FromHex("#b39448"),
        GroundHigh: Color.FromHex("#8f7a44"),
        Slope: Color.FromHex("#9a6b3e"),
        SkyZenith: Color.FromHex("#4f8fd0"),
        SkyHorizon: Color.FromHex("#f3d7a6"),
        FogColor: Color.FromHex("#e9cf9f"),
        FogDensity: 0.006f,
        SunColor: Color.FromHex("#fff0d0"),
        SunIntensity: 1.1f,
        Ambient: new Color(0.42f, 0.40f, 0.38f),
        Trees: new[] { TreeKind.Acacia, TreeKind.Acacia, TreeKind.Baobab },
        Leaf: Color.FromHex("#5f7d33"),
        Bark: Color.FromHex("#5a3d26"),
        RockColor: Color.FromHex("#9b8b78"),
        GrassColor: Color.FromHex("#c2a64e"));
}
