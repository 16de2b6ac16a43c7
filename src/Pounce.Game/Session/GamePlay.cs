using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Game.Creatures;

namespace Pounce.Game.Session;

/// <summary>The level's session: score, health, pause, kill counters, coins; draws the HUD, pause dialog and game over.</summary>
public sealed class GamePlay : Component
{
    // ----- class-wide -----
    public static int score;
    public static bool isPause;
    public static float playerHealth = 1000f;
    public static bool isReadarShow;
    public static bool isRedarShowing;

    internal static void ResetStatics()
    {
        score = 0;
        isPause = false;
        playerHealth = 1000f;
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
}
