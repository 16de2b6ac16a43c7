namespace Pounce.Game.Content.App;

/// <summary>What the test ads say about the game.</summary>
public static class AdArt
{
    /// <summary>The headline of every test banner.</summary>
    public const string BannerHeadline = "Hunt bigger. Play more.";
}
