using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>Developer hotkeys for reaching every end screen by hand; only with cheats on. K adds a kill, H takes health, T cuts the clock.</summary>
public sealed class SessionCheats : Component
{
    public GamePlay? session;
    public Style? hintStyle;
    /// <summary>Coins a cheat kill pays, like a prey kill.</summary>
    public int coinsPerKill = 10;
    /// <summary>Health one press of H takes.</summary>
    public float damage = 250f;

    /// <inheritdoc />
    protected override void Wake() => Enabled = Runtime.Cheats;

    /// <inheritdoc />
    protected override void Update()
    {
        if (session is null) return;
        if (Input.GetKeyDown(Key.K))
        {
            // a kill without its pop-up
            session.RecordKill(0, KillCounter.Zebra, KillCounter.Lion);
            session.AddCoins(coinsPerKill);
        }
        if (Input.GetKeyDown(Key.H)) GamePlay.playerHealth -= damage;
        if (Input.GetKeyDown(Key.T) && TimerClass.myTimer > 5f) TimerClass.myTimer = 5f;
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        Gui.Label(new Rect(0.3f * w, 0.95f * h, 0.4f * w, 0.04f * h), "CHEATS  K kill   H hurt   T time", hintStyle);
    }
}
