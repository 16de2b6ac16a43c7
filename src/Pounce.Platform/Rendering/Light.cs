using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>A light; the renderer uses the first active directional one.</summary>
public sealed class Light : Component
{
    /// <summary>The kind of light.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;
    /// <summary>Its colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Its intensity, 0 and up.</summary>
    public float Intensity { get; set; } = 1f;

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Remove(this);
}
