using Pounce.Platform.Gui;

namespace Pounce.Desktop.Gui;

/// <summary>The text masks of a set of recipes, rendered up front on the thread that owns the fonts,
/// so the shapes can then be rasterized on worker threads.</summary>
internal sealed class PrimedTextMasks : ITextMasks
{
    private readonly Dictionary<(string text, float size), AlphaMask> _masks = new();

    /// <summary>True when any mask was rendered.</summary>
    public bool Any => _masks.Count > 0;

    /// <summary>Renders every text step of <paramref name="ops"/> at a working scale.</summary>
    public void Prime(IReadOnlyList<ImageOp> ops, float workingScale, ITextMasks source)
    {
        foreach (var op in ops)
        {
            if (op is not TextOp t || string.IsNullOrEmpty(t.Text) || !(t.Size > 0)) continue;
            var key = (t.Text, t.Size * workingScale);
            if (!_masks.ContainsKey(key)) _masks[key] = source.Render(key.Text, key.Item2);
        }
    }

    /// <inheritdoc />
    // read-only once primed, so workers may share it
    public AlphaMask Render(string text, float pixelSize)
        => _masks.TryGetValue((text, pixelSize), out var m) ? m : new AlphaMask(0, 0, Array.Empty<byte>());
}
