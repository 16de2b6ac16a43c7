using System.Globalization;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>Counts the level's time down and shows it.</summary>
public sealed class TimerClass : Component
{
    /// <summary>Seconds left in the level; set by the level goal at start.</summary>
    public static float myTimer;

    internal static void ResetStatics() => myTimer = 0f;

    public Skin? G_OverSkin;
    public Style? style;
    public int minutes;
    public int seconds;
    public int fraction;
    public bool isInMyTimer;
    public string textTime = "";

    private int _shownMinutes = -1, _shownSeconds = -1, _shownFraction = -1;

    // every time a level can show, written once: the shown time changes each frame, and a new text each frame is garbage each frame
    private const int TableMinutes = 3;
    private static string[]? _texts;

    private static string[] Texts()
    {
        if (_texts != null) return _texts;
        var texts = new string[TableMinutes * 6000];
        for (int i = 0; i < texts.Length; i++) texts[i] = Format(i / 6000, i / 100 % 60, i % 100);
        return _texts = texts;
    }

    private static string Format(int minutes, int seconds, int fraction) => string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}:{fraction:00}");

    /// <inheritdoc />
    protected override void Start()
    {
        if (style != null) style.RichText = true;
        Texts();
        minutes = 0;
        seconds = 0;
        fraction = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        myTimer -= Time.DeltaTime;
        if (myTimer < 0f) return; // the display stays at the last time that was left
        isInMyTimer = true;
        int t = (int)myTimer;
        minutes = t / 60;
        seconds = t % 60;
        fraction = (int)(myTimer * 100f) % 100;
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (G_OverSkin != null) Gui.Skin = G_OverSkin;
        if (!isInMyTimer) return;
        if (minutes != _shownMinutes || seconds != _shownSeconds || fraction != _shownFraction)
        {
            _shownMinutes = minutes; _shownSeconds = seconds; _shownFraction = fraction;
            textTime = minutes is >= 0 and < TableMinutes && seconds is >= 0 and < 60 && fraction is >= 0 and < 100
                ? Texts()[minutes * 6000 + seconds * 100 + fraction]
                : Format(minutes, seconds, fraction);
        }
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        Gui.Label(new Rect(0.38f * w, 0.1f * h, 0.2f * w, 0.4f * h), textTime, style);
    }
}
