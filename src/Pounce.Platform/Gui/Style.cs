namespace Pounce.Platform.Gui;

/// <summary>The look of a GUI control: backgrounds per state, font size, fixed sizes, text placement.</summary>
public sealed class Style
{
    /// <summary>A style with a name.</summary>
    public Style(string name) => Name = name;

    /// <summary>The style's name.</summary>
    public string Name { get; set; }
    /// <summary>Normal look.</summary>
    public StyleState Normal { get; set; } = new();
    /// <summary>Look while the pointer is over it; falls back to Normal.</summary>
    public StyleState? Hover { get; set; }
    /// <summary>Look while pressed; falls back to Hover, then Normal.</summary>
    public StyleState? Active { get; set; }
    /// <summary>Font size in pixels; 0 uses the host's default.</summary>
    public int FontSize { get; set; }
    /// <summary>When set, <see cref="FontSize"/> is in pixels of the reference screen and follows the screen's size.</summary>
    public bool ScaleFont { get; set; }
    /// <summary>When above 0, the control's width regardless of its rectangle.</summary>
    public float FixedWidth { get; set; }
    /// <summary>When above 0, the control's height regardless of its rectangle.</summary>
    public float FixedHeight { get; set; }
    /// <summary>Text placement.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Whether markup in texts is interpreted.</summary>
    public bool RichText { get; set; }
    /// <summary>Bold text.</summary>
    public bool Bold { get; set; }
    /// <summary>Whether long text wraps.</summary>
    public bool WordWrap { get; set; }
    /// <summary>Colour of a text outline; null draws none.</summary>
    public Color? TextOutline { get; set; }
    /// <summary>Whether buttons of this style take the keyboard focus (controls of play, such as the attack button, do not).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>A copy with another name.</summary>
    public Style Clone(string name) => new(name)
    {
        Normal = new StyleState { Background = Normal.Background, TextColor = Normal.TextColor },
        Hover = Hover is null ? null : new StyleState { Background = Hover.Background, TextColor = Hover.TextColor },
        Active = Active is null ? null : new StyleState { Background = Active.Background, TextColor = Active.TextColor },
        FontSize = FontSize,
        ScaleFont = ScaleFont,
        FixedWidth = FixedWidth,
        FixedHeight = FixedHeight,
        Alignment = Alignment,
        RichText = RichText,
        Bold = Bold,
        WordWrap = WordWrap,
        TextOutline = TextOutline,
        Focusable = Focusable,
    };

    /// <summary>The font size in pixels on a screen drawn at <paramref name="uiScale"/> of the reference size; 0 for the host's default.</summary>
    public int FontSizeAt(float uiScale) => ScaleFont && FontSize > 0 ? Math.Max(8, (int)MathF.Round(FontSize * uiScale)) : FontSize;

    /// <summary>Applies the fixed sizes to a rectangle.</summary>
    public Rect Fit(Rect r) => new(r.X, r.Y, FixedWidth > 0 ? FixedWidth : r.Width, FixedHeight > 0 ? FixedHeight : r.Height);

    /// <inheritdoc />
    public override string ToString() => Name;
}
