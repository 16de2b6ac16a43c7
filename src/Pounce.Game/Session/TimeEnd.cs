using System.Numerics;
using Pounce.Game.Ads;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.Session;

/// <summary>Watches for the end of the level's time; 3 s later freezes the game and shows the time-up screen.</summary>
public sealed class TimeEnd : Component
{
    public GamePlay? myCoins;
    public SceneObject? fade;
    public GuiImage? texBG;
    public GuiImage? gameOver;
    /// <summary>The clock drawn over the panel, at <see cref="clockAt"/> in the panel's pixels.</summary>
    public GuiImage? clock;
    public Vector2 clockAt;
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
        SetupCheck.Require(this, (myCoins, nameof(myCoins)), (fade, nameof(fade)), (guiSkin, nameof(guiSkin)));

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
            EndScreen.Freeze(this);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds, AdCall.ShowAllBannerAds);
            timeMy = false;
        }

        Gui.Depth = ScreenDepth;
        EndScreen.Draw(Gui, SW, SH, texBG, EndScreen.Panel.GameOver, gameOver);
        if (gameOver != null) EndScreen.DrawOnPanel(Gui, EndScreen.Panel.GameOver, gameOver, clock, clockAt);
        if (EndScreen.Button(Gui, EndScreen.Row.Middle, skin.Custom(2)))
        {
            Time.TimeScale = 1f;
            Scenes.Load(Scenes.CurrentIndex);
        }
        if (EndScreen.Button(Gui, EndScreen.Row.Bottom, skin.Custom(3)))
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
