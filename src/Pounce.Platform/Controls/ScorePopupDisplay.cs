using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Controls;

/// <summary>Draws the score pop-ups in flight: each text pops in at the upper middle of the screen, floats up and fades out.
/// Texts pushed close together are staggered so they never sit on one another.</summary>
public sealed class ScorePopupDisplay : Component
{
    // pop-in sizes, one style each: a draw keeps its style, so one style must not change size within a pass
    private static readonly float[] PopScales = { 1.35f, 1.2f, 1.08f, 1f };
    private readonly Style[] _styles = new Style[PopScales.Length];
    private int _styledHeight;

    /// <summary>Drawn over the HUD and the stick.</summary>
    public ScorePopupDisplay() => GuiDepth = -20;

    /// <summary>Text colour.</summary>
    public Color TextColor { get; set; } = new(1f, 0.80f, 0.18f);
    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = new(0.30f, 0.14f, 0.02f);
    /// <summary>Text height as a fraction of the screen height.</summary>
    public float TextSize { get; set; } = 0.085f;

    /// <summary>Where a pop-up in place <paramref name="slot"/> is drawn at <paramref name="age"/> seconds, and how opaque it is.</summary>
    public (Rect rect, float alpha, int scaleStep) Layout(int slot, float age, float lifetime)
    {
        float w = Runtime.ScreenWidth, h = Runtime.ScreenHeight;
        float t = lifetime > 0f ? MathUtil.Clamp01(age / lifetime) : 1f;
        slot = Math.Abs(slot) % ScorePopups.Slots;
        float dx = slot switch { 1 => 0.08f, 2 => -0.08f, 3 => 0.16f, _ => 0f } * w;
        float dy = slot * 0.055f * h;
        float rise = 0.12f * h * (1f - (1f - t) * (1f - t)); // eases out as it climbs
        float cx = 0.5f * w + dx, cy = 0.34f * h + dy - rise; // clear of the HUD along the top
        float boxW = 0.3f * w, boxH = 0.16f * h;
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        int step = Math.Min(PopScales.Length - 1, (int)(age / 0.05f));
        return (new Rect(cx - boxW / 2f, cy - boxH / 2f, boxW, boxH), MathUtil.Clamp01(alpha), step);
    }

    /// <inheritdoc />
    protected internal override void OnGui()
    {
        if (!Gui.IsRepaint) return;
        var popups = Runtime.Popups;
        var inFlight = popups.InFlight;
        if (inFlight.Count == 0) return;
        EnsureStyles();
        var tint = Gui.Color;
        for (int i = 0; i < inFlight.Count; i++)
        {
            var p = inFlight[i];
            var (rect, alpha, step) = Layout(p.Slot, p.Age, popups.Lifetime);
            if (alpha <= 0f) continue;
            Gui.Color = new Color(1f, 1f, 1f, alpha);
            Gui.Label(rect, p.Text, _styles[step]);
        }
        Gui.Color = tint;
    }

    private void EnsureStyles()
    {
        int h = Runtime.ScreenHeight;
        if (_styledHeight == h && _styles[0] != null) return;
        _styledHeight = h;
        for (int i = 0; i < PopScales.Length; i++)
            _styles[i] = new Style($"popup.{i}")
            {
                FontSize = Math.Max(12, (int)(TextSize * h * PopScales[i])),
                Bold = true,
                Alignment = TextAnchor.MiddleCenter,
                Normal = new StyleState { TextColor = TextColor },
                TextOutline = OutlineColor,
            };
    }
}
