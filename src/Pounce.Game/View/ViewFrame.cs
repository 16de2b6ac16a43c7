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
        Gui.DrawImage(FrameRect(camera.Viewport, w, h, margin), frame);
    }

    /// <summary>Where the frame lies round a viewport on a screen of <paramref name="w"/> × <paramref name="h"/>.</summary>
    public static Rect FrameRect(Rect v, float w, float h, float margin = 4f) => new(v.X * w - margin, v.Y * h - margin, v.Width * w + 2 * margin, v.Height * h + 2 * margin);
}
