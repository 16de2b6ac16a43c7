using Pounce.Game.View;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>The lion's health where the player can see it: a bar under the kill counters, green when full and red when nearly gone;
/// a short red flash at the screen's edge and a grunt when it drops, and a heartbeat while it is low. It only reads <see cref="GamePlay.playerHealth"/>.</summary>
public sealed class HealthBar : Component
{
    public GuiImage? frame;
    public GuiImage? fill;
    public GuiImage? hurtEdge;
    public AudioClip? hurtSound;
    public AudioClip? heartbeat;
    /// <summary>Seconds the edge glows after a blow.</summary>
    public float flashTime = 0.45f;
    /// <summary>Least seconds between two grunts and flashes: a chaser bites every frame.</summary>
    public float hurtInterval = 0.6f;
    /// <summary>Below this share of full health the heart beats.</summary>
    public float lowShare = 0.25f;
    /// <summary>Seconds between heartbeats.</summary>
    public float beatInterval = 0.85f;

    private static readonly Color Full = Color.FromHex("#4fd04a"), Half = Color.FromHex("#f2d23a"), Empty = Color.FromHex("#e0342a");

    private float _last;
    private float _flash;
    private float _sinceHurt = float.MaxValue;
    private float _sinceBeat = float.MaxValue;
    private AudioSource? _voice;

    /// <summary>How much of the edge's glow is left, 0 to 1.</summary>
    public float Flash => flashTime > 0f ? _flash / flashTime : 0f;

    protected override void Start()
    {
        _last = GamePlay.playerHealth;
        _voice = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        float health = GamePlay.playerHealth;
        // the glow fades in real time, so that it does not hang over a frozen screen
        _flash = MathF.Max(0f, _flash - Time.UnscaledDeltaTime);
        float dt = Time.DeltaTime;
        _sinceHurt += dt;
        _sinceBeat += dt;
        if (health < _last && _sinceHurt >= hurtInterval)
        {
            _sinceHurt = 0f;
            _flash = flashTime;
            if (hurtSound != null) _voice?.PlayOneShot(hurtSound);
        }
        _last = health;
        if (health > 0f && health < lowShare * GamePlay.FullHealth && dt > 0f && _sinceBeat >= beatInterval)
        {
            _sinceBeat = 0f;
            if (heartbeat != null) _voice?.PlayOneShot(heartbeat);
        }
    }

    /// <summary>The bar's rectangle: under the kill counters on the left edge.</summary>
    public static Rect BarRect(float w, float h) => new(0.012f * w, 0.405f * h, 0.2f * w, 0.2f * w * 0.16f);

    /// <summary>The fill's colour for a share of full health: green, through yellow at half, to plain red from a fifth down.</summary>
    public static Color ColorFor(float share) =>
        share >= 0.5f ? Color.Lerp(Half, Full, (share - 0.5f) * 2f) : Color.Lerp(Empty, Half, Math.Clamp((share - 0.2f) / 0.3f, 0f, 1f));

    protected override void OnGui()
    {
        // the opening view is for the hint
        if (!Gui.IsRepaint || CameraStatus.isReadarActive) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        float share = Math.Clamp(GamePlay.playerHealth / GamePlay.FullHealth, 0f, 1f);
        var tint = Gui.Color;
        if (_flash > 0f && hurtEdge != null)
        {
            Gui.Color = new Color(1f, 1f, 1f, Flash);
            Gui.DrawImage(new Rect(0f, 0f, w, h), hurtEdge);
        }
        var bar = BarRect(w, h);
        Gui.Color = Color.White;
        Gui.DrawImage(bar, frame);
        if (share > 0f)
        {
            Gui.Color = ColorFor(share);
            Gui.DrawImage(new Rect(bar.X + PlayArtSlot.X * bar.Width, bar.Y + PlayArtSlot.Y * bar.Height,
                PlayArtSlot.Width * bar.Width * share, PlayArtSlot.Height * bar.Height), fill);
        }
        Gui.Color = tint;
    }

    private static readonly Rect PlayArtSlot = new(Content.PlayArt.SlotX, Content.PlayArt.SlotY, Content.PlayArt.SlotWidth, Content.PlayArt.SlotHeight);
}
