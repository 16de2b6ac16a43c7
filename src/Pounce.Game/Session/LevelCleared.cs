using Pounce.Game.Ads;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>A level's goal: sets the countdown, and once more than ten kills are counted freezes the game, stores the progress and shows the level-cleared screen.</summary>
public abstract class LevelCleared : Component
{
    /// <summary>More kills than this clear the level.</summary>
    public const int KillsToBeat = 10;

    public GamePlay? score;
    public Skin? mySkin;
    public GuiImage? texBG;
    public GuiImage? levelCleared;
    public AudioClip? levelClearSound;
    public AudioClip? buttonClick;
    public bool timeCheck = true;

    private Skin? _fallbackSkin;

    /// <summary>The level number, 1 to 5.</summary>
    public abstract int Level { get; }
    /// <summary>Seconds on the countdown at the start of the level.</summary>
    public abstract float TimeLimit { get; }
    /// <summary>The key stored as "true" once the level is cleared.</summary>
    public abstract string ClearedKey { get; }
    /// <summary>The build index the next-level button loads.</summary>
    public abstract int NextScene { get; }

    /// <summary>The goal class of a level (1 to 5; others fall back to the nearest).</summary>
    public static LevelCleared For(int level) => Math.Clamp(level, 1, 5) switch
    {
        1 => new Level1Cleared(),
        2 => new Level2Cleared(),
        3 => new Level3Cleared(),
        4 => new Level4Cleared(),
        _ => new Level5Cleared(),
    };

    /// <inheritdoc />
    protected override void Start()
    {
        SetupCheck.Require(this, (score, nameof(score)), (mySkin, nameof(mySkin)));
        TimerClass.myTimer = TimeLimit;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Log.Debug("Collisiion");

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (score is null || score.zebraCount <= KillsToBeat) return;
        Settings.SetString(ClearedKey, "true");
        if (timeCheck)
        {
            EndScreen.Freeze(this);
            GamePlay.StoreCoins(this, score.coinss);
            SoundHelpers.PlayAudioClipAndOwn(this, levelClearSound, Transform.Position, 1f);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds, AdCall.ShowAllBannerAds);
            timeCheck = false;
        }

        var skin = mySkin ?? (_fallbackSkin ??= new Skin("level-cleared-fallback"));
        Gui.Depth = TimeEnd.ScreenDepth;
        EndScreen.Draw(Gui, Gui.ScreenWidth, Gui.ScreenHeight, texBG, EndScreen.Panel.Board, levelCleared);
        if (EndScreen.Button(Gui, EndScreen.Row.Top, skin.Custom(0)))
        {
            Time.TimeScale = 1f;
            Scenes.Load(NextScene);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds);
            SoundHelpers.PlayClick(this, buttonClick);
        }
        if (EndScreen.Button(Gui, EndScreen.Row.Middle, skin.Custom(1)))
        {
            Time.TimeScale = 1f;
            Scenes.Load(Scenes.CurrentIndex);
            SoundHelpers.PlayClick(this, buttonClick);
        }
        if (EndScreen.Button(Gui, EndScreen.Row.Bottom, skin.Custom(2)))
        {
            Time.TimeScale = 1f;
            Scenes.Load(GamePlay.MainMenuScene);
            AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds);
            SoundHelpers.PlayClick(this, buttonClick);
        }
    }
}
