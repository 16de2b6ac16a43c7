namespace Pounce.Platform.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShadingKind
{
    /// <summary>Directional light, ambient and fog.</summary>
    Lit,
    /// <summary>Its colour as it is, with fog.</summary>
    Unlit,
    /// <summary>A vertical gradient from "_Horizon" to "_Zenith", tinted by "_Tint"; no fog.</summary>
    Sky,
    /// <summary>A soft dark blob (shadows under creatures).</summary>
    Shadow,
    /// <summary>Still water: its colour under a reflection of the sky, with a glint of the sun.</summary>
    Water,
}
