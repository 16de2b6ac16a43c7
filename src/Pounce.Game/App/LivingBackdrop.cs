using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>A screen's backdrop made of separately drawn pictures that each move a little (clouds drift, grass sways, the sun
/// glows, a lion breathes): only their placement, scale and tint change from frame to frame, never the pictures themselves.</summary>
public sealed class LivingBackdrop : Component
{
    /// <summary>The layers, back to front.</summary>
    public BackdropLayer[] layers = Array.Empty<BackdropLayer>();
    /// <summary>Lies under the screen it belongs to (a higher GUI depth draws further back).</summary>
    public LivingBackdrop() => GuiDepth = 1;

    protected override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight, t = Time.RealTimeSinceStart;
        var old = Gui.Color;
        foreach (var layer in layers)
        {
            var p = layer.Place;
            var rect = new Rect(p.X * w, p.Y * h, p.Width * w, p.Height * h);
            float wave = MathF.Sin((t / MathF.Max(0.01f, layer.Period) + layer.Phase) * MathF.Tau);
            switch (layer.Motion)
            {
                case LayerMotion.Drift:
                    Drift(rect, layer, t, w);
                    continue;
                case LayerMotion.Sway:
                    // shear about the bottom edge: the top moves, the foot stays
                    float k = wave * layer.Amount, foot = rect.Y + rect.Height;
                    Gui.Matrix = new Matrix3x2(1, 0, -k, 1, k * foot, 0);
                    break;
                case LayerMotion.Glow:
                    float s = 1f + layer.Amount * (wave * 0.5f + 0.5f);
                    Gui.Matrix = Matrix3x2.CreateScale(s, s, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
                    Gui.Color = old.WithAlpha(old.A * (0.8f + 0.2f * wave));
                    break;
                case LayerMotion.Breathe:
                    Gui.Matrix = Matrix3x2.CreateScale(1f + layer.Amount * 0.3f * wave, 1f + layer.Amount * wave, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height));
                    break;
            }
            Gui.DrawImage(rect, layer.Image);
            Gui.Matrix = Matrix3x2.Identity;
            Gui.Color = old;
        }
    }

    /// <summary>The largest a layer is drawn on this screen, glow included.</summary>
    public static Vector2 DrawnSize(BackdropLayer layer, GuiContext gui)
    {
        var size = new Vector2(layer.Place.Width * gui.ScreenWidth, layer.Place.Height * gui.ScreenHeight);
        return layer.Motion switch
        {
            LayerMotion.Glow or LayerMotion.Breathe => size * (1f + MathF.Abs(layer.Amount)),
            // the shear widens the drawn box by its height
            LayerMotion.Sway => size + new Vector2(MathF.Abs(layer.Amount) * size.Y, 0f),
            _ => size,
        };
    }

    private void Drift(Rect rect, BackdropLayer layer, float t, float w)
    {
        // the layer travels over the screen and its own width, then comes in again from the left
        float span = w + rect.Width;
        float x = (rect.X + rect.Width + (t + layer.Phase * layer.Period) * layer.Amount * w) % span;
        if (x < 0) x += span;
        Gui.DrawImage(new Rect(x - rect.Width, rect.Y, rect.Width, rect.Height), layer.Image);
    }
}
