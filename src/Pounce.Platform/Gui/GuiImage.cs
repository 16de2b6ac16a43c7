using System.Numerics;

namespace Pounce.Platform.Gui;

/// <summary>A picture described as drawing steps; hosts rasterize it once. Art stays procedural and ours.</summary>
public sealed class GuiImage
{
    private readonly List<ImageOp> _ops = new();
    private List<PlacedPicture>? _pieces;

    /// <summary>An empty image of a pixel size.</summary>
    public GuiImage(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>The image's name (tests and logs refer to it).</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>The steps, in order.</summary>
    public IReadOnlyList<ImageOp> Ops => _ops;
    /// <summary>Bumped at each change, so hosts can re-rasterize.</summary>
    public int Version { get; private set; }
    /// <summary>Drawn at its own width-to-height ratio, as large as fits, instead of stretched over its rectangle.</summary>
    public bool KeepAspect { get; set; }
    /// <summary>With <see cref="KeepAspect"/>: only a box wider than the image narrows it; a narrower box stretches it, so its
    /// rows stay level with what is drawn over them from the same screen fractions.</summary>
    public bool NarrowOnly { get; set; }
    /// <summary>Where a kept-aspect image sits in a rectangle of another shape.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Axes along which hosts may draw it stretched from its own pixels (see <see cref="StretchAxes"/>).</summary>
    public StretchAxes Stretch { get; set; }
    /// <summary>The point of the steps' drawing that lies at the picture's top-left corner: not zero for a picture
    /// <see cref="Cut"/> from a larger drawing.</summary>
    public Vector2 Origin { get; private set; }
    /// <summary>Pictures laid over this one's own steps, in order. Hosts draw each with its own texture where it lies, so a
    /// large picture made of small pieces never needs pixels of its whole size.</summary>
    public IReadOnlyList<PlacedPicture> Pieces => (IReadOnlyList<PlacedPicture>?)_pieces ?? Array.Empty<PlacedPicture>();

    /// <summary>The part of <paramref name="rect"/> the image covers when drawn there.</summary>
    public Rect Fit(Rect rect)
    {
        if (!KeepAspect || rect.Width == 0 || rect.Height == 0) return rect;
        float aspect = Width / (float)Height;
        float w = MathF.Abs(rect.Width), h = MathF.Abs(rect.Height);
        if (w / h > aspect) w = h * aspect;
        else if (NarrowOnly) return rect;
        else h = w / aspect;
        w = MathF.CopySign(w, rect.Width);
        h = MathF.CopySign(h, rect.Height);
        int col = (int)Anchor % 3, row = (int)Anchor / 3;
        return new Rect(rect.X + (rect.Width - w) * col / 2f, rect.Y + (rect.Height - h) * row / 2f, w, h);
    }

    /// <summary>Marks the image as one that keeps its aspect (round and square faces); returns it for chaining.</summary>
    public GuiImage Keep(TextAnchor anchor = TextAnchor.MiddleCenter) { KeepAspect = true; Anchor = anchor; return this; }

    /// <summary>Marks a panel that buttons are laid over: it keeps its aspect on wide screens only (see <see cref="NarrowOnly"/>).</summary>
    public GuiImage KeepWhenWide() { KeepAspect = true; NarrowOnly = true; return this; }

    /// <summary>A picture of the part (x, y, w, h) of this one's drawing as its steps stand now.</summary>
    public GuiImage Cut(string name, float x, float y, float w, float h, StretchAxes stretch = StretchAxes.None)
    {
        var piece = new GuiImage(name, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h)) { Origin = Origin + new Vector2(x, y), Stretch = stretch };
        piece._ops.AddRange(_ops);
        return piece;
    }

    /// <summary>Lays <paramref name="piece"/> over the rectangle (x, y, w, h) of this picture; returns it for chaining.</summary>
    public GuiImage Place(GuiImage piece, float x, float y, float w, float h)
    {
        if (ReferenceEquals(piece, this)) throw new ArgumentException("A picture cannot be laid over itself.", nameof(piece));
        (_pieces ??= new()).Add(new PlacedPicture(piece, new Rect(x, y, w, h)));
        Version++;
        return this;
    }

    /// <summary>Lays the part (x, y, w, h) of <paramref name="drawing"/> over the same place of this picture, as a piece of its
    /// own; a piece that stretches is cut <paramref name="cutW"/> × <paramref name="cutH"/> (when given) and drawn stretched.</summary>
    public GuiImage PlaceCut(GuiImage drawing, string name, float x, float y, float w, float h, StretchAxes stretch = StretchAxes.None, float cutW = 0, float cutH = 0)
        => Place(drawing.Cut(name, x, y, cutW > 0 ? cutW : w, cutH > 0 ? cutH : h, stretch), x, y, w, h);

    /// <summary>Adds a step; returns the image for chaining.</summary>
    public GuiImage Add(ImageOp op) { _ops.Add(op); Version++; return this; }

    /// <summary>Fills the whole image.</summary>
    public GuiImage Fill(Color c) => Add(new FillOp(c));
    /// <summary>A filled (optionally rounded, optionally gradient) rectangle.</summary>
    public GuiImage Rect(float x, float y, float w, float h, Color top, Color? bottom = null, float radius = 0f) => Add(new RectOp(x, y, w, h, top, bottom, radius));
    /// <summary>A rectangle outline.</summary>
    public GuiImage Outline(float x, float y, float w, float h, float thickness, Color c, float radius = 0f) => Add(new RectOutlineOp(x, y, w, h, thickness, c, radius));
    /// <summary>A filled circle.</summary>
    public GuiImage Circle(float cx, float cy, float r, Color inner, Color? outer = null) => Add(new CircleOp(cx, cy, r, inner, outer));
    /// <summary>A filled ellipse.</summary>
    public GuiImage Ellipse(float cx, float cy, float rx, float ry, Color c) => Add(new CircleOp(cx, cy, rx, c, null, ry));
    /// <summary>A ring.</summary>
    public GuiImage Ring(float cx, float cy, float r, float thickness, Color c) => Add(new RingOp(cx, cy, r, thickness, c));
    /// <summary>A thick line.</summary>
    public GuiImage Line(float x1, float y1, float x2, float y2, float thickness, Color c) => Add(new LineOp(x1, y1, x2, y2, thickness, c));
    /// <summary>A filled polygon.</summary>
    public GuiImage Polygon(Color c, params Vector2[] points) => Add(new PolygonOp(points, c));
    /// <summary>Text centred on a point.</summary>
    public GuiImage Text(string text, float x, float y, float size, Color c, Color? outline = null, float outlineWidth = 0f) => Add(new TextOp(text, x, y, size, c, true, outline, outlineWidth));

    /// <inheritdoc />
    public override string ToString() => Name;
}
