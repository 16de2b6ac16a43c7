using Pounce.Platform.Gui;

namespace Pounce.Platform.Rendering;

/// <summary>A surface look with named colour properties ("_Color" is the main one; the sky uses "_Tint").</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>A material of a colour.</summary>
    public Material(string name, Color color, ShadingKind shading = ShadingKind.Lit)
    {
        Name = name;
        Shading = shading;
        _colors["_Color"] = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }
    /// <summary>How it is shaded.</summary>
    public ShadingKind Shading { get; }
    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>A named colour; white when unset.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;
    /// <summary>Sets a named colour.</summary>
    public void SetColor(string property, Color color) => _colors[property] = color;
    /// <summary>True when the property has been set.</summary>
    public bool HasColor(string property) => _colors.ContainsKey(property);

    /// <inheritdoc />
    public override string ToString() => Name;
}
