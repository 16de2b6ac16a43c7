using System.Numerics;
using Pounce.Game.App;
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

    /// <summary>A full sunset backdrop, standing still: sky, sun, clouds, hills, trees, grass and birds. <paramref name="sunX"/> is a
    /// fraction of the width. It is the pieces of <see cref="Layers"/> laid side by side, so it costs no full-screen picture.</summary>
    public static GuiImage Backdrop(string name, float sunX = 0.7f, bool lion = false, float lionX = 0.5f, float lionScale = 1f, float sunRise = 0.05f)
    {
        var img = new GuiImage(name, W, H);
        foreach (var layer in Layers(name, sunX, lion, lionX, lionScale, sunRise))
        {
            var p = layer.Place;
            img.Place(layer.Image, p.X * W, p.Y * H, p.Width * W, p.Height * H);
        }
        return img;
    }

    private const int W = 1280, H = 720;

    /// <summary>The same backdrop as separate moving pictures, back to front: clouds drift, the sun glows, the grass sways,
    /// the birds glide past and the lion breathes. Each picture covers only its own part of the screen, and every screen's
    /// sunset shares the pictures that look the same (all but the sky, which keeps the screen's name, and lions of other sizes).</summary>
    public static BackdropLayer[] Layers(string name, float sunX = 0.7f, bool lion = false, float lionX = 0.5f, float lionScale = 1f, float sunRise = 0.05f)
    {
        var full = new View(W, H, 0, 0);
        var list = new List<BackdropLayer>();
        // detail below 1 makes a smaller picture that is drawn stretched: enough for soft things like the glow
        // a piece that is the same all across (stretch) is made narrow and drawn over its whole width
        void Part(string part, float x, float y, float w, float h, Action<GuiImage, View> draw, LayerMotion motion = LayerMotion.Still, float amount = 0f, float period = 1f, float phase = 0f, float detail = 1f, StretchAxes stretch = StretchAxes.None)
        {
            bool band = stretch == StretchAxes.Across;
            var img = Piece(part, band ? 8 : (int)MathF.Ceiling(w * detail), (int)MathF.Ceiling(h * detail), stretch, i => draw(i, new View(W * detail, H * detail, x * detail, y * detail)));
            float placedW = band ? w : img.Width / detail;
            list.Add(new BackdropLayer(img, new Rect(x / W, y / H, placedW / W, img.Height / detail / H), motion, amount, period, phase));
        }
        // the sky keeps the screen's own background name: it is what the screen is seen to show
        list.Add(new BackdropLayer(SkyImage(name), new Rect(0, 0, 1, 1)));
        float sx = W * sunX, sy = full.Ground - H * sunRise, glow = H * 0.43f;
        Part("glow", sx - glow, sy - glow, glow * 2, glow * 2, (i, v) => Sun(i, v, sunX, sunRise, glow: true, disc: false),
            LayerMotion.Glow, 0.1f, 5f, detail: 0.5f, stretch: StretchAxes.Both);
        Part("sun", sx - H * 0.13f, sy - H * 0.13f, H * 0.26f, H * 0.26f, (i, v) => Sun(i, v, sunX, sunRise, glow: false, disc: true));
        for (int k = 0; k < Clouds.Length; k++)
        {
            var c = Clouds[k];
            float rx = W * c.Rx * 1.05f, ry = H * c.Ry * 2.2f;
            Part("cloud" + k, W * c.X - rx, H * c.Y - ry, rx * 2, ry * 2, (i, v) => Cloud(i, v.W * c.X - v.X, v.H * c.Y - v.Y, v.W * c.Rx, v.H * c.Ry, c.Color),
                LayerMotion.Drift, 0.004f + 0.002f * (k % 3));
        }
        Part("hills", 0, full.Ground - H * 0.075f, W, H * 0.08f, Hills);
        // the ground only changes from top to bottom: a narrow strip drawn across; its trees stand on it, each a picture of its own
        Part("ground", 0, full.Ground - 1, W, H - full.Ground + 1, Ground, stretch: StretchAxes.Across);
        for (int k = 0; k < Acacias.Length; k++)
        {
            var (tx, dy, size) = Acacias[k];
            float x = W * tx, foot = full.Ground + dy * H, s = H * size;
            Part("acacia" + k, x - 0.58f * s, foot - 0.92f * s, 1.2f * s, 0.96f * s, (i, v) => Acacia(i, x - v.X, foot - v.Y, s));
        }
        for (int k = 0; k < 3; k++)
        {
            int strand = k;
            Part("grass" + k, 0, full.Ground - H * 0.05f, W, H * 0.05f + 6, (i, v) => Grass(i, v, strand, 3), LayerMotion.Sway, 0.12f, 3.1f + 0.7f * k, 0.3f * k);
        }
        Part("birds", W * 0.74f, H * 0.34f, W * 0.12f, H * 0.12f, Birds, LayerMotion.Drift, 0.006f);
        if (lion)
        {
            float s = H / 720f * lionScale;
            var foot = LionFoot(full, lionX, lionScale);
            Part("lion", foot.X - 30 * s, full.Ground - 200 * s, 380 * s, 212 * s, (i, v) => Lion(i, foot.X - v.X, full.Ground + 2 - v.Y, s, Silhouette), LayerMotion.Breathe, 0.014f, 3.4f);
        }
        return list.ToArray();
    }

    private static readonly Dictionary<string, GuiImage> Pieces = new();

    // one picture for every screen that shows the same piece at the same size
    private static GuiImage Piece(string part, int w, int h, StretchAxes stretch, Action<GuiImage> draw)
    {
        string key = $"savanna-{part}-{w}x{h}";
        lock (Pieces)
        {
            if (Pieces.TryGetValue(key, out var made)) return made;
            var img = new GuiImage(key, w, h) { Stretch = stretch };
            draw(img);
            Pieces[key] = img;
            return img;
        }
    }

    // where the thorn trees stand: x as a share of the width, their foot below the ground line and their height as shares of the height
    private static readonly (float X, float Foot, float Size)[] Acacias =
    {
        (0.08f, 4f / 720f, 0.30f), (0.93f, 6f / 720f, 0.24f), (0.34f, -0.01f, 0.12f), (0.8f, -0.012f, 0.09f),
    };

    // where the pieces are drawn: the screen size, the ground line, and the picture's own top-left corner on the screen
    private readonly record struct View(float W, float H, float X, float Y)
    {
        public float Ground => H * 0.74f;
    }

    private static readonly (float X, float Y, float Rx, float Ry, Color Color)[] Clouds =
    {
        (0.18f, 0.16f, 0.16f, 0.018f, new Color(1f, 0.62f, 0.55f, 0.35f)),
        (0.30f, 0.22f, 0.12f, 0.014f, new Color(1f, 0.7f, 0.5f, 0.3f)),
        (0.72f, 0.12f, 0.2f, 0.016f, new Color(1f, 0.6f, 0.6f, 0.28f)),
        (0.86f, 0.3f, 0.1f, 0.012f, new Color(1f, 0.78f, 0.5f, 0.35f)),
        (0.5f, 0.36f, 0.14f, 0.012f, new Color(1f, 0.75f, 0.45f, 0.3f)),
    };

    // the sky only changes from top to bottom: a narrow strip stretched over the screen draws the same
    private static GuiImage SkyImage(string name)
    {
        // soft from top to bottom as well: made at its own size and drawn stretched
        var img = new GuiImage(name, 8, 360) { Stretch = StretchAxes.Both };
        Sky(img, new View(8, 360, 0, 0));
        return img;
    }

    private static Vector2 LionFoot(View v, float lionX, float lionScale) => new(v.W * lionX - 160 * v.H / 720f * lionScale, v.Ground + 2);

    private static void Sky(GuiImage img, View v)
    {
        float w = v.W, h = v.H, ground = v.Ground;
        img.Rect(-v.X, -v.Y, w, h * 0.42f, SkyTop, SkyMid);
        img.Rect(-v.X, h * 0.42f - 1 - v.Y, w, ground - h * 0.42f + 2, SkyMid, SkyLow);
        img.Rect(-v.X, ground - h * 0.1f - v.Y, w, h * 0.1f + 1, SkyLow, Horizon);
    }

    private static void Sun(GuiImage img, View v, float sunX, float sunRise, bool glow, bool disc)
    {
        float h = v.H, sx = v.W * sunX - v.X, sy = v.Ground - h * sunRise - v.Y;
        // the glow is stacked faint discs: it looks the same on every rasterizer
        if (glow)
            for (int i = 6; i >= 1; i--)
                img.Circle(sx, sy, h * (0.13f + 0.05f * i), new Color(1f, 0.82f, 0.5f, 0.07f));
        if (disc) img.Circle(sx, sy, h * 0.125f, Color.FromHex("#fff1b8"), Color.FromHex("#ffc35c"));
    }

    private static void Hills(GuiImage img, View v)
    {
        Hills(img, v.W, v.Ground, v.H * 0.07f, FarHills, 3, 0.3f, v);
        Hills(img, v.W, v.Ground, v.H * 0.04f, NearHills, 5, 1.1f, v);
    }

    private static void Ground(GuiImage img, View v)
    {
        float h = v.H, ground = v.Ground;
        img.Rect(0, ground - v.Y, img.Width, h - ground, Color.FromHex("#2a121c"), Color.FromHex("#12080c"));
    }

    // grass along the horizon line; every blade of strand k of n, so the strands can sway apart
    private static void Grass(GuiImage img, View v, int strand, int strands)
    {
        var rnd = new Random(11);
        int i = 0;
        for (float x = 0; x < v.W; x += v.W / 220f, i++)
        {
            float bh = v.H * (0.012f + (float)rnd.NextDouble() * 0.03f);
            float lean = (float)(rnd.NextDouble() - 0.5) * bh * 0.8f;
            if (i % strands != strand) continue;
            img.Line(x - v.X, v.Ground + 3 - v.Y, x + lean - v.X, v.Ground - bh - v.Y, 2.2f, Silhouette);
        }
    }

    private static void Birds(GuiImage img, View v)
    {
        Bird(img, v.W * 0.8f - v.X, v.H * 0.4f - v.Y, v.H * 0.011f);
        Bird(img, v.W * 0.83f - v.X, v.H * 0.37f - v.Y, v.H * 0.008f);
        Bird(img, v.W * 0.775f - v.X, v.H * 0.43f - v.Y, v.H * 0.007f);
    }

    private static void Cloud(GuiImage img, float cx, float cy, float rx, float ry, Color c)
    {
        img.Ellipse(cx, cy, rx, ry, c);
        img.Ellipse(cx - rx * 0.35f, cy - ry * 0.9f, rx * 0.5f, ry * 0.8f, c.WithAlpha(c.A * 0.7f));
    }

    private static void Hills(GuiImage img, float w, float ground, float height, Color c, int bumps, float phase, View v)
    {
        for (int i = 0; i <= bumps; i++)
        {
            float cx = (i + 0.5f * MathF.Sin(phase + i)) * w / bumps;
            float rx = w / bumps * 0.75f;
            float ry = height * (0.7f + 0.3f * MathF.Abs(MathF.Sin(phase * 3 + i * 1.7f)));
            img.Ellipse(cx - v.X, ground - v.Y, rx, ry, c);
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

    private static void Bird(GuiImage img, float x, float y, float s)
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
