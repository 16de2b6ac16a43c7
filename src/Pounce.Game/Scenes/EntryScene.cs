using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Game.Content;

namespace Pounce.Game.Scenes;

/// <summary>Build index 0. For now a small demo of the GUI: a label, an image and a button whose clicks are kept in the store.</summary>
public static class EntryScene
{
    public static void Build(SceneWorld world)
    {
        var demo = world.Create("Demo");
        demo.AddComponent<DemoScreen>();
    }
}

/// <summary>Shows the GUI at work until the real entry scene exists.</summary>
public sealed class DemoScreen : Component
{
    private readonly GuiImage _paw = MakePaw();
    private readonly GuiImage _bg = new GuiImage("demo-bg", 64, 64).Rect(0, 0, 64, 64, Palette.Sky, Palette.Sand);
    private readonly Style _title = new("demo-title") { FontSize = 64, Alignment = TextAnchor.MiddleCenter, Bold = true, Normal = TextColor() };
    private Style? _button;

    private static StyleState TextColor() => new() { TextColor = Palette.Cream };

    protected override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        _button ??= Art.ButtonStyle("demo-button", Art.ButtonFace("demo-button-face", "", Palette.Amber, Palette.Ember));
        _title.FontSize = (int)(h / 10);
        _button.FontSize = (int)(h / 22);
        Gui.DrawImage(new Rect(0, 0, w, h), _bg);
        Gui.Label(new Rect(0, h * 0.08f, w, h * 0.15f), "Pounce", _title);
        Gui.DrawImage(new Rect(w * 0.5f - h * 0.15f, h * 0.28f, h * 0.3f, h * 0.3f), _paw);
        int clicks = Settings.GetInt("DemoClicks");
        if (Gui.Button(new Rect(w * 0.35f, h * 0.68f, w * 0.3f, h * 0.12f), $"Clicked {clicks} times", _button))
        {
            Settings.SetInt("DemoClicks", clicks + 1);
            Settings.Save();
        }
    }

    private static GuiImage MakePaw()
    {
        var img = new GuiImage("demo-paw", 256, 256);
        img.Ellipse(128, 160, 62, 52, Palette.Rust);
        img.Circle(62, 92, 26, Palette.Rust).Circle(104, 56, 26, Palette.Rust).Circle(152, 56, 26, Palette.Rust).Circle(194, 92, 26, Palette.Rust);
        return img;
    }
}
