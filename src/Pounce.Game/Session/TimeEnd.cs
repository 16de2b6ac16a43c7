using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;
using Pounce.Game.Ads;

namespace Pounce.Game.Session;

/// <summary>Watches for the end of the level's time; 3 s later freezes the game and shows the time-up screen.</summary>
public sealed class TimeEnd : Component
{
    public GamePlay? myCoins;
    public SceneObject? fade;
    public GuiImage? texBG;
    public GuiImage? gameOver;
    public Skin? guiSkin;
    public float SW;
    public float SH;
    public bool timeCheck;
    public bool timeMy = true;

    /// <summary>Depth of the end screens: above the HUD and the dialogs.</summary>
    internal const int ScreenDepth = -100;

    private Skin? _fallbackSkin;
    private bool _waitStarted;

    /// <inheritdoc />
    protected override void Wake()
    {
        SW = Runtime.ScreenWidth;
        SH = Runtime.ScreenHeight;
    }

    /// <inheritdoc />
    protected override void Start() =>
        SessionSetup.Check(this, (nameof(myCoins), myCoins), (nameof(fade), fade), (nameof(guiSkin), guiSkin));

    /// <inheritdoc />
    protected override void OnGui()
    {
        var skin = guiSkin ?? (_fallbackSkin ??= new Skin("time-up-fallback"));
        Gui.Skin = skin;
        if (TimerClass.myTimer > 0f) return;
        fade?.SetActive(true);
        if (!_waitStarted)
        {
            _waitStarted = true;
            StartRoutine(setBoolTime());
        }
        if (!timeCheck) return;

        if (timeMy)
        {
            if (myCoins != null) GamePlay.StoreCoins(this, myCoins.coinss);
            SessionSetup.Freeze(this);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds, AdCall.ShowAllBannerAds);
            timeMy = false;
        }

        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        Gui.Depth = ScreenDepth;
        Gui.DrawImage(new Rect(0f, 0f, SW, SH), texBG);
        Gui.DrawImage(new Rect(0.27f * w, 0.1f * h, 0.5f * w, 0.9f * h), gameOver);
        if (Gui.Button(new Rect(0.4f * w, 0.4f * h, 0.2f * w, 0.12f * h), "", skin.Custom(2)))
        {
            Time.TimeScale = 1f;
            Scenes.Load(Scenes.CurrentIndex);
        }
        if (Gui.Button(new Rect(0.4f * w, 0.55f * h, 0.2f * w, 0.12f * h), "", skin.Custom(3)))
        {
            Time.TimeScale = 1f;
            Scenes.Load(GamePlay.MainMenuScene);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds);
        }
    }

    /// <summary>Waits 3 s of game time after the end of the time, then lets the time-up screen show.</summary>
    public IEnumerator<Wait?> setBoolTime()
    {
        yield return Wait.ForSeconds(3f);
        timeCheck = true;
    }
}
