using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Ui;

/// <summary>A retained-UI element: placed as fractions of its parent element's rectangle (or the screen, for a panel).</summary>
public abstract class UiElement : Component
{
    /// <summary>Left edge as a fraction of the parent's width.</summary>
    public float X { get; set; }
    /// <summary>Top edge as a fraction of the parent's height.</summary>
    public float Y { get; set; }
    /// <summary>Width as a fraction of the parent's width.</summary>
    public float Width { get; set; } = 1f;
    /// <summary>Height as a fraction of the parent's height.</summary>
    public float Height { get; set; } = 1f;
    /// <summary>When above 0, keeps this width-to-height ratio, centred in the area.</summary>
    public float Aspect { get; set; }

    /// <summary>Places the element; returns it for chaining.</summary>
    public UiElement Place(float x, float y, float w, float h) { X = x; Y = y; Width = w; Height = h; return this; }

    /// <summary>The element's rectangle inside a parent rectangle.</summary>
    public Rect Resolve(Rect parent)
    {
        var r = new Rect(parent.X + X * parent.Width, parent.Y + Y * parent.Height, Width * parent.Width, Height * parent.Height);
        if (Aspect <= 0f || r.Height <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > Aspect) w = h * Aspect; else h = w / Aspect;
        return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    /// <summary>Draws the element in its resolved rectangle (and answers its input).</summary>
    internal abstract void Draw(GuiContext gui, Rect rect);
}

/// <summary>The root of a retained-UI panel: draws itself and its active child elements, above the immediate GUI.</summary>
public sealed class UiPanel : UiElement
{
    /// <summary>Background picture stretched over the panel; null for none.</summary>
    public GuiImage? Background { get; set; }
    /// <summary>Background colour drawn under the picture; clear for none.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;
    private int _sortOrder = -1000;

    /// <summary>A panel lies over the immediate GUI from its first frame on.</summary>
    public UiPanel() => GuiDepth = _sortOrder;

    /// <summary>Drawing order among panels; lower is on top.</summary>
    public int SortOrder { get => _sortOrder; set { _sortOrder = value; GuiDepth = value; } }

    /// <inheritdoc />
    protected internal override void OnGui()
    {
        Gui.Depth = SortOrder;
        var screen = new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight);
        var rect = Resolve(screen);
        Draw(Gui, rect);
        DrawChildren(Gui, Transform, rect);
    }

    internal override void Draw(GuiContext gui, Rect rect)
    {
        if (BackgroundColor.A > 0f) gui.DrawRect(rect, BackgroundColor);
        gui.DrawImage(rect, Background);
    }

    private static void DrawChildren(GuiContext gui, Transform parent, Rect parentRect)
    {
        foreach (var child in parent.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var el = o.GetComponent<UiElement>();
            var rect = parentRect;
            if (el is { Enabled: true } and not UiPanel)
            {
                rect = el.Resolve(parentRect);
                el.Draw(gui, rect);
            }
            if (el is not UiPanel) DrawChildren(gui, child, rect);
        }
    }
}

/// <summary>A text element.</summary>
public sealed class UiText : UiElement
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";
    /// <summary>The style of the text.</summary>
    public Style Style { get; set; } = new("ui-text") { Alignment = TextAnchor.MiddleCenter, FontSize = 24 };
    /// <summary>When above 0, the font size as a fraction of the screen height (keeps text readable at any size).</summary>
    public float FontFraction { get; set; }

    internal override void Draw(GuiContext gui, Rect rect)
    {
        if (FontFraction > 0f) Style.FontSize = Math.Max(8, (int)(gui.ScreenHeight * FontFraction));
        gui.Label(rect, Text, Style);
    }
}

/// <summary>An image element.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>The picture shown.</summary>
    public GuiImage? Image { get; set; }
    /// <summary>Its tint.</summary>
    public Color Tint { get; set; } = Color.White;

    internal override void Draw(GuiContext gui, Rect rect)
    {
        var old = gui.Color;
        gui.Color = old * Tint;
        gui.DrawImage(rect, Image);
        gui.Color = old;
    }
}

/// <summary>A button bound to an operation.</summary>
public sealed class UiButton : UiElement
{
    /// <summary>What a click runs.</summary>
    public Action? OnClick { get; set; }
    /// <summary>The button's look; its background images are the faces.</summary>
    public Style Style { get; set; } = new("ui-button") { Alignment = TextAnchor.MiddleCenter, FontSize = 24 };
    /// <summary>Caption; faces usually carry their words, so it is often empty.</summary>
    public string Caption { get; set; } = "";

    /// <summary>Runs the bound operation, as a click would.</summary>
    public void Click() => OnClick?.Invoke();

    internal override void Draw(GuiContext gui, Rect rect)
    {
        if (gui.Button(rect, Caption, Style)) Click();
    }
}
