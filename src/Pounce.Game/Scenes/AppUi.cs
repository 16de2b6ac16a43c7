/*
 * Builds the UI elements of the app scenes. Panel adds to the object it is given; Image, Text and
 * Button create a named child under the parent, place it and return the component for further
 * changes. Positions and sizes are fractions of the parent, so 0, 0, 1, 1 covers it. Blocker is a
 * Button with an empty action, and MenuMusic makes an audio source on an object of its own.
 */
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Platform.Ui;

namespace Pounce.Game.Scenes;

/// <summary>Placing retained-UI elements in the app scenes' builders.</summary>
internal static class AppUi
{
    /// <summary>The menu's music, looping from the moment the scene wakes; the menu and the level selection both play it.</summary>
    public static AudioSource MenuMusic(SceneWorld world)
    {
        var music = world.Create("MenuMusic").AddComponent<AudioSource>();
        music.Clip = AppSounds.MenuMusic;
        music.Loop = true;
        music.Kind = AudioKind.Music;
        // Not positional, so the volume does not depend on where the listener is.
        music.Spatial = false;
        music.Volume = 0.45f;
        music.PlayOnWake = true;
        return music;
    }

    public static UiPanel Panel(SceneObject o, int sortOrder, GuiImage? background = null, Color? color = null)
    {
        var p = o.AddComponent<UiPanel>();
        p.SortOrder = sortOrder;
        p.Background = background;
        p.BackgroundColor = color ?? Color.Clear;
        return p;
    }

    public static UiImage Image(SceneObject parent, string name, GuiImage image, float x, float y, float w, float h, bool keepAspect = true)
    {
        var img = parent.CreateChild(name).AddComponent<UiImage>();
        img.Image = image;
        img.Place(x, y, w, h);
        // The cast avoids integer division: a 460 by 100 picture gives 4.6, not 4. Pieces meant to
        // stretch, such as the loading bar, pass keepAspect as false.
        if (keepAspect) img.Aspect = image.Width / (float)image.Height;
        return img;
    }

    public static UiText Text(SceneObject parent, string name, string text, float x, float y, float w, float h, float fontFraction, Color color, bool bold = false, bool wrap = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = parent.CreateChild(name).AddComponent<UiText>();
        t.Text = text;
        t.Place(x, y, w, h);
        t.FontFraction = fontFraction;
        // Bold also turns on the dark outline; other text gets none.
        t.Style = new Style(name + "-text") { Alignment = anchor, Bold = bold, WordWrap = wrap, Normal = new StyleState { TextColor = color }, TextOutline = bold ? new Color(0.16f, 0.06f, 0.02f, 0.9f) : null };
        return t;
    }

    public static UiButton Button(SceneObject parent, string name, Style style, Action action, float x, float y, float w, float h, float aspect = 0f)
    {
        var b = parent.CreateChild(name).AddComponent<UiButton>();
        b.Style = style;
        b.OnClick = action;
        b.Place(x, y, w, h);
        // Comes from the caller, since no picture is passed here to measure; the watch button
        // gives 460 / 100, and buttons that fill their parent leave it at 0.
        b.Aspect = aspect;
        return b;
    }

    /// <summary>An invisible full-size button first in a dialog, so that clicks do not reach what lies beneath.</summary>
    public static void Blocker(SceneObject parent) =>
        Button(parent, "Blocker", new Style("blocker"), static () => { }, 0, 0, 1, 1).Blocks = true;

    public static readonly Color Body = Palette.Cream;
}
