using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content;

/// <summary>The pictures that tell the player what is happening: the health bar with its heart, the red edge of a hurt, the claw swipe
/// of a bite, the plate under the opening view's hint.</summary>
public static class PlayArt
{
    private static readonly Lazy<GuiImage> FrameImage = new(MakeFrame), FillImage = new(MakeFill), EdgeImage = new(MakeEdge), SwipeImage = new(MakeSwipe), PlateImage = new(MakePlate);

    /// <summary>The bar's dark plate with a heart at its left end; the fill goes in the slot right of the heart.</summary>
    public static GuiImage Frame() => FrameImage.Value;
    /// <summary>The bar's fill: plain white with a light top, tinted green to red by the game.</summary>
    public static GuiImage Fill() => FillImage.Value;
    /// <summary>A red glow round the screen's edge, clear in the middle.</summary>
    public static GuiImage HurtEdge() => EdgeImage.Value;
    /// <summary>Three claw slashes, bright at their middles.</summary>
    public static GuiImage ClawSwipe() => SwipeImage.Value;

    /// <summary>A dark rounded plate for a line of text over the world.</summary>
    public static GuiImage HintPlate() => PlateImage.Value;

    /// <summary>Where the fill sits in the frame, as fractions of the frame's width and height.</summary>
    public const float SlotX = 0.2f, SlotY = 0.28f, SlotWidth = 0.76f, SlotHeight = 0.44f;

    private static GuiImage MakeFrame()
    {
        const int w = 400, h = 64;
        var img = new GuiImage("hud-health", w, h);
        img.Rect(3, 6, w - 4, h - 8, new Color(0, 0, 0, 0.3f), null, 26);
        img.Rect(1, 2, w - 4, h - 8, new Color(0.11f, 0.09f, 0.14f, 0.8f), new Color(0.06f, 0.05f, 0.08f, 0.88f), 26);
        img.Outline(1, 2, w - 4, h - 8, 3, Palette.Amber.WithAlpha(0.9f), 26);
        // the slot the fill lies in
        img.Rect(SlotX * w - 2, SlotY * h - 2, SlotWidth * w + 4, SlotHeight * h + 4, new Color(0, 0, 0, 0.55f), null, 10);
        // a heart: two lobes and a point
        float cx = 40, cy = 30;
        var red = Palette.Blood;
        img.Circle(cx - 9, cy - 5, 11, Color.Lerp(red, Color.White, 0.15f), red);
        img.Circle(cx + 9, cy - 5, 11, Color.Lerp(red, Color.White, 0.15f), red);
        img.Polygon(red, new Vector2(cx - 19.5f, cy - 1), new Vector2(cx + 19.5f, cy - 1), new Vector2(cx, cy + 19));
        img.Circle(cx - 12, cy - 9, 3.5f, new Color(1, 1, 1, 0.6f));
        return img;
    }

    private static GuiImage MakeFill()
    {
        var img = new GuiImage("hud-health-fill", 64, 16);
        img.Rect(0, 0, 64, 16, Color.White, new Color(0.78f, 0.78f, 0.78f), 6);
        img.Rect(3, 2, 58, 4, new Color(1, 1, 1, 0.55f), null, 2);
        return img;
    }

    private static GuiImage MakeEdge()
    {
        const int w = 320, h = 180, bands = 14;
        var img = new GuiImage("hurt-edge", w, h);
        var red = new Color(0.75f, 0.02f, 0.04f, 1f);
        // strips that fade in towards each edge
        for (int i = 0; i < bands; i++)
        {
            float a = 0.8f * MathF.Pow(1f - i / (float)bands, 2f);
            float x = i * 3f, y = i * 2f;
            var c = red.WithAlpha(a * 0.35f);
            img.Rect(x, 0, 3f, h, c);
            img.Rect(w - x - 3f, 0, 3f, h, c);
            img.Rect(0, y, w, 2f, c);
            img.Rect(0, h - y - 2f, w, 2f, c);
        }
        return img;
    }

    private static GuiImage MakeSwipe()
    {
        const int w = 360, h = 300;
        var img = new GuiImage("claw-swipe", w, h);
        for (int k = 0; k < 3; k++)
        {
            // a curved slash as a fan of short tapered pieces, thickest in the middle
            float ox = 70 + k * 70, oy = 20 + k * 12;
            const int pieces = 10;
            for (int i = 0; i < pieces; i++)
            {
                float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
                var p0 = Curve(ox, oy, t0);
                var p1 = Curve(ox, oy, t1);
                float thick = 3f + 13f * MathF.Sin(MathF.PI * (t0 + t1) / 2f);
                img.Line(p0.X, p0.Y, p1.X, p1.Y, thick + 6f, new Color(0.55f, 0.03f, 0.05f, 0.55f));
                img.Line(p0.X, p0.Y, p1.X, p1.Y, thick, new Color(1f, 0.95f, 0.88f, 0.92f));
            }
        }
        return img;
    }

    private static GuiImage MakePlate()
    {
        var img = new GuiImage("hint-plate", 600, 80);
        img.Rect(4, 8, 592, 70, new Color(0, 0, 0, 0.25f), null, 34);
        img.Rect(2, 4, 592, 70, new Color(0.11f, 0.09f, 0.14f, 0.72f), new Color(0.06f, 0.05f, 0.08f, 0.8f), 34);
        img.Outline(2, 4, 592, 70, 3, Palette.Amber.WithAlpha(0.85f), 34);
        return img;
    }

    private static Vector2 Curve(float ox, float oy, float t) => new(ox + 120f * t - 40f * t * t, oy + 250f * t);
}
