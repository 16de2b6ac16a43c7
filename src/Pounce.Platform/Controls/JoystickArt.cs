using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Platform.Controls;

/// <summary>The pictures of the on-screen stick.</summary>
internal static class JoystickArt
{
    private static readonly Lazy<GuiImage> SharedBase = new(MakeBase), SharedKnob = new(MakeKnob);

    // recipes, so every stick shares one texture of each
    /// <summary>A smoked-glass disc with a bright rim and four direction marks.</summary>
    public static GuiImage Base() => SharedBase.Value;

    /// <summary>A golden knob with a dark rim, a grip ring and a highlight.</summary>
    public static GuiImage Knob() => SharedKnob.Value;

    private static GuiImage MakeBase()
    {
        var img = new GuiImage("joystick.base", 256, 256)
            .Circle(128, 132, 127, new Color(0, 0, 0, 0.30f), new Color(0, 0, 0, 0))
            .Circle(128, 128, 114, new Color(0.16f, 0.18f, 0.20f, 0.50f), new Color(0.05f, 0.06f, 0.07f, 0.40f))
            .Ring(128, 128, 112, 6, new Color(1f, 0.93f, 0.75f, 0.60f))
            .Ring(128, 128, 64, 2, new Color(1, 1, 1, 0.18f));
        var mark = new Color(1f, 0.95f, 0.82f, 0.70f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            Vector2 Dir(float along, float side) => new(
                128 + MathF.Sin(a) * along + MathF.Cos(a) * side,
                128 - MathF.Cos(a) * along + MathF.Sin(a) * side);
            img.Polygon(mark, Dir(98, 0), Dir(82, -13), Dir(82, 13));
        }
        return img;
    }

    private static GuiImage MakeKnob() => new GuiImage("joystick.knob", 128, 128)
        .Circle(64, 69, 62, new Color(0, 0, 0, 0.40f), new Color(0, 0, 0, 0))
        .Circle(64, 64, 55, new Color(1f, 0.88f, 0.55f), new Color(0.80f, 0.54f, 0.18f))
        .Ring(64, 64, 54, 4, new Color(0.42f, 0.26f, 0.07f, 0.95f))
        .Ring(64, 64, 31, 3, new Color(0.55f, 0.34f, 0.10f, 0.45f))
        .Ellipse(50, 44, 22, 13, new Color(1, 1, 1, 0.45f));
}
