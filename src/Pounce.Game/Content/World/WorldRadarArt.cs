using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.World;

/// <summary>The radar's pictures: background, compass and one blip per creature kind.</summary>
public static class WorldRadarArt
{
    // one recipe each, shared by every level, so they can be made ahead once
    private static readonly Lazy<GuiImage> SharedBackground = new(() => MakeBackground(256));
    private static readonly Lazy<GuiImage> SharedCompass = new(() => MakeCompass(40));
    private static readonly Lazy<GuiImage> SharedPrey = new(() => Dot("BlipPrey", new Color(0.45f, 1f, 0.4f)));
    private static readonly Lazy<GuiImage> SharedPredator = new(MakePredator);
    private static readonly Lazy<GuiImage> SharedHunter = new(MakeHunter);
    private static readonly Lazy<GuiImage> SharedLion = new(MakeLion);

    /// <summary>A dark round screen with range rings (the usual size is one shared recipe).</summary>
    public static GuiImage Background(int size = 256) => size == 256 ? SharedBackground.Value : MakeBackground(size);

    private static GuiImage MakeBackground(int size)
    {
        float c = size / 2f;
        var img = new GuiImage("RadarBG", size, size);
        img.Circle(c, c, c - 1, new Color(0.10f, 0.16f, 0.10f, 0.78f), new Color(0.03f, 0.06f, 0.03f, 0.85f));
        img.Ring(c, c, c - 3, 4, new Color(0.95f, 0.78f, 0.42f, 0.95f));
        img.Ring(c, c, c * 0.66f, 1.5f, new Color(0.6f, 0.9f, 0.55f, 0.35f));
        img.Ring(c, c, c * 0.33f, 1.5f, new Color(0.6f, 0.9f, 0.55f, 0.35f));
        img.Line(c, 8, c, size - 8, 1.5f, new Color(0.6f, 0.9f, 0.55f, 0.25f));
        img.Line(8, c, size - 8, c, 1.5f, new Color(0.6f, 0.9f, 0.55f, 0.25f));
        return img;
    }

    /// <summary>The player's heading arrow with a north mark (the usual size is one shared recipe).</summary>
    public static GuiImage Compass(int size = 40) => size == 40 ? SharedCompass.Value : MakeCompass(size);

    private static GuiImage MakeCompass(int size)
    {
        float c = size / 2f;
        var img = new GuiImage("RadarCompass", size, size);
        img.Polygon(new Color(1f, 0.85f, 0.35f), new Vector2(c, 2), new Vector2(size - 7, size - 5), new Vector2(c, size - 12), new Vector2(7, size - 5));
        img.Circle(c, c + 2, 3, new Color(0.3f, 0.15f, 0.05f));
        return img;
    }

    /// <summary>Prey: a green dot.</summary>
    public static GuiImage Prey() => SharedPrey.Value;
    /// <summary>Fighting animals: an orange dot with a dark core.</summary>
    public static GuiImage Predator() => SharedPredator.Value;
    /// <summary>Hunters: a red diamond.</summary>
    public static GuiImage Hunter() => SharedHunter.Value;
    /// <summary>Other lions: a gold ring.</summary>
    public static GuiImage Lion() => SharedLion.Value;

    private static GuiImage MakePredator()
    {
        var img = Dot("BlipPredator", new Color(1f, 0.55f, 0.15f));
        img.Circle(8, 8, 2.5f, new Color(0.35f, 0.12f, 0f));
        return img;
    }
    private static GuiImage MakeHunter()
    {
        var img = new GuiImage("BlipHunter", 18, 18);
        img.Polygon(new Color(0.1f, 0, 0, 0.8f), new Vector2(9, 0), new Vector2(18, 9), new Vector2(9, 18), new Vector2(0, 9));
        img.Polygon(new Color(1f, 0.18f, 0.2f), new Vector2(9, 2.5f), new Vector2(15.5f, 9), new Vector2(9, 15.5f), new Vector2(2.5f, 9));
        return img;
    }
    private static GuiImage MakeLion()
    {
        var img = new GuiImage("BlipLion", 16, 16);
        img.Circle(8, 8, 8, new Color(0.15f, 0.08f, 0, 0.8f));
        img.Ring(8, 8, 6, 3, new Color(1f, 0.85f, 0.25f));
        return img;
    }

    private static GuiImage Dot(string name, Color color)
    {
        var img = new GuiImage(name, 16, 16);
        img.Circle(8, 8, 8, new Color(0, 0, 0, 0.7f));
        img.Circle(8, 8, 6, Color.Lerp(color, Color.White, 0.5f), color);
        return img;
    }
}
