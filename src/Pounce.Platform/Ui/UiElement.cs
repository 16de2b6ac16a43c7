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
