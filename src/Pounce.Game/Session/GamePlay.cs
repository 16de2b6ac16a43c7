using Pounce.Game.Ads;
using Pounce.Game.Creatures;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Platform.Storage;
using Pounce.Platform.Timing;

namespace Pounce.Game.Session;

/// <summary>The level's session: score, health, pause, kill counters, coins; draws the HUD, pause dialog and game over.</summary>
public sealed class GamePlay : Component
{
    /// <summary>Stored coin balance.</summary>
    public const string CoinsKey = "Coins";
    /// <summary>Stored best score.</summary>
    public const string BestScoreKey = "bestScore";
    /// <summary>Stored sound switch, "True" or "False".</summary>
    public const string SoundOnKey = "SoundOn";
    /// <summary>Full health.</summary>
    public const float FullHealth = 1000f;
    /// <summary>Build index of the main menu.</summary>
    public const int MainMenuScene = 1;

    // ----- class-wide -----
    public static int score;
    public static bool isPause;
    public static float playerHealth = FullHealth;
    public static bool isReadarShow;
    public static bool isRedarShowing;

    internal static void ResetStatics()
    {
        score = 0;
        isPause = false;
        playerHealth = FullHealth;
        isReadarShow = false;
        isRedarShowing = false;
    }

    // ----- counters -----
    public int zebraCount;
    public int zebraCountTotal;
    public int lionCount;
    public int rinoCount;
    public int richoCount;
    public int coinss;

    // ----- scene-set -----
    public float SW;
    public float SH;
    public Skin? guiSkin;
    public GuiImage? coinsImg, zebraText, lionText, rinoText, gameLevel, texLevel1, texPause, killImg;
    public GuiImage? hideTexture, gamePause, gameOver;
    public JoystickEvent? jsEvent;
    public SceneObject? joystick;
    public SceneObject? fadeOut;
    public AnimationClip? deathAnim;
    public AudioClip? gameOverSound, buttonClick;
    public bool checkAdd = true;
    public bool waitComplete;
    public bool isDeathAds = true;

    /// <summary>Depth of the dialogs, above the creatures' own controls.</summary>
    internal const int DialogDepth = -50;

    private readonly NumberText _coinsText = new();
    private readonly NumberText _zebraText = new("", "/");
    private readonly NumberText _lionText = new("  ");
    private readonly NumberText _rinoText = new("  ");
    private Skin? _fallbackSkin;
    private AnimationPlayer? _anim;
    private bool _waitMeStarted;

    /// <summary>Adds coins, held at the integer limit rather than wrapping round.</summary>
    public void AddCoins(int amount) => coinss = SaturatingAdd(coinss, amount);

    /// <summary>Records a creature's kill: one more on each counter given, and the coins it pays with their pop-up (none for no coins).</summary>
    public void RecordKill(int coins, KillCounter counter, KillCounter? also = null)
    {
        Count(counter);
        if (also is { } second) Count(second);
        if (coins == 0) return;
        AddCoins(coins);
        Runtime.Popups.Push(PopupFor(coins));
    }

    /// <summary>The score pop-up of a kill that pays <paramref name="coins"/>: "25+".</summary>
    public static string PopupFor(int coins) => PopupTexts.GetOrAdd(coins, static c => $"{c}+");

    // a kill pays one of a handful of amounts: each one's text is made once
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> PopupTexts = new();

    private void Count(KillCounter counter)
    {
        switch (counter)
        {
            case KillCounter.Zebra: zebraCount = SaturatingAdd(zebraCount, 1); break;
            case KillCounter.Lion: lionCount = SaturatingAdd(lionCount, 1); break;
            case KillCounter.Rino: rinoCount = SaturatingAdd(rinoCount, 1); break;
            case KillCounter.Richo: richoCount = SaturatingAdd(richoCount, 1); break;
        }
    }

    // held at the integer limits instead of wrapping round
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <inheritdoc />
    protected override void Wake()
    {
        // the screen size as the component comes to life, before any GUI pass
        SW = Runtime.ScreenWidth;
        SH = Runtime.ScreenHeight;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SetupCheck.Require(this,
            (guiSkin, nameof(guiSkin)), (jsEvent, nameof(jsEvent)), (joystick, nameof(joystick)),
            (fadeOut, nameof(fadeOut)), (deathAnim, nameof(deathAnim)),
            (gameOverSound, nameof(gameOverSound)), (buttonClick, nameof(buttonClick)));

        _anim = GetComponent<AnimationPlayer>();
        if (deathAnim != null && _anim != null)
        {
            if (!_anim.HasClip(deathAnim.Name)) _anim.AddClip(deathAnim);
            _anim[deathAnim.Name]!.WrapMode = WrapMode.Once;
        }

        Runtime.Audio.ListenerVolume = Settings.GetString(SoundOnKey) == "False" ? 0f : 1f;
        coinss = SaturatingAdd(coinss, Settings.GetInt(CoinsKey, coinss));
        score = 0;
        playerHealth = FullHealth;
        isPause = false;
        // a first-contact stop left by the last level (its clearing call dies with the scene) must not hold this one's chasers
        MarineTroopHitDownToRun.isEnemyHitDown = false;
        AdRequest.Guarded(this, AdCall.HideAllBannerAds);
        MakeCountsAhead();
    }

    // every kill pays a multiple of this, so the coin totals a level can reach are few
    private const int CoinStep = 5;

    // the counters and coin totals a level's kills reach, made before play so that a kill makes no text
    private void MakeCountsAhead()
    {
        int kills = Math.Max(zebraCountTotal, 1) * 2;
        int most = 0;
        foreach (var row in PreyKinds.Rows) most = Math.Max(most, row.Coins);
        _coinsText.MakeAhead(coinss, (int)Math.Min(int.MaxValue, coinss + (long)kills * most), CoinStep);
        _zebraText.MakeAhead(0, kills, 1, zebraCountTotal);
        _lionText.MakeAhead(0, kills);
        _rinoText.MakeAhead(0, kills);
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var skin = Skin;

        var coinsBox = new Rect(0.35f * w, 0.01f * h, 0.3f * w, 0.1f * h);
        Gui.DrawImage(coinsBox, coinsImg);
        Gui.Label(OnPlate(coinsImg, coinsBox, new Rect(0.5f * w, 0.03f * h, 0.3f * w, 0.1f * h)), _coinsText.Get(coinss), skin.Custom(9));

        isRedarShowing = false;
        isReadarShow = false;

        Gui.Skin = skin;
        skin.Custom(2).FontSize = (int)w / 40;
        skin.Custom(3).FontSize = (int)w / 10;

        DrawGamePlayGUI();

        DrawCounter(zebraText, 0.13f, new Rect(0.12f * w, 0.15f * h, 0.2f * w, 0.05f * h), _zebraText.Get(zebraCount, zebraCountTotal), skin.Custom(9));
        DrawCounter(lionText, 0.21f, new Rect(0.12f * w, 0.23f * h, 0.2f * w, 0.05f * h), _lionText.Get(lionCount), skin.Custom(9));
        DrawCounter(rinoText, 0.29f, new Rect(0.12f * w, 0.31f * h, 0.2f * w, 0.05f * h), _rinoText.Get(rinoCount), skin.Custom(9));

        if (!isPause && playerHealth > 0f) Gui.Depth = 0;
        if (isPause && playerHealth > 0f)
        {
            isRedarShowing = true;
            DrawPauseDialog();
        }

        skin.Custom(1).FontSize = (int)w / 30;

        if (playerHealth <= 0f) GameOver();

        DrawHealthBar();
    }

    /// <summary>The level badges and the pause button.</summary>
    public void DrawGamePlayGUI()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        Gui.DrawImage(new Rect(0.38f * w, 0.01f * h, 0.17f * w, 0.08f * h), gameLevel);
        Gui.DrawImage(new Rect(0.05f * w, 0.017f * h, 0.3f * w, 0.1f * h), texLevel1);
        // the pause button keeps the place it had when the level began
        if (Gui.Button(new Rect(0f, 0.02f * SH, 0.1f * SW, 0.1f * SH), texPause, Skin.Custom(10))) PressPause();
    }

    private void PressPause()
    {
        isPause = true;
        AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds, AdCall.ShowAllBannerAds);
        SoundHelpers.PlayClick(this, buttonClick);
    }

    private void PressResume()
    {
        isPause = false;
        Time.TimeScale = 1f;
        AdRequest.Guarded(this, AdCall.HideAllBannerAds);
        SoundHelpers.PlayClick(this, buttonClick);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Back (Escape) works the pause button, and Resume while the dialog is up; end screens and the dying keep it out,
        // and a dialog over the level that takes Back first keeps it
        if (playerHealth <= 0f || !isPause && Time.TimeScale == 0f || !Input.TakeBack()) return;
        if (isPause) PressResume();
        else PressPause();
    }

    /// <inheritdoc />
    protected override void OnFocusChanged(bool focused)
    {
        // an alt-tab never costs the hunt: the pause dialog comes up, without asking for an ad
        if (!focused && !isPause && playerHealth > 0f && Time.TimeScale != 0f) isPause = true;
    }

    /// <summary>The pause dialog: freezes the level and offers Resume, Restart and Main menu.</summary>
    public void DrawPauseDialog()
    {
        var skin = Skin;
        isPause = true;
        isReadarShow = true;
        Gui.Depth = DialogDepth;
        EndScreen.Draw(Gui, SW, SH, hideTexture, EndScreen.Panel.Board, gamePause);
        // Main menu leaves isPause set: the passes left before the load must not freeze the next scene
        EndScreen.Freeze(this);

        if (EndScreen.Button(Gui, EndScreen.Row.Top, skin.Custom(1))) PressResume();
        if (EndScreen.Button(Gui, EndScreen.Row.Middle, skin.Custom(2)))
        {
            Time.TimeScale = 1f;
            isPause = false;
            Log.Debug("Restart");
            Scenes.Load(Scenes.CurrentIndex);
            StoreCoins();
            SoundHelpers.PlayClick(this, buttonClick);
        }
        if (EndScreen.Button(Gui, EndScreen.Row.Bottom, skin.Custom(3)))
        {
            // coins earned in this level are dropped on purpose, and isPause stays set
            Time.TimeScale = 1f;
            Scenes.Load(MainMenuScene);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds);
            SoundHelpers.PlayClick(this, buttonClick);
        }
    }

    /// <summary>The kill panel, while playing.</summary>
    public void DrawHealthBar()
    {
        if (isPause || playerHealth <= 0f) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        Gui.DrawImage(OnPlate(zebraText, CounterBox(0.13f), new Rect(0.01f * w, 0.15f * h, 0.18f * w, 0.1f * h)), killImg);
    }

    // a plate keeps its shape, so on a screen narrower than 16:9 it is smaller than its box and sits in its middle;
    // what is drawn on it (a number, the kill panel) then moves onto the plate as drawn (at 16:9 it keeps its own box)
    private static Rect OnPlate(GuiImage? plate, Rect box, Rect onBox)
    {
        var shown = plate?.Fit(box) ?? box;
        if (shown.Equals(box)) return onBox;
        float sx = shown.Width / box.Width, sy = shown.Height / box.Height;
        return new Rect(shown.X + (onBox.X - box.X) * sx, shown.Y + (onBox.Y - box.Y) * sy, onBox.Width * sx, onBox.Height * sy);
    }

    private Rect CounterBox(float top) => new(0.01f * Gui.ScreenWidth, top * Gui.ScreenHeight, 0.2f * Gui.ScreenWidth, 0.1f * Gui.ScreenHeight);

    private void DrawCounter(GuiImage? plate, float top, Rect label, string text, Style style)
    {
        Gui.DrawImage(CounterBox(top), plate);
        Gui.Label(OnPlate(plate, CounterBox(top), label), text, style);
    }

    /// <summary>Waits 5 s of game time after the death, then lets the game-over screen show.</summary>
    public IEnumerator<Wait?> waitMe()
    {
        yield return Wait.ForSeconds(5f);
        waitComplete = true;
    }

    private void GameOver()
    {
        if (checkAdd)
        {
            fadeOut?.SetActive(true);
            SoundHelpers.PlayAudioClip(this, gameOverSound, Transform.Position, 1f);
            if (deathAnim != null) _anim?.CrossFade(deathAnim.Name);
            joystick?.SetActive(false);
            if (jsEvent != null) jsEvent.Enabled = false;
            checkAdd = false;
        }
        if (!_waitMeStarted)
        {
            _waitMeStarted = true;
            StartRoutine(waitMe());
        }
        if (!waitComplete) return;

        StoreCoins();
        Log.Debug("Death Add");
        isRedarShowing = true;
        if (isDeathAds)
        {
            EndScreen.Freeze(this);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds, AdCall.ShowAllBannerAds);
            isDeathAds = false;
        }
        if (score > Settings.GetInt(BestScoreKey))
        {
            Settings.SetInt(BestScoreKey, score);
            Settings.Save();
        }

        var skin = Skin;
        Gui.Depth = DialogDepth;
        EndScreen.Draw(Gui, SW, SH, hideTexture, EndScreen.Panel.GameOver, gameOver);
        if (EndScreen.Button(Gui, EndScreen.Row.Middle, skin.Custom(2)))
        {
            Scenes.Load(Scenes.CurrentIndex);
            SoundHelpers.PlayClick(this, buttonClick);
            Time.TimeScale = 1f;
            joystick?.SetActive(true);
            if (jsEvent != null) jsEvent.Enabled = true;
            isPause = false;
        }
        if (EndScreen.Button(Gui, EndScreen.Row.Bottom, skin.Custom(3)))
        {
            joystick?.SetActive(true);
            if (jsEvent != null) jsEvent.Enabled = true;
            Time.TimeScale = 1f;
            Scenes.Load(MainMenuScene);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds);
            SoundHelpers.PlayClick(this, buttonClick);
        }
    }

    /// <summary>Stores the coin balance and saves; an unchanged balance costs nothing.</summary>
    internal void StoreCoins() => StoreCoins(this, coinss);

    internal static void StoreCoins(Component c, int coins)
    {
        var s = c.Settings;
        if (s.KindOf(CoinsKey) != SettingKind.Int || s.GetInt(CoinsKey) != coins) s.SetInt(CoinsKey, coins);
        s.Save();
    }

    private Skin Skin => guiSkin ?? (_fallbackSkin ??= new Skin("session-fallback"));
}
