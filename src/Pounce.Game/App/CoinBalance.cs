using Pounce.Game.Session;
using Pounce.Platform.Ads;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>The coin balance and the best score, as stored, on a plate at the top right of the level selection.</summary>
public sealed class CoinBalance : Component
{
    public GuiImage? plate;
    public Style? textStyle;
    /// <summary>Where the plate sits, as fractions of the screen (x, y, width, height).</summary>
    public Rect place = new(0.6f, 0.012f, 0.38f, 0.075f);

    private readonly NumberText _coins = new();
    private readonly NumberText _best = new();

    protected override void OnGui()
    {
        float W = Gui.ScreenWidth, H = Gui.ScreenHeight;
        var r = new Rect(place.X * W, place.Y * H, place.Width * W, place.Height * H);
        // beside the banner's strip, never under it: on narrow screens the plate gives up its left part
        var strip = AdScreen.TopStrip(W, H);
        if (r.Y < strip.YMax && r.X < strip.XMax && r.XMax > strip.XMax) r = new Rect(strip.XMax, r.Y, r.XMax - strip.XMax, r.Height);
        var shown = plate?.Fit(r) ?? r;
        Gui.DrawImage(r, plate);
        // the figures sit beside the coin and beside the trophy
        var coins = new Rect(shown.X + shown.Width * 0.15f, shown.Y, shown.Width * 0.33f, shown.Height);
        var best = new Rect(shown.X + shown.Width * 0.64f, shown.Y, shown.Width * 0.33f, shown.Height);
        Gui.Label(coins, _coins.Get(Settings.GetInt(GamePlay.CoinsKey)), textStyle);
        Gui.Label(best, _best.Get(Settings.GetInt(GamePlay.BestScoreKey)), textStyle);
    }
}
