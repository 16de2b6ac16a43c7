using Pounce.Platform.Gui;

namespace Pounce.Game.App;

/// <summary>How a backdrop layer moves.</summary>
public enum LayerMotion
{
    /// <summary>Stays put.</summary>
    Still,
    /// <summary>Slides sideways at Amount screen widths a second, coming round again from the far side.</summary>
    Drift,
    /// <summary>Leans from its bottom edge, its top swinging Amount of its height either way.</summary>
    Sway,
    /// <summary>Swells from its centre by Amount and brightens with it.</summary>
    Glow,
    /// <summary>Rises and falls from its bottom edge by Amount of its height (a sleeping chest, a standing lion).</summary>
    Breathe,
}

/// <summary>One picture of a living backdrop: where it lies as fractions of the screen (x, y, width, height), how it moves, over what period in seconds, from what phase (0..1).</summary>
public sealed record BackdropLayer(GuiImage Image, Rect Place, LayerMotion Motion = LayerMotion.Still, float Amount = 0f, float Period = 1f, float Phase = 0f);
