using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>Darkens the world over a second and a half once switched on (at the death, when the time is up). Lies under the HUD.</summary>
public sealed class FadeOverlay : Component
{
    /// <summary>The colour faded to.</summary>
    public Color color = new(0.06f, 0.03f, 0.05f, 0.6f);
    /// <summary>Seconds of real time to reach it; the fade goes on while the game is frozen.</summary>
    public float duration = 1.5f;

    private float _since;

    /// <inheritdoc />
    protected override void OnEnable() => _since = Time.RealTimeSinceStart;

    /// <inheritdoc />
    protected override void OnGui()
    {
        Gui.Depth = 50;
        float t = duration <= 0f ? 1f : Math.Clamp((Time.RealTimeSinceStart - _since) / duration, 0f, 1f);
        Gui.DrawRect(new Rect(0f, 0f, Gui.ScreenWidth, Gui.ScreenHeight), color.WithAlpha(color.A * t * (2f - t)));
    }
}
