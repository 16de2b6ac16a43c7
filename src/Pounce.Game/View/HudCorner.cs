using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Keeps the top-right corner tidy at any screen size: the radar grows with the screen and the
/// picture-in-picture view sits beside it, or under it where the screen is too narrow for both in a row.</summary>
public sealed class HudCorner : Component
{
    public RadarSystem? radar;
    public Camera? pictureInPicture;
    /// <summary>Radar side and margins on the reference screen, in pixels.</summary>
    public float radarSize = 200f, margin = 16f, gap = 12f;
    /// <summary>The view stays right of this fraction of the width (the coin plate ends at 0.65).</summary>
    public float leftLimit = 0.655f;

    protected override void Update() => Arrange();

    /// <summary>Sizes the radar and places the view for the current screen.</summary>
    public void Arrange()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight, s = Gui.UiScale;
        if (radar != null)
        {
            radar.Size = MathF.Round(radarSize * s);
            radar.PositionOffset = new Vector2(-MathF.Round(margin * s), MathF.Round(margin * s));
        }
        if (pictureInPicture is null) return;
        float size = radar?.Size ?? 0f, m = MathF.Round(margin * s), g = MathF.Round(gap * s);
        var v = pictureInPicture.Viewport;
        float radarLeft = w - m - size;
        float beside = radarLeft - g - v.Width * w;
        pictureInPicture.Viewport = beside >= leftLimit * w
            ? new Rect(beside / w, m / h, v.Width, v.Height)
            : new Rect((w - m - v.Width * w) / w, (m + size + g) / h, v.Width, v.Height);
    }
}
