namespace Pounce.Platform.Gui;

/// <summary>The draw commands of a frame's final GUI pass, in drawing order (later on top).</summary>
public sealed class GuiDrawList
{
    private readonly List<GuiDrawCommand> _commands = new(256);

    /// <summary>The commands in order.</summary>
    public IReadOnlyList<GuiDrawCommand> Commands => _commands;
    /// <summary>The commands in order, read in place (for the renderer, which walks them every frame); valid until the next pass.</summary>
    public ReadOnlySpan<GuiDrawCommand> AsSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);
    /// <summary>How many commands there are.</summary>
    public int Count => _commands.Count;

    internal void Clear() => _commands.Clear();
    internal void Add(in GuiDrawCommand c) => _commands.Add(c);

    // ----- for tests and tools -----

    /// <summary>Every text drawn, in order.</summary>
    public IEnumerable<string> Texts => _commands.Where(c => c.Kind == GuiDrawKind.Text && c.Text != null).Select(c => c.Text!);
    /// <summary>True when an image of this name was drawn.</summary>
    public bool HasImage(string name) => _commands.Any(c => c.Kind == GuiDrawKind.Image && c.Image?.Name == name);
    /// <summary>The draws of images with this name.</summary>
    public IEnumerable<GuiDrawCommand> ImagesNamed(string name) => _commands.Where(c => c.Kind == GuiDrawKind.Image && c.Image?.Name == name);
    /// <summary>The first draw of an image with this name, or null.</summary>
    public GuiDrawCommand? FindImage(string name) { foreach (var c in _commands) if (c.Kind == GuiDrawKind.Image && c.Image?.Name == name) return c; return null; }
    /// <summary>The first text draw with exactly this text, or null.</summary>
    public GuiDrawCommand? FindText(string text) { foreach (var c in _commands) if (c.Kind == GuiDrawKind.Text && c.Text == text) return c; return null; }
    /// <summary>The rectangles of buttons drawn with this style.</summary>
    public IEnumerable<Rect> ButtonsWithStyle(Style style) => _commands.Where(c => c.IsButton && c.Style == style && c.Kind != GuiDrawKind.Text).Select(c => c.Rect).Distinct();
}
