using Pounce.Platform.Gui;

namespace Pounce.Game.Content.World;

/// <summary>The worlds of levels 2 to 5 (level 1 is the savanna).</summary>
public static class LevelBiomes
{
    /// <summary>Deep green woodland under a hazy sky; the trees stand close, the light is soft.</summary>
    public static Biome Forest { get; } = new(
        "Forest", 2903,
        GroundLow: Color.FromHex("#4f6b33"),
        GroundMid: Color.FromHex("#5e5334"),
        GroundHigh: Color.FromHex("#3f5a30"),
        Slope: Color.FromHex("#5a4630"),
        SkyZenith: Color.FromHex("#5d89a8"),
        SkyHorizon: Color.FromHex("#c9d6c2"),
        FogColor: Color.FromHex("#9fb29a"),
        FogDensity: 0.0085f,
        SunColor: Color.FromHex("#f4f0d8"),
        SunIntensity: 0.8f,
        Ambient: new Color(0.28f, 0.32f, 0.28f),
        Trees: new[] { TreeKind.Conifer, TreeKind.Conifer, TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Conifer, TreeKind.Snag },
        Leaf: Color.FromHex("#2f5a2a"),
        Bark: Color.FromHex("#4a3727"),
        RockColor: Color.FromHex("#6f7468"),
        GrassColor: Color.FromHex("#5d8a3a"),
        HillHeight: 18f,
        TreeCount: 200,
        RockCount: 45,
        GrassDensity: 0.7f,
        GrassHeight: 0.6f,
        Dust: 0.35f);

    /// <summary>Rolling green pasture on high hills, fresh midday light, a few hedgerow trees.</summary>
    public static Biome Farmland { get; } = new(
        "Farmland", 3517,
        GroundLow: Color.FromHex("#7fa04a"),
        GroundMid: Color.FromHex("#a3a24f"),
        GroundHigh: Color.FromHex("#6a8c3e"),
        Slope: Color.FromHex("#7a6a45"),
        SkyZenith: Color.FromHex("#4a8fd6"),
        SkyHorizon: Color.FromHex("#d8e8f2"),
        FogColor: Color.FromHex("#cddbe2"),
        FogDensity: 0.0028f,
        SunColor: Color.FromHex("#fffaf0"),
        SunIntensity: 1f,
        Ambient: new Color(0.36f, 0.38f, 0.36f),
        Trees: new[] { TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Conifer },
        Leaf: Color.FromHex("#3f7a32"),
        Bark: Color.FromHex("#5b4332"),
        RockColor: Color.FromHex("#9a968a"),
        GrassColor: Color.FromHex("#8fb855"),
        HillHeight: 26f,
        TreeCount: 55,
        RockCount: 30,
        GrassDensity: 1f,
        GrassHeight: 0.55f,
        Birds: 5,
        Dust: 0.35f);

    /// <summary>Pale dunes under a white-hot sky; dead trees and rocks, green only at the oases.</summary>
    public static Biome Desert { get; } = new(
        "Desert", 4129,
        GroundLow: Color.FromHex("#dcbc7c"),
        GroundMid: Color.FromHex("#d0a363"),
        GroundHigh: Color.FromHex("#e6c88e"),
        Slope: Color.FromHex("#b07a48"),
        SkyZenith: Color.FromHex("#5f9fd8"),
        SkyHorizon: Color.FromHex("#f6e6c4"),
        FogColor: Color.FromHex("#f0dcb4"),
        FogDensity: 0.0036f,
        SunColor: Color.FromHex("#fff0c8"),
        SunIntensity: 1.05f,
        Ambient: new Color(0.4f, 0.36f, 0.32f),
        Trees: new[] { TreeKind.Snag, TreeKind.Snag, TreeKind.Baobab },
        Leaf: Color.FromHex("#6d7a34"),
        Bark: Color.FromHex("#7a5e40"),
        RockColor: Color.FromHex("#a9774c"),
        GrassColor: Color.FromHex("#c2a45a"),
        HillHeight: 12f,
        TreeCount: 18,
        RockCount: 70,
        GrassDensity: 0.12f,
        GrassHeight: 0.5f,
        Birds: 3);

    /// <summary>Cold blue dusk over frosted grass: low orange sun, thick grey-blue haze, dark firs.</summary>
    public static Biome Dusk { get; } = new(
        "Dusk", 5381,
        GroundLow: Color.FromHex("#a9b4b8"),
        GroundMid: Color.FromHex("#8c9a8a"),
        GroundHigh: Color.FromHex("#e4eaf0"),
        Slope: Color.FromHex("#5e5a5e"),
        SkyZenith: Color.FromHex("#1f2a52"),
        SkyHorizon: Color.FromHex("#e58a5c"),
        FogColor: Color.FromHex("#6a6f86"),
        FogDensity: 0.0075f,
        SunColor: Color.FromHex("#ffb27a"),
        SunIntensity: 0.62f,
        Ambient: new Color(0.3f, 0.33f, 0.44f),
        Trees: new[] { TreeKind.Conifer },
        Leaf: Color.FromHex("#24453a"),
        Bark: Color.FromHex("#3b3030"),
        RockColor: Color.FromHex("#a4a9b4"),
        GrassColor: Color.FromHex("#e2ebee"),
        HillHeight: 20f,
        TreeCount: 80,
        RockCount: 30,
        GrassDensity: 0.3f,
        GrassHeight: 0.32f,
        Dust: 0.7f);
}
