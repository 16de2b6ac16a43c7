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

    /// <summary>A copy with another name.</summary>
    public Style Clone(string name) => new(name)
    {
        Normal = new StyleState { Background = Normal.Background, TextColor = Normal.TextColor },
        Hover = Hover is null ? null : new StyleState { Background = Hover.Background, TextColor = Hover.TextColor },
        Active = Active is null ? null : new StyleState { Background = Active.Background, TextColor = Active.TextColor },
        FontSize = FontSize,
        FixedWidth = FixedWidth,
        FixedHeight = FixedHeight,
        Alignment = Alignment,
        RichText = RichText,
        Bold = Bold,
        WordWrap = WordWrap,
        TextOutline = TextOutline,
    };

    /// <summary>Applies the fixed sizes to a rectangle.</summary>
    public Rect Fit(Rect r) => new(r.X, r.Y, FixedWidth > 0 ? FixedWidth : r.Width, FixedHeight > 0 ? FixedHeight : r.Height);

    /// <inheritdoc />
    public override string ToString() => Name;
}
