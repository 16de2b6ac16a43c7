using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>What a bite looks and sounds like on screen: a quick claw swipe across the middle and a snap of the jaws at each attack press.</summary>
public sealed class ClawSwipe : Component
{
    public GuiImage? image;
    /// <summary>The slashes' width, a share of the screen's.</summary>
    public const float Width = 0.24f;
    public AudioClip? biteSound;
    /// <summary>Seconds the swipe is on screen (real time: the button answers under a frozen game too).</summary>
    public float duration = 0.3f;

    private float _left;

    /// <summary>How far through its swipe it is, 0 (just struck) to 1 (gone).</summary>
    public float Progress => duration > 0f ? 1f - _left / duration : 1f;
    /// <summary>True while a swipe shows.</summary>
    public bool IsShowing => _left > 0f;

    /// <summary>An attack press: the swipe starts again and the jaws snap.</summary>
    public void Strike()
    {
        _left = duration;
        if (biteSound != null) GetComponent<AudioSource>()?.PlayOneShot(biteSound);
    }

    protected override void Update() => _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);

    protected override void OnGui()
    {
        if (_left <= 0f || image is null || !Gui.IsRepaint) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight, t = Progress;
        float size = Width * w;
        // it rakes down and to the right, fading as it goes
        var tint = Gui.Color;
        Gui.Color = new Color(1f, 1f, 1f, 1f - t * t);
        Gui.DrawImage(new Rect(0.4f * w + t * 0.04f * w, 0.22f * h + t * 0.08f * h, size, size * 300f / 360f), image);
        Gui.Color = tint;
    }
}
