namespace Pounce.Platform.Rendering;

/// <summary>How much the renderer draws: one of a few presets the player picks from, read by the renderer every frame.</summary>
/// <param name="Name">The preset's name as the player sees it and the store keeps it.</param>
/// <param name="GrassDensity">Share of the grass clumps drawn, 0..1.</param>
/// <param name="DrawDistance">Share of each camera's far distance drawn, 0..1.</param>
/// <param name="Shadows">Whether creatures and trees cast shadows.</param>
/// <param name="Msaa">Edge smoothing samples (0 or 4); takes effect at the next start.</param>
public sealed record GraphicsQuality(string Name, float GrassDensity, float DrawDistance, bool Shadows, int Msaa)
{
    /// <summary>For software renderers and small machines: the ground shadows stay (they tie the animals to the ground),
    /// but reach only as far as the shorter view.</summary>
    public static readonly GraphicsQuality Low = new("Low", 0.35f, 0.55f, true, 0);
    /// <summary>The middle way.</summary>
    public static readonly GraphicsQuality Medium = new("Medium", 0.7f, 0.8f, true, 0);
    /// <summary>Everything, as made.</summary>
    public static readonly GraphicsQuality High = new("High", 1f, 1f, true, 4);

    /// <summary>The presets from least to most.</summary>
    public static IReadOnlyList<GraphicsQuality> Presets { get; } = new[] { Low, Medium, High };

    /// <summary>The preset of a name, or null for an unknown one.</summary>
    public static GraphicsQuality? Named(string name)
    {
        foreach (var p in Presets) if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>The choice for a machine nobody has chosen for: low where the picture is drawn in software, else high.</summary>
    public static GraphicsQuality Automatic(bool softwareRenderer) => softwareRenderer ? Low : High;
}
