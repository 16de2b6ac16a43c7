namespace Pounce.Platform.Gui;

/// <summary>A set of styles: the default label, button and box styles and numbered custom styles.</summary>
public sealed class Skin
{
    /// <summary>How many custom styles every skin has at least.</summary>
    public const int MinimumCustomStyles = 16;

    private readonly List<Style> _custom = new();

    /// <summary>A skin with <paramref name="customStyles"/> blank custom styles.</summary>
    public Skin(string name, int customStyles = MinimumCustomStyles)
    {
        Name = name;
        for (int i = 0; i < Math.Max(MinimumCustomStyles, customStyles); i++) _custom.Add(new Style($"{name}.custom{i}"));
    }

    /// <summary>The skin's name.</summary>
    public string Name { get; }
    /// <summary>Labels without a style.</summary>
    public Style Label { get; set; } = new("label") { Alignment = TextAnchor.UpperLeft };
    /// <summary>Buttons without a style.</summary>
    public Style Button { get; set; } = new("button") { Alignment = TextAnchor.MiddleCenter };
    /// <summary>Boxes without a style.</summary>
    public Style Box { get; set; } = new("box") { Alignment = TextAnchor.UpperCenter };
    /// <summary>The numbered custom styles.</summary>
    public IReadOnlyList<Style> CustomStyles => _custom;

    /// <summary>Custom style <paramref name="index"/>; a missing one is added blank.</summary>
    public Style Custom(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        while (_custom.Count <= index) _custom.Add(new Style($"{Name}.custom{_custom.Count}"));
        return _custom[index];
    }

    /// <summary>Replaces custom style <paramref name="index"/>.</summary>
    public void SetCustom(int index, Style style)
    {
        Custom(index);
        _custom[index] = style;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
