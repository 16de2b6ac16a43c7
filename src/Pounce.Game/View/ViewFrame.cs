using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Draws a frame round a camera's viewport while that camera is on, so a picture-in-picture reads as one.</summary>
public sealed class ViewFrame : Component
{
    public Camera? camera;
    public GuiImage? frame;
    /// <summary>Pixels the frame reaches past the viewport on each side.</summary>
    public float margin = 4f;

    protected override void OnGui()
    {
        // under a dialog too: the view lies under the shade with the rest of the world, and keeps its frame there
        if (camera is null || frame is null || !camera.IsActiveAndEnabled) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var v = camera.Viewport;
        Gui.DrawImage(new Rect(v.X * w - margin, v.Y * h - margin, v.Width * w + 2 * margin, v.Height * h + 2 * margin), frame);
    }
}
