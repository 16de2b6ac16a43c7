/*
 * Puts the play session on the player and creates the objects round it: fade, health bar, timer,
 * time-up screen, level goal and hotkeys. Build takes the player from the context and leaves the
 * finished component in ctx.Session, where the creatures part completes its wiring. The time-up
 * screen, the goal and the hotkeys all hold that same session, so they act on one shared state.
 * The level number picks the star, ribbon and cleared art and the goal component.
 */
using Pounce.Game.Content;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;

namespace Pounce.Game.Scenes;

/// <summary>The session part of a level scene: the session on the player, the countdown, the time-up screen, the level goal, the fade and the developer hotkeys.</summary>
public static class LevelSession
{
    /// <summary>The kills that clear a level: one more than <see cref="LevelCleared.KillsToBeat"/>.</summary>
    public const int KillGoal = LevelCleared.KillsToBeat + 1;

    public static void Build(LevelContext ctx)
    {
        var world = ctx.World;
        var skin = SessionSkins.Session();

        // Starts switched off and goes to both the session and the time-up screen below, so it
        // must exist before either is wired; one overlay then serves both.
        var fade = world.Create("Fade");
        fade.AddComponent<FadeOverlay>();
        fade.SetActive(false);

        var player = ctx.Player;
        // Adds just what the player lacks, so a component that is already there is kept rather
        // than doubled. Both are in place before GamePlay joins them on the same object.
        if (player.GetComponent<AnimationPlayer>() is null) player.AddComponent<AnimationPlayer>();
        if (player.GetComponent<AudioSource>() is null) player.AddComponent<AudioSource>();
        var session = player.AddComponent<GamePlay>();
        // the counter reads as the goal: "3/11" is eight to go
        session.zebraCountTotal = KillGoal;
        session.guiSkin = skin;
        session.coinsImg = SessionArt.CoinPlate();
        session.gameLevel = SessionArt.LevelStars(ctx.Level);
        session.texLevel1 = SessionArt.LevelRibbon(ctx.Level);
        session.texPause = SessionArt.PauseButton();
        session.zebraText = SessionArt.CounterIcon("zebra");
        session.lionText = SessionArt.CounterIcon("lion");
        session.rinoText = SessionArt.CounterIcon("rhino");
        session.killImg = SessionArt.KillPanel();
        session.hideTexture = SessionArt.Shade();
        session.gamePause = SessionArt.PausePanel();
        session.gameOver = SessionArt.GameOverPanel();
        session.fadeOut = fade;
        session.gameOverSound = SessionSounds.Death;
        session.buttonClick = SessionSounds.Click;
        // joystick, jsEvent and deathAnim are set by the creatures part, which builds the player's rig
        ctx.Session = session;

        // The health bar lives on an object of its own with its own AudioSource, apart from the
        // one on the player.
        var healthObject = world.Create("Health");
        healthObject.AddComponent<AudioSource>();
        var health = healthObject.AddComponent<HealthBar>();
        health.frame = PlayArt.Frame();
        health.fill = PlayArt.Fill();
        health.hurtEdge = PlayArt.HurtEdge();
        health.hurtSound = SessionSounds.Hurt;
        health.heartbeat = SessionSounds.Heartbeat;

        var timer = world.Create("Timer").AddComponent<TimerClass>();
        timer.G_OverSkin = skin;
        timer.style = SessionSkins.Timer();

        var timeUp = world.Create("TimeUp").AddComponent<TimeEnd>();
        timeUp.myCoins = session;
        timeUp.fade = fade;
        timeUp.texBG = SessionArt.TimeUpBackground();
        timeUp.gameOver = SessionArt.TimeUpPanel();
        timeUp.clock = SessionArt.TimeUpClock();
        timeUp.clockAt = SessionArt.TimeUpClockCentre;
        timeUp.guiSkin = skin;

        var goalObject = world.Create("LevelGoal");
        goalObject.AddComponent<AudioSource>();
        // LevelCleared.For chooses the goal by level, and the fields below are set on whatever
        // AddComponent hands back, so a goal for a new level has to offer these same fields.
        var goal = goalObject.AddComponent(LevelCleared.For(ctx.Level));
        goal.score = session;
        goal.mySkin = SessionSkins.Cleared();
        goal.texBG = SessionArt.ClearedBackground();
        goal.levelCleared = SessionArt.ClearedPanel(ctx.Level);
        goal.levelClearSound = SessionSounds.Fanfare;
        goal.buttonClick = SessionSounds.Click;

        var cheats = world.Create("Cheats").AddComponent<SessionCheats>();
        cheats.session = session;
        cheats.hintStyle = SessionSkins.Hint();
    }
}
