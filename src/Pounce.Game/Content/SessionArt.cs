using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content;

/// <summary>The level session's pictures: the HUD, the dialogs, the end screens and their button faces.</summary>
public static class SessionArt
{
    private static readonly Dictionary<string, GuiImage> Made = new(StringComparer.Ordinal);
    private static readonly Color Ink = new(0.16f, 0.07f, 0.03f, 0.95f);
    private static readonly Color PlateTop = new(0.11f, 0.09f, 0.14f, 0.78f);
    private static readonly Color PlateBottom = new(0.06f, 0.05f, 0.08f, 0.86f);

    // pictures are recipes; make each once and share it between runs of a scene
    private static GuiImage Once(string name, Func<string, GuiImage> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var img)) Made[name] = img = make(name);
            return img;
        }
    }

    // ----- HUD -----

    /// <summary>The coin plate at the top centre: room on the left for the level stars, the coin at the right end.</summary>
    public static GuiImage CoinPlate() => Once("hud-coins", n =>
    {
        var img = new GuiImage(n, 480, 90).Keep();
        img.Rect(4, 8, 472, 80, new Color(0, 0, 0, 0.3f), null, 34);
        img.Rect(2, 4, 472, 78, PlateTop, PlateBottom, 34);
        img.Outline(2, 4, 472, 78, 3, Palette.Amber.WithAlpha(0.9f), 34);
        img.Line(232, 16, 232, 70, 2, Palette.Amber.WithAlpha(0.35f));
        Coin(img, 430, 43, 30);
        return img;
    });

    /// <summary>The level's stars: one lit per level, on the left of the coin plate (the right stays clear for the coin count).</summary>
    public static GuiImage LevelStars(int level) => Once($"hud-level-stars-{level}", n =>
    {
        var img = new GuiImage(n, 272, 72).Keep();
        for (int i = 0; i < 5; i++)
        {
            float cx = 22 + i * 33, cy = 38;
            bool lit = i < level;
            if (lit) img.Circle(cx, cy, 17, Palette.Gold.WithAlpha(0.25f), Palette.Gold.WithAlpha(0f));
            Star(img, cx, cy, 15, 6.5f, lit ? Palette.Gold : new Color(1, 1, 1, 0.18f));
            if (lit) Star(img, cx, cy - 1, 8, 3.5f, new Color(1, 0.97f, 0.75f, 0.8f));
        }
        return img;
    });

    /// <summary>The "LEVEL n" ribbon beside the pause button.</summary>
    public static GuiImage LevelRibbon(int level) => Once($"hud-level-{level}", n =>
    {
        var img = new GuiImage(n, 480, 90).Keep();
        float x = 96, y = 14, w = 330, h = 62;
        img.Polygon(Palette.Rust, new Vector2(x + w - 10, y + 6), new Vector2(x + w + 44, y + 6), new Vector2(x + w + 26, y + h / 2 + 6), new Vector2(x + w + 44, y + h + 6), new Vector2(x + w - 10, y + h + 6));
        img.Rect(x + 2, y + 5, w, h, new Color(0, 0, 0, 0.3f), null, 14);
        img.Rect(x, y, w, h, Palette.Ember, Palette.Rust, 14);
        img.Rect(x + 8, y + 5, w - 16, h * 0.36f, new Color(1, 1, 1, 0.2f), new Color(1, 1, 1, 0.03f), 10);
        img.Outline(x, y, w, h, 3, Ink, 14);
        img.Text($"LEVEL {level}", x + w / 2, y + h / 2, 40, Palette.Cream, Ink, 3);
        return img;
    });

    /// <summary>The pause button: a round amber key with two bars.</summary>
    public static GuiImage PauseButton() => Once("hud-pause", n =>
    {
        var img = new GuiImage(n, 160, 90).Keep();
        img.Circle(82, 49, 40, new Color(0, 0, 0, 0.35f));
        img.Circle(80, 45, 40, Palette.Gold, Palette.Ember);
        img.Ring(80, 45, 40, 4, Ink);
        img.Ellipse(80, 30, 26, 12, new Color(1, 1, 1, 0.25f));
        img.Rect(64, 27, 11, 36, Palette.Cream, null, 4);
        img.Rect(85, 27, 11, 36, Palette.Cream, null, 4);
        return img;
    });

    /// <summary>A counter plate with its medallion: "zebra", "lion" or "rhino".</summary>
    public static GuiImage CounterIcon(string kind) => Once($"hud-counter-{kind}", n =>
    {
        var img = new GuiImage(n, 320, 90).Keep();
        img.Rect(40, 16, 276, 60, PlateTop, PlateBottom, 24);
        img.Outline(40, 16, 276, 60, 2, Palette.Amber.WithAlpha(0.55f), 24);
        const float cx = 46, cy = 45, r = 38;
        img.Circle(cx + 2, cy + 3, r, new Color(0, 0, 0, 0.35f));
        switch (kind)
        {
            case "zebra": Zebra(img, cx, cy, r); break;
            case "lion": Paw(img, cx, cy, r); break;
            default: Rhino(img, cx, cy, r); break;
        }
        img.Ring(cx, cy, r, 4, Palette.Amber);
        return img;
    });

    /// <summary>The kill panel: gold corner marks round the kill count while playing.</summary>
    public static GuiImage KillPanel() => Once("hud-kill-panel", n =>
    {
        var img = new GuiImage(n, 288, 90).Keep();
        var c = Palette.Gold.WithAlpha(0.95f);
        float x0 = 164, y0 = 2, x1 = 284, y1 = 54, l = 16, t = 4;
        img.Rect(x0, y0, x1 - x0, y1 - y0, Palette.Gold.WithAlpha(0.10f), Palette.Gold.WithAlpha(0.02f), 8);
        img.Line(x0, y0, x0 + l, y0, t, c).Line(x0, y0, x0, y0 + l, t, c);
        img.Line(x1, y0, x1 - l, y0, t, c).Line(x1, y0, x1, y0 + l, t, c);
        img.Line(x0, y1, x0 + l, y1, t, c).Line(x0, y1, x0, y1 - l, t, c);
        img.Line(x1, y1, x1 - l, y1, t, c).Line(x1, y1, x1, y1 - l, t, c);
        return img;
    });

    // ----- dialogs and end screens -----

    /// <summary>The full-screen shade under the pause dialog and the game-over screen.</summary>
    public static GuiImage Shade() => Once("shade", n =>
        new GuiImage(n, 256, 144) { Stretch = StretchAxes.Both }.Rect(0, 0, 256, 144, new Color(0.05f, 0.04f, 0.07f, 0.55f), new Color(0.02f, 0.01f, 0.03f, 0.78f)));

    /// <summary>The full-screen background of the time-up screen: a cold dusk.</summary>
    public static GuiImage TimeUpBackground() => Once("time-up-bg", n =>
    {
        // soft all over: made small and drawn stretched
        var img = new GuiImage(n, 256, 144) { Stretch = StretchAxes.Both };
        img.Rect(0, 0, 256, 144, new Color(0.05f, 0.07f, 0.16f, 0.72f), new Color(0.02f, 0.02f, 0.06f, 0.88f));
        img.Circle(128, 60, 90, new Color(0.4f, 0.5f, 0.9f, 0.18f), new Color(0.4f, 0.5f, 0.9f, 0f));
        return img;
    });

    /// <summary>The full-screen background of the level-cleared screen: a warm glow.</summary>
    public static GuiImage ClearedBackground() => Once("cleared-bg", n =>
    {
        // soft all over: made small and drawn stretched
        var img = new GuiImage(n, 256, 144) { Stretch = StretchAxes.Both };
        img.Rect(0, 0, 256, 144, new Color(0.16f, 0.08f, 0.02f, 0.62f), new Color(0.06f, 0.03f, 0.01f, 0.82f));
        img.Circle(128, 52, 96, new Color(1f, 0.8f, 0.3f, 0.32f), new Color(1f, 0.6f, 0.2f, 0f));
        return img;
    });

    /// <summary>The pause panel.</summary>
    public static GuiImage PausePanel() => Once("panel-pause", n =>
    {
        var img = Art.Panel(n, "PAUSED", 800, 675, Palette.Grass, Palette.Leaf);
        img.Text("Restart keeps the coins of this hunt,", 400, 522, 28, Palette.Sand);
        img.Text("Main menu leaves them behind.", 400, 560, 28, Palette.Sand);
        PawTrail(img, 400, 618);
        // opened while a level is held in memory: never a picture of the whole panel
        return Art.Sliced(img, n, 64, (28, 100), (496, 164)).KeepWhenWide();
    });

    /// <summary>The game-over panel; its frame is centred on the buttons, a little left of the picture's middle.</summary>
    public static GuiImage GameOverPanel() => Once("panel-game-over", n =>
    {
        var img = new GuiImage(n, 640, 648).KeepWhenWide();
        Frame(img, 0, 0, 590, 640, "GAME OVER", Palette.Blood, new Color(0.45f, 0.05f, 0.08f));
        img.Text("The hunters were too many.", 295, 160, 30, Palette.Sand);
        img.Text("The coins you won stay yours.", 295, 470, 28, Palette.Sand);
        PawTrail(img, 295, 540);
        return img;
    });

    /// <summary>The time-up panel.</summary>
    public static GuiImage TimeUpPanel() => Once("panel-time-up", n =>
    {
        var img = new GuiImage(n, 640, 648).KeepWhenWide();
        Frame(img, 0, 0, 590, 640, "TIME UP", new Color(0.25f, 0.4f, 0.75f), new Color(0.12f, 0.18f, 0.4f));
        img.Text("The sun has set on this hunt.", 295, 470, 28, Palette.Sand);
        img.Text("The coins you won stay yours.", 295, 510, 28, Palette.Sand);
        return img;
    });

    /// <summary>The clock of the time-up panel, drawn over it at <see cref="TimeUpClockCentre"/>: apart from the panel, it stays
    /// round where a tall screen stretches the panel.</summary>
    public static GuiImage TimeUpClock() => Once("time-up-clock", n =>
    {
        var img = new GuiImage(n, 80, 80).Keep();
        Clock(img, 40, 40, 34);
        return img;
    });

    /// <summary>Where the clock's centre lies on the time-up panel, in the panel's pixels.</summary>
    public static readonly Vector2 TimeUpClockCentre = new(295, 168);

    /// <summary>The level-cleared panel of a level, with what it unlocks.</summary>
    public static GuiImage ClearedPanel(int level) => Once($"panel-cleared-{level}", n =>
    {
        var img = Art.Panel(n, "LEVEL CLEARED", 800, 675, Palette.Gold, Palette.Ember);
        // the stars sit under the buttons: above them the title band meets the first button once the banner's strip is kept free
        for (int i = 0; i < 3; i++)
            Star(img, 330 + i * 70, 500 - (i == 1 ? 6 : 0), i == 1 ? 22 : 18, i == 1 ? 9 : 7.5f, Palette.Gold);
        img.Text(level < 5 ? $"Level {level + 1} is open to you." : "Every level is yours!", 400, 556, 32, Palette.Gold, Ink, 2);
        img.Text(level < 5 ? "The coins and the new level stay yours." : "The coins you won stay yours.", 400, 598, 26, Palette.Sand);
        return Art.Sliced(img, n, 64, (28, 100), (468, 192)).KeepWhenWide();
    });

    // ----- button faces -----

    /// <summary>A face with its caption, normal and pressed.</summary>
    public static (GuiImage normal, GuiImage pressed) Face(string caption, Color top, Color bottom)
    {
        string key = caption.ToLowerInvariant().Replace(' ', '-');
        return (Once($"button-{key}", n => Art.ButtonFace(n, caption, top, bottom)),
                Once($"button-{key}-pressed", n => Art.PressedFace(n, caption, top, bottom)));
    }

    /// <summary>Resume: green, go on.</summary>
    public static (GuiImage, GuiImage) ResumeFace() => Face("RESUME", Palette.Grass, Palette.Leaf);
    /// <summary>Restart: amber.</summary>
    public static (GuiImage, GuiImage) RestartFace() => Face("RESTART", Palette.Amber, Palette.Ember);
    /// <summary>Main menu: dusk.</summary>
    public static (GuiImage, GuiImage) MainMenuFace() => Face("MAIN MENU", Color.FromHex("#6a5a86"), Palette.Dusk);
    /// <summary>Next level: gold.</summary>
    public static (GuiImage, GuiImage) NextLevelFace() => Face("NEXT LEVEL", Palette.Gold, Palette.Ember);
    /// <summary>Replay: amber.</summary>
    public static (GuiImage, GuiImage) ReplayFace() => Face("REPLAY", Palette.Amber, Palette.Rust);

    // ----- pieces -----

    private static void Frame(GuiImage img, float x, float y, float w, float h, string title, Color band, Color bandBottom)
    {
        img.Rect(x + 10, y + 16, w - 20, h - 22, new Color(0, 0, 0, 0.4f), null, 44);
        img.Rect(x + 6, y + 6, w - 12, h - 16, Palette.Dusk, Palette.Night, 42);
        img.Outline(x + 6, y + 6, w - 12, h - 16, 8, Palette.Amber, 42);
        img.Outline(x + 22, y + 22, w - 44, h - 48, 2, new Color(1, 0.8f, 0.45f, 0.35f), 30);
        img.Rect(x + w * 0.1f, y + 34, w * 0.8f, 84, band, bandBottom, 28);
        img.Outline(x + w * 0.1f, y + 34, w * 0.8f, 84, 3, Ink, 28);
        img.Text(title, x + w / 2, y + 76, 52, Palette.Cream, Ink, 4);
    }

    internal static void Coin(GuiImage img, float cx, float cy, float r)
    {
        img.Circle(cx + 2, cy + 3, r, new Color(0, 0, 0, 0.35f));
        img.Circle(cx, cy, r, Color.FromHex("#ffe680"), Color.FromHex("#d99a1e"));
        img.Ring(cx, cy, r, 3, Color.FromHex("#8a5a10"));
        img.Ring(cx, cy, r * 0.74f, 2, Color.FromHex("#b57a16"));
        var paw = Color.FromHex("#a8680f");
        img.Ellipse(cx, cy + r * 0.18f, r * 0.3f, r * 0.24f, paw);
        img.Circle(cx - r * 0.34f, cy - r * 0.14f, r * 0.11f, paw).Circle(cx - r * 0.13f, cy - r * 0.36f, r * 0.11f, paw);
        img.Circle(cx + r * 0.13f, cy - r * 0.36f, r * 0.11f, paw).Circle(cx + r * 0.34f, cy - r * 0.14f, r * 0.11f, paw);
        img.Ellipse(cx - r * 0.35f, cy - r * 0.45f, r * 0.18f, r * 0.1f, new Color(1, 1, 1, 0.5f));
    }

    private static void Zebra(GuiImage img, float cx, float cy, float r)
    {
        img.Circle(cx, cy, r, Palette.Cream, Color.FromHex("#d8d0c0"));
        // stripes as chords of the medallion, leaning like a zebra's flank
        for (int i = -3; i <= 3; i++)
        {
            float dx = i * r * 0.27f;
            float half = MathF.Sqrt(MathF.Max(0f, r * r - dx * dx)) - 3f;
            if (half <= 2f) continue;
            img.Line(cx + dx - half * 0.25f, cy - half, cx + dx + half * 0.25f, cy + half, r * 0.13f, Palette.Night);
        }
    }

    private static void Paw(GuiImage img, float cx, float cy, float r)
    {
        img.Circle(cx, cy, r, Palette.Amber, Palette.Ember);
        var c = Palette.Rust;
        img.Ellipse(cx, cy + r * 0.2f, r * 0.36f, r * 0.3f, c);
        img.Circle(cx - r * 0.42f, cy - r * 0.12f, r * 0.14f, c).Circle(cx - r * 0.16f, cy - r * 0.42f, r * 0.14f, c);
        img.Circle(cx + r * 0.16f, cy - r * 0.42f, r * 0.14f, c).Circle(cx + r * 0.42f, cy - r * 0.12f, r * 0.14f, c);
    }

    private static void Rhino(GuiImage img, float cx, float cy, float r)
    {
        img.Circle(cx, cy, r, Color.FromHex("#c9d6e0"), Color.FromHex("#8fa3b3"));
        // a rhino's head in profile, facing right: head, snout, two horns, ear, eye
        var hide = Color.FromHex("#5d5f6e");
        img.Ellipse(cx - r * 0.12f, cy + r * 0.12f, r * 0.46f, r * 0.36f, hide);
        img.Ellipse(cx + r * 0.32f, cy + r * 0.26f, r * 0.3f, r * 0.24f, hide);
        img.Polygon(Palette.Cream, new Vector2(cx + r * 0.3f, cy + r * 0.06f), new Vector2(cx + r * 0.62f, cy - r * 0.62f), new Vector2(cx + r * 0.56f, cy + r * 0.1f));
        img.Polygon(Palette.Cream, new Vector2(cx + r * 0.04f, cy - r * 0.06f), new Vector2(cx + r * 0.2f, cy - r * 0.36f), new Vector2(cx + r * 0.24f, cy - r * 0.02f));
        img.Polygon(hide, new Vector2(cx - r * 0.42f, cy - r * 0.12f), new Vector2(cx - r * 0.36f, cy - r * 0.5f), new Vector2(cx - r * 0.2f, cy - r * 0.16f));
        img.Circle(cx - r * 0.02f, cy + r * 0.02f, r * 0.06f, Palette.Night);
    }

    private static void Clock(GuiImage img, float cx, float cy, float r)
    {
        img.Circle(cx, cy, r, Palette.Cream, Palette.Sand);
        img.Ring(cx, cy, r, 5, Ink);
        img.Line(cx, cy, cx, cy - r * 0.7f, 5, Ink);
        img.Line(cx, cy, cx + r * 0.5f, cy + r * 0.1f, 5, Ink);
        img.Circle(cx, cy, 5, Palette.Blood);
    }

    private static void PawTrail(GuiImage img, float cx, float cy)
    {
        var c = Palette.Amber.WithAlpha(0.45f);
        for (int i = -2; i <= 2; i++)
        {
            float x = cx + i * 56, y = cy + (i % 2 == 0 ? 0 : -12);
            img.Ellipse(x, y + 5, 10, 8, c);
            img.Circle(x - 9, y - 6, 3.5f, c).Circle(x - 3, y - 11, 3.5f, c).Circle(x + 3, y - 11, 3.5f, c).Circle(x + 9, y - 6, 3.5f, c);
        }
    }

    private static void Star(GuiImage img, float cx, float cy, float outer, float inner, Color c)
    {
        // the centre first, so the polygon is star-shaped about its first point
        var pts = new Vector2[12];
        pts[0] = new Vector2(cx, cy);
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? outer : inner;
            pts[i + 1] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        pts[11] = pts[1];
        img.Polygon(c, pts);
    }
}
