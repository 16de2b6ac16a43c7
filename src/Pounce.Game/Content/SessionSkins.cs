using Pounce.Platform.Gui;

namespace Pounce.Game.Content;

/// <summary>The level session's GUI skins and text styles. Skins are made per scene: the HUD writes font sizes into them.</summary>
public static class SessionSkins
{
    private static readonly Color Outline = new(0.1f, 0.05f, 0.02f, 0.95f);

    /// <summary>The session's skin: 1 Resume, 2 Restart, 3 Main menu, 9 counter labels, 10 the pause button.</summary>
    public static Skin Session()
    {
        var skin = new Skin("session");
        skin.SetCustom(1, Button("resume", SessionArt.ResumeFace()));
        skin.SetCustom(2, Button("restart", SessionArt.RestartFace()));
        skin.SetCustom(3, Button("main-menu", SessionArt.MainMenuFace()));
        skin.SetCustom(9, new Style("hud-counter")
        {
            FontSize = 36,
            ScaleFont = true,
            Bold = true,
            Alignment = TextAnchor.UpperLeft,
            Normal = new StyleState { TextColor = Palette.Cream },
            TextOutline = Outline,
        });
        skin.SetCustom(10, new Style("hud-pause") { Alignment = TextAnchor.MiddleCenter, Focusable = false });
        return skin;
    }

    /// <summary>The level-cleared skin: 0 Next level, 1 Replay, 2 Main menu.</summary>
    public static Skin Cleared()
    {
        var skin = new Skin("level-cleared");
        skin.SetCustom(0, Button("next-level", SessionArt.NextLevelFace()));
        skin.SetCustom(1, Button("replay", SessionArt.ReplayFace()));
        skin.SetCustom(2, Button("main-menu", SessionArt.MainMenuFace()));
        return skin;
    }

    /// <summary>The countdown: big gold figures with a dark outline.</summary>
    public static Style Timer() => new("timer")
    {
        FontSize = 54,
        ScaleFont = true,
        Bold = true,
        Alignment = TextAnchor.UpperCenter,
        Normal = new StyleState { TextColor = Palette.Gold },
        TextOutline = Outline,
    };

    /// <summary>The small hint line of the developer hotkeys.</summary>
    public static Style Hint() => new("cheat-hint")
    {
        FontSize = 19,
        ScaleFont = true,
        Alignment = TextAnchor.MiddleCenter,
        Normal = new StyleState { TextColor = Palette.Cream.WithAlpha(0.8f) },
        TextOutline = Outline,
    };

    /// <summary>The opening view's line: how to start.</summary>
    public static Style StartHint(int screenHeight) => new("start-hint")
    {
        FontSize = Math.Max(12, (int)(screenHeight * 0.042f)),
        Alignment = TextAnchor.MiddleCenter,
        Normal = new StyleState { TextColor = Palette.Cream },
        TextOutline = Outline,
    };

    private static Style Button(string name, (GuiImage normal, GuiImage pressed) face) => Art.ButtonStyle(name, face.normal, face.pressed);
}
