using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>The savanna at sunset and its silhouettes, shared by the app screens.</summary>
public static class Savanna
{
    public static readonly Color SkyTop = Color.FromHex("#241a45");
    public static readonly Color SkyMid = Color.FromHex("#8a3d62");
    public static readonly Color SkyLow = Color.FromHex("#f0873a");
    public static readonly Color Horizon = Color.FromHex("#ffc861");
    public static readonly Color Silhouette = Color.FromHex("#1b0e14");
    public static readonly Color FarHills = Color.FromHex("#6b3350");
    public static readonly Color NearHills = Color.FromHex("#43203a");

    /// <summary>A full sunset backdrop: sky, sun, clouds, hills, trees, grass and birds. <paramref name="sunX"/> is a fraction of the width.</summary>
    public static GuiImage Backdrop(string name, float sunX = 0.7f, bool lion = false, float lionX = 0.5f, float lionScale = 1f, float sunRise = 0.05f, int width = 1280, int height = 720)
    {
        var img = new GuiImage(name, width, height);
        float w = width, h = height, ground = h * 0.74f;
        img.Rect(0, 0, w, h * 0.42f, SkyTop, SkyMid);
        img.Rect(0, h * 0.42f - 1, w, ground - h * 0.42f + 2, SkyMid, SkyLow);
        img.Rect(0, ground - h * 0.1f, w, h * 0.1f + 1, SkyLow, Horizon);

        // the glow is stacked faint discs: it looks the same on every rasterizer
        float sx = w * sunX, sy = ground - h * sunRise;
        for (int i = 6; i >= 1; i--)
            img.Circle(sx, sy, h * (0.13f + 0.05f * i), new Color(1f, 0.82f, 0.5f, 0.07f));
        img.Circle(sx, sy, h * 0.125f, Color.FromHex("#fff1b8"), Color.FromHex("#ffc35c"));

        // long thin clouds catching the light
        Cloud(img, w * 0.18f, h * 0.16f, w * 0.16f, h * 0.018f, new Color(1f, 0.62f, 0.55f, 0.35f));
        Cloud(img, w * 0.30f, h * 0.22f, w * 0.12f, h * 0.014f, new Color(1f, 0.7f, 0.5f, 0.3f));
        Cloud(img, w * 0.72f, h * 0.12f, w * 0.2f, h * 0.016f, new Color(1f, 0.6f, 0.6f, 0.28f));
        Cloud(img, w * 0.86f, h * 0.3f, w * 0.1f, h * 0.012f, new Color(1f, 0.78f, 0.5f, 0.35f));
        Cloud(img, w * 0.5f, h * 0.36f, w * 0.14f, h * 0.012f, new Color(1f, 0.75f, 0.45f, 0.3f));

        Hills(img, w, ground, h * 0.07f, FarHills, 3, 0.3f);
        Hills(img, w, ground, h * 0.04f, NearHills, 5, 1.1f);

        img.Rect(0, ground, w, h - ground, Color.FromHex("#2a121c"), Color.FromHex("#12080c"));
        Acacia(img, w * 0.08f, ground + 4, h * 0.30f);
        Acacia(img, w * 0.93f, ground + 6, h * 0.24f);
        Acacia(img, w * 0.34f, ground - h * 0.01f, h * 0.12f);
        Acacia(img, w * 0.8f, ground - h * 0.012f, h * 0.09f);

        // grass along the horizon line
        var rnd = new Random(11);
        for (float x = 0; x < w; x += w / 220f)
        {
            float bh = h * (0.012f + (float)rnd.NextDouble() * 0.03f);
            float lean = (float)(rnd.NextDouble() - 0.5) * bh * 0.8f;
            img.Line(x, ground + 3, x + lean, ground - bh, 2.2f, Silhouette);
        }
        Birds(img, w * 0.8f, h * 0.4f, h * 0.011f);
        Birds(img, w * 0.83f, h * 0.37f, h * 0.008f);
        Birds(img, w * 0.775f, h * 0.43f, h * 0.007f);

        if (lion) Lion(img, w * lionX - 160 * h / 720f * lionScale, ground + 2, h / 720f * lionScale, Silhouette);
        return img;
    }

    private static void Cloud(GuiImage img, float cx, float cy, float rx, float ry, Color c)
    {
        img.Ellipse(cx, cy, rx, ry, c);
        img.Ellipse(cx - rx * 0.35f, cy - ry * 0.9f, rx * 0.5f, ry * 0.8f, c.WithAlpha(c.A * 0.7f));
    }

    private static void Hills(GuiImage img, float w, float ground, float height, Color c, int bumps, float phase)
    {
        for (int i = 0; i <= bumps; i++)
        {
            float cx = (i + 0.5f * MathF.Sin(phase + i)) * w / bumps;
            float rx = w / bumps * 0.75f;
            float ry = height * (0.7f + 0.3f * MathF.Abs(MathF.Sin(phase * 3 + i * 1.7f)));
            img.Ellipse(cx, ground, rx, ry, c);
        }
    }

    /// <summary>A flat-topped thorn tree standing at (x, groundY), <paramref name="size"/> pixels tall.</summary>
    public static void Acacia(GuiImage img, float x, float groundY, float size)
    {
        var c = Silhouette;
        float top = groundY - size * 0.78f;
        img.Line(x, groundY, x + size * 0.02f, top + size * 0.1f, size * 0.05f, c);
        img.Line(x + size * 0.01f, top + size * 0.3f, x - size * 0.28f, top + size * 0.04f, size * 0.03f, c);
        img.Line(x + size * 0.01f, top + size * 0.25f, x + size * 0.3f, top + size * 0.02f, size * 0.03f, c);
        img.Line(x + size * 0.02f, top + size * 0.12f, x + size * 0.05f, top - size * 0.02f, size * 0.025f, c);
        img.Ellipse(x, top, size * 0.55f, size * 0.07f, c);
        img.Ellipse(x - size * 0.28f, top + size * 0.02f, size * 0.26f, size * 0.06f, c);
        img.Ellipse(x + size * 0.3f, top + size * 0.01f, size * 0.28f, size * 0.065f, c);
        img.Ellipse(x + size * 0.02f, top - size * 0.05f, size * 0.3f, size * 0.06f, c);
    }

    private static void Birds(GuiImage img, float x, float y, float s)
    {
        img.Line(x - s * 2, y - s, x, y, s * 0.35f, Silhouette);
        img.Line(x, y, x + s * 2, y - s, s * 0.35f, Silhouette);
    }

    /// <summary>A lion striding to the right; (x, groundY) is its hind foot on the ground, <paramref name="s"/> scales its 320-unit length.</summary>
    public static void Lion(GuiImage img, float x, float groundY, float s, Color c)
    {
        Vector2 P(float lx, float ly) => new(x + lx * s, groundY + ly * s);
        void E(float lx, float ly, float rx, float ry) => img.Ellipse(x + lx * s, groundY + ly * s, rx * s, ry * s, c);
        void L(float x1, float y1, float x2, float y2, float t) => img.Line(x + x1 * s, groundY + y1 * s, x + x2 * s, groundY + y2 * s, t * s, c);

        // legs: far pair first, then near pair
        L(100, -80, 78, -34, 22); L(78, -34, 92, -4, 15); E(98, -5, 14, 6);
        L(215, -80, 236, -36, 20); L(236, -36, 232, -4, 15); E(240, -5, 14, 6);
        L(85, -85, 52, -40, 26); L(52, -40, 40, -5, 17); E(46, -5, 15, 6);
        L(200, -80, 190, -38, 22); L(190, -38, 200, -4, 16); E(207, -5, 15, 6);

        E(82, -100, 50, 44);
        E(150, -104, 90, 38);
        E(212, -106, 46, 48);

        // tail sweeping back, with its tuft
        L(40, -120, 14, -118, 9); L(14, -118, -6, -104, 8); L(-6, -104, -16, -86, 7);
        E(-18, -80, 9, 12);

        // mane: a shaggy fringe around the neck and head
        var mane = new List<Vector2> { P(244, -130) };
        for (int i = 0; i <= 44; i++)
        {
            float a = MathF.PI * 2 * i / 44f;
            // longer locks down the neck and behind the head
            float sweep = 1f + 0.18f * MathF.Max(0f, -MathF.Cos(a)) + 0.12f * MathF.Max(0f, MathF.Sin(a));
            // uneven locks read as hair rather than a cog
            float jag = (i * 37 % 11) / 11f;
            float r = (i % 2 == 0 ? 57 + 9 * jag : 52) * sweep;
            mane.Add(P(244 + MathF.Cos(a) * r * 0.92f, -130 + MathF.Sin(a) * r));
        }
        img.Polygon(c, mane.ToArray());
        E(244, -130, 54, 54);

        E(282, -126, 34, 30);
        E(310, -112, 21, 17);
        E(300, -102, 17, 11);
        E(268, -158, 10, 10);
    }
}
