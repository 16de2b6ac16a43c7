using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>Grass grown over a height field near the camera: clumps of blades that sway in the wind and thin out with
/// distance. The renderer places them each frame; nothing is stored per blade.</summary>
public sealed class GrassField : Component
{
    /// <summary>The ground the blades stand on, centred on this object.</summary>
    public HeightField? Ground { get; set; }
    /// <summary>How thickly grass grows at each ground sample (0 bare .. 1 full), in the ground's order; null for full everywhere.</summary>
    public float[]? Density { get; set; }
    /// <summary>Colour at the foot of a blade.</summary>
    public Color RootColor { get; set; } = new(0.35f, 0.4f, 0.15f);
    /// <summary>Colour at its tip.</summary>
    public Color TipColor { get; set; } = new(0.8f, 0.75f, 0.4f);
    /// <summary>Typical blade height in world units.</summary>
    public float Height { get; set; } = 0.8f;
    /// <summary>Distance between clumps near the camera.</summary>
    public float Spacing { get; set; } = 1.2f;
    /// <summary>How far from the camera grass is drawn.</summary>
    public float Reach { get; set; } = 50f;
    /// <summary>How far the tips sway (world units at the tip).</summary>
    public float Wind { get; set; } = 0.25f;

    /// <summary>How thickly grass grows under a local point (x, z), from the nearest ground sample.</summary>
    public float DensityAt(float x, float z)
    {
        if (Density is not { } d || Ground is not { } g) return 1f;
        int n = g.Resolution;
        int ix = Math.Clamp((int)MathF.Round((x + g.Size / 2f) / g.CellSize), 0, n - 1);
        int iz = Math.Clamp((int)MathF.Round((z + g.Size / 2f) / g.CellSize), 0, n - 1);
        return d.Length == n * n ? d[iz * n + ix] : 1f;
    }

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Remove(this);
}
