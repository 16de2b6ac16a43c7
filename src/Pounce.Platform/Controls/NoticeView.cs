using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Controls;

/// <summary>Draws the platform's notices as bars along the top of the screen, above the game and its ads.</summary>
public sealed class NoticeView : Component
{
    private readonly Style _text = new("notice") { Alignment = TextAnchor.MiddleCenter, Bold = true, WordWrap = true, Normal = new StyleState { TextColor = Color.White } };
    private static readonly Color Panel = new(0.08f, 0.07f, 0.09f, 0.88f);
    private static readonly Color Accent = new(0.96f, 0.62f, 0.16f);

    /// <summary>Above the ad screen, which is itself above everything of the game.</summary>
    public NoticeView() => GuiDepth = Ads.AdScreenView.Layer - 1;

    /// <summary>The bar of the notice in place <paramref name="slot"/> on a screen of <paramref name="w"/> by <paramref name="h"/>.</summary>
    public static Rect BarRect(int slot, float w, float h)
    {
        float bw = Math.Min(w * 0.9f, Math.Max(h * 1.3f, 320f)), bh = Math.Clamp(h * 0.075f, 34f, 96f);
        return new Rect((w - bw) / 2f, h * 0.02f + slot * bh * 1.15f, bw, bh);
    }

    /// <inheritdoc />
    protected internal override void OnGui()
    {
        if (!Gui.IsRepaint) return;
        var notices = Runtime.Notices;
        var showing = notices.Showing;
        if (showing.Count == 0) return;
        Gui.Depth = GuiDepth;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var tint = Gui.Color;
        for (int i = 0; i < showing.Count; i++)
        {
            var n = showing[i];
            // fades in quickly and out over the last second
            float alpha = MathUtil.Clamp01(Math.Min(n.Age / 0.2f, (notices.Lifetime - n.Age) / 1f));
            var r = BarRect(i, w, h);
            Gui.Color = new Color(1f, 1f, 1f, alpha);
            Gui.DrawRect(r, Panel);
            Gui.DrawRect(new Rect(r.X, r.Y, Math.Max(4f, r.Height * 0.08f), r.Height), Accent);
            _text.FontSize = Math.Max(12, (int)(r.Height * 0.36f));
            Gui.Label(new Rect(r.X + r.Height * 0.3f, r.Y, r.Width - r.Height * 0.6f, r.Height), n.Text, _text);
        }
        Gui.Color = tint;
    }
}
