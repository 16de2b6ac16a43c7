using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures;

/// <summary>The attack button's face: a round amber badge with a paw print and claw marks.</summary>
public static class PawButton
{
    private static readonly Lazy<GuiImage> SharedUp = new(() => Face("paw", false)), SharedDown = new(() => Face("paw pressed", true));

    public static Skin Skin()
    {
        var skin = new Skin("attack");
        // a control of play: Space attacks, it never takes the menu focus
        var paw = Art.ButtonStyle("paw", Up, Down);
        paw.Focusable = false;
        skin.SetCustom(0, paw);
        return skin;
    }

    // shared recipes, so every level's button uses one texture and it can be made ahead
    public static GuiImage Up => SharedUp.Value;
    public static GuiImage Down => SharedDown.Value;

    private static GuiImage Face(string name, bool pressed)
    {
        const int s = 256;
        var img = new GuiImage(name, s, s).Keep();
        var top = pressed ? Color.Lerp(Palette.Amber, Color.White, 0.25f) : Palette.Amber;
        var bottom = pressed ? Color.Lerp(Palette.Ember, Color.White, 0.2f) : Palette.Ember;
        img.Circle(s / 2f + 4, s / 2f + 8, s * 0.46f, new Color(0, 0, 0, 0.35f));
        img.Circle(s / 2f, s / 2f, s * 0.46f, top, bottom);
        img.Circle(s / 2f, s * 0.42f, s * 0.36f, new Color(1, 1, 1, 0.18f), new Color(1, 1, 1, 0f));
        img.Ring(s / 2f, s / 2f, s * 0.45f, 8, new Color(0.25f, 0.1f, 0.03f, 0.9f));
        img.Ring(s / 2f, s / 2f, s * 0.38f, 3, new Color(1, 0.9f, 0.6f, 0.45f));
        var pad = new Color(0.22f, 0.09f, 0.04f, 0.95f);
        img.Ellipse(s * 0.5f, s * 0.6f, s * 0.16f, s * 0.13f, pad);
        img.Ellipse(s * 0.32f, s * 0.42f, s * 0.065f, s * 0.085f, pad);
        img.Ellipse(s * 0.44f, s * 0.33f, s * 0.065f, s * 0.09f, pad);
        img.Ellipse(s * 0.56f, s * 0.33f, s * 0.065f, s * 0.09f, pad);
        img.Ellipse(s * 0.68f, s * 0.42f, s * 0.065f, s * 0.085f, pad);
        // claw marks across the lower rim
        var claw = new Color(1f, 0.95f, 0.85f, 0.8f);
        for (int i = 0; i < 3; i++)
            img.Line(s * (0.62f + i * 0.06f), s * 0.72f, s * (0.7f + i * 0.06f), s * 0.86f, 5, claw);
        return img;
    }
}
