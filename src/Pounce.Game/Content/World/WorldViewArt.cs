using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.World;

/// <summary>Faces of the view controls.</summary>
public static class WorldViewArt
{
    private static readonly Lazy<GuiImage> CamUp = new(() => MakeCamSwitch(false)), CamDown = new(() => MakeCamSwitch(true));

    /// <summary>The camera-switch button: a round amber badge with a camera and a turning arrow (one shared recipe each).</summary>
    public static GuiImage CamSwitchFace(bool pressed = false) => (pressed ? CamDown : CamUp).Value;

    private static GuiImage MakeCamSwitch(bool pressed)
    {
        const int w = 240, h = 210;
        var img = new GuiImage(pressed ? "CamSwitchPressed" : "CamSwitch", w, h).Keep();
        var top = pressed ? Color.Lerp(Palette.Amber, Color.White, 0.25f) : Palette.Amber;
        var bottom = pressed ? Color.Lerp(Palette.Ember, Color.White, 0.2f) : Palette.Ember;
        float cx = w / 2f, cy = h / 2f, r = h * 0.44f;
        img.Circle(cx + 3, cy + 6, r, new Color(0, 0, 0, 0.35f));
        img.Circle(cx, cy, r, top, bottom);
        img.Ring(cx, cy, r, 6, new Color(0.25f, 0.1f, 0.03f, 0.9f));
        // camera body, lens, viewfinder
        var ink = Palette.Cream;
        img.Rect(cx - 46, cy - 24, 92, 58, ink, null, 10);
        img.Rect(cx - 18, cy - 38, 36, 16, ink, null, 4);
        img.Circle(cx, cy + 5, 21, Palette.Rust);
        img.Circle(cx, cy + 5, 12, new Color(0.15f, 0.06f, 0.03f));
        img.Circle(cx - 5, cy, 4, new Color(1, 1, 1, 0.7f));
        // turning arrow under the body
        img.Line(cx - 40, cy + 52, cx + 34, cy + 52, 6, ink);
        img.Polygon(ink, new Vector2(cx + 48, cy + 52), new Vector2(cx + 30, cy + 40), new Vector2(cx + 30, cy + 64));
        return img;
    }

    private static readonly Lazy<GuiImage> SharedFrame = new(MakeViewportFrame);

    /// <summary>A warm rim with a dark inner line, open in the middle, for the picture-in-picture view (one shared recipe).</summary>
    public static GuiImage ViewportFrame() => SharedFrame.Value;

    private static GuiImage MakeViewportFrame()
    {
        const int w = 212, h = 152;
        var img = new GuiImage("ViewFrame", w, h);
        img.Outline(0, 0, w, h, 5, new Color(0.18f, 0.08f, 0.03f, 0.9f), 10);
        img.Outline(1.5f, 1.5f, w - 3, h - 3, 3, Palette.Amber, 9);
        img.Outline(4, 4, w - 8, h - 8, 1, new Color(0.1f, 0.05f, 0.02f, 0.8f), 6);
        return img;
    }
}
