/*
 * Draws one text command per call: Draw settles size, font and colours, then takes one of two
 * paths. An unwrapped plain line is measured on the spot, while other text gets its lines and
 * widths from LayoutFor, which caches them. Both paths shrink unwrapped text that is too wide and
 * end in DrawLine, which aligns the line horizontally and strokes its outline. The layout cache
 * and the scratch list are shared between calls without a lock, so an instance serves one thread
 * at a time.
 */
using System.Numerics;
using Pounce.Platform.Gui;
using Raylib_cs;
using PColor = Pounce.Platform.Gui.Color;

namespace Pounce.Desktop.Gui;

/// <summary>Draws the GUI's texts with the window's fonts, keeping the line layouts of texts it has seen.</summary>
internal sealed class GuiTextDrawer(FontLibrary fonts)
{
    private const int MinFitSize = 8;

    private readonly FontLibrary _fonts = fonts;
    private readonly Dictionary<(string text, int size, bool bold, int wrap), Layout> _layouts = new();
    private readonly List<string> _lineScratch = new();

    /// <summary>Draws one text command inside its rectangle, by its style's anchor, size and outline.</summary>
    public void Draw(in GuiDrawCommand c, int screenHeight, float uiScale)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var style = c.Style;
        // A style size that is missing, zero or negative falls back to the default for the screen
        // height; larger ones are capped at 400.
        int size = style?.FontSizeAt(uiScale) is int fs and > 0 ? Math.Min(fs, 400) : GuiRenderer.DefaultFontSize(screenHeight);
        bool bold = style?.Bold ?? false;
        var colour = (style?.Normal.TextColor ?? PColor.White) * c.Tint;
        if (colour.A <= 0) return;

        _fonts.Cover(c.Text);
        var font = _fonts.ScreenFont(size, bold);
        bool wrap = style?.WordWrap ?? false;
        var anchor = style?.Alignment ?? TextAnchor.UpperLeft;
        // Relies on the anchors being numbered row by row, three to a row: value 5 gives column 2
        // and row 1, the right end of the middle row.
        int col = (int)anchor % 3, row = (int)anchor / 3;
        var outlineColour = style?.TextOutline is PColor o ? o * c.Tint : (PColor?)null;
        // one plain line (a counter, a clock) is measured and drawn as it stands: it may change every frame, and a layout would be made each time
        if (!wrap && TextLayout.IsPlainLine(c.Text))
        {
            float w = _fonts.Measure(font, c.Text, size).X;
            // a line wider than its rectangle is drawn smaller rather than spilling out of it
            if (c.Rect.Width > 0 && w > c.Rect.Width && size > MinFitSize)
            {
                // Size 40 with a 300 wide line in a 200 wide rectangle gives 26, rounded down.
                // Font and width must then be fetched again, because the alignment uses the width.
                size = Math.Max(MinFitSize, (int)(size * c.Rect.Width / w));
                font = _fonts.ScreenFont(size, bold);
                w = _fonts.Measure(font, c.Text, size).X;
            }
            float y1 = c.Rect.Y + row switch { 0 => 0, 1 => (c.Rect.Height - size) / 2, _ => c.Rect.Height - size };
            DrawLine(c, font, c.Text, w, y1, size, col, colour, outlineColour);
            return;
        }
        var layout = LayoutFor(c.Text, size, bold, wrap ? c.Rect.Width : null, font);
        // Wrapped text is not shrunk, since its width has already been spent on breaking the
        // lines.
        if (!wrap && c.Rect.Width > 0 && layout.MaxWidth > c.Rect.Width && size > MinFitSize)
        {
            size = Math.Max(MinFitSize, (int)(size * c.Rect.Width / layout.MaxWidth));
            font = _fonts.ScreenFont(size, bold);
            layout = LayoutFor(c.Text, size, bold, null, font);
        }
        float lineHeight = size * 1.15f;
        // The last line adds only its size, without the gap below it: three lines at size 20 take
        // 2 × 23 + 20 = 66.
        float total = lineHeight * (layout.Lines.Length - 1) + size;
        float y = c.Rect.Y + row switch { 0 => 0, 1 => (c.Rect.Height - total) / 2, _ => c.Rect.Height - total };
        // Empty lines draw nothing but still move y down, which keeps blank rows.
        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
            if (layout.Lines[i].Length > 0) DrawLine(c, font, layout.Lines[i], layout.Widths[i], y, size, col, colour, outlineColour);
    }

    private static void DrawLine(in GuiDrawCommand c, Font font, string line, float w, float y, int size, int col, PColor colour, PColor? outlineColour)
    {
        float x = c.Rect.X + col switch { 0 => 0, 1 => (c.Rect.Width - w) / 2, _ => c.Rect.Width - w };
        // Whole-pixel positions keep glyphs sharp, but only without a transform; under a matrix,
        // rounding here would not land on screen pixels.
        var pos = c.Matrix.IsIdentity ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
        if (outlineColour is PColor oc && oc.A > 0)
        {
            var rc = GuiStrokes.ToRaylib(oc);
            float outline = MathF.Max(1f, size / 16f);
            // Eight copies, 45 degrees apart, form the outline. They go first so that the fill
            // covers their middle.
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4;
                var off = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outline;
                Raylib.DrawTextEx(font, line, pos + off, size, FontLibrary.Spacing(size), rc);
            }
        }
        Raylib.DrawTextEx(font, line, pos, size, FontLibrary.Spacing(size), GuiStrokes.ToRaylib(colour));
    }

    private Layout LayoutFor(string text, int size, bool bold, float? wrapWidth, Font font)
    {
        // Wrap widths are keyed to the nearest pixel, so 200.2 and 200.4 share the layout made
        // first; -1 means no wrapping. The font needs no place in the key, as size and bold select
        // it.
        var key = (text, size, bold, wrapWidth is float ww ? (int)MathF.Round(ww) : -1);
        return _layouts.TryGetValue(key, out var layout) ? layout : MakeLayout(key, text, size, wrapWidth, font);
    }

    // apart from the look-up, so a hit does not pay for the measuring closure
    private Layout MakeLayout((string, int, bool, int) key, string text, int size, float? wrapWidth, Font font)
    {
        if (_layouts.Count > 1024) _layouts.Clear();
        var plain = TextLayout.StripMarkup(text);
        TextLayout.Split(plain, wrapWidth, s => _fonts.Measure(font, s, size).X, _lineScratch);
        // Copied out because the scratch list is reused for the next layout.
        var lines = _lineScratch.ToArray();
        var widths = lines.Select(l => l.Length == 0 ? 0f : _fonts.Measure(font, l, size).X).ToArray();
        var layout = new Layout(lines, widths);
        _layouts[key] = layout;
        return layout;
    }

    private sealed record Layout(string[] Lines, float[] Widths)
    {
        /// <summary>
        /// Worked out once per layout; Max would throw on an empty array, hence the zero.
        /// </summary>
        public float MaxWidth { get; } = Widths.Length == 0 ? 0f : Widths.Max();
    }
}
