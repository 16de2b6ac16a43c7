using System.Numerics;
using Pounce.Game.Ads;
using Pounce.Game.Creatures;
using Pounce.Game.Scenes;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;
using Pounce.Platform.Storage;

namespace Pounce.Game.Tests.Session;

/// <summary>A stand-in ad kit: records the calls that reach its facade.</summary>
public sealed class RecordingBanner : AdCallScriptBannerAll
{
    public List<string>? Calls;
    public override void ShowAllBannerAds() => Calls?.Add("ShowAllBannerAds");
    public override void HideAllBannerAds() => Calls?.Add("HideAllBannerAds");
}

public sealed class RecordingInterstitial : AdCallScriptsInterstitialAll
{
    public List<string>? Calls;
    public override void ShowAllInterstitialAds() => Calls?.Add("ShowAllInterstitialAds");
}

/// <summary>The levels with only their session part (no creatures), a stand-in ad kit, and a rig for the death.</summary>
public sealed class SessionFixture
{
    public const int W = 1280, H = 720;

    public SessionFixture(int level = 1, Action<SettingsStore>? seed = null, bool kit = true, bool rig = true, int coinsOnScene = 0, bool cheats = false)
    {
        Host = new HeadlessHost(rt =>
        {
            PounceGame.Install(rt);
            // a bare menu: the real one asks for a banner as it wakes, which is not the level's call
            rt.Scenes.Replace(1, "MainMenu", w => w.Create("Menu"));
            for (int l = 1; l <= 5; l++)
            {
                int n = l;
                rt.Scenes.Replace(2 + n, $"SessionLevel{n}", w => BuildLevel(w, n, rig, coinsOnScene));
            }
        });
        Host.Runtime.Cheats = cheats;
        seed?.Invoke(Host.Settings);
        if (kit)
        {
            var obj = Host.Runtime.World.Create(AdRequest.KitObjectName);
            obj.AddComponent(new RecordingBanner { Calls = AdCalls });
            obj.AddComponent(new RecordingInterstitial { Calls = AdCalls });
            Host.Runtime.World.KeepAcrossLoads(obj);
            Kit = obj;
        }
        Host.LoadScene(2 + level);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public List<string> AdCalls { get; } = new();
    public SceneObject? Kit { get; }

    public GamePlay Session => Host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
    public TimeEnd TimeUp => Host.Runtime.World.Find("TimeUp")!.GetComponent<TimeEnd>()!;
    public LevelCleared Goal => Host.Runtime.World.Find("LevelGoal")!.GetComponent<LevelCleared>()!;
    public SceneObject? Joystick => Host.Runtime.World.Objects.FirstOrDefault(o => o.Name == "Move_Turn_Joystick");
    public float TimeScale => Host.Runtime.Time.TimeScale;
    public int Scene => Host.Runtime.Scenes.CurrentIndex;
    public int LoadCount => Host.Runtime.Scenes.LoadCount;

    /// <summary>A screen rectangle given as fractions of the 1280×720 screen.</summary>
    public static Rect R(float x, float y, float w, float h) => Rect.Fraction(x, y, w, h, W, H);

    public static readonly Rect PauseButton = new(0, 0.02f * H, 0.1f * W, 0.1f * H);
    public static readonly Rect TopButton = R(0.4f, 0.25f, 0.2f, 0.12f);
    public static readonly Rect MiddleButton = R(0.4f, 0.4f, 0.2f, 0.12f);
    public static readonly Rect BottomButton = R(0.4f, 0.55f, 0.2f, 0.12f);

    public void Click(Rect r) => Host.Click(r);
    public int Logged(string line) => Host.LogSink.Count(line);
    public bool Drawn(string image) => Host.DrawList.HasImage(image);

    /// <summary>Kills the player and runs until the game-over screen shows.</summary>
    public void DieAndWait()
    {
        GamePlay.playerHealth = 0f;
        Assert.True(Host.RunUntil(() => Session.waitComplete && Drawn("panel-game-over"), 400));
    }

    /// <summary>Runs the clock out and waits for the time-up screen.</summary>
    public void RunOutOfTime()
    {
        Pounce.Game.Session.TimerClass.myTimer = 0.5f;
        Assert.True(Host.RunUntil(() => Drawn("panel-time-up"), 400));
    }

    private static void BuildLevel(SceneWorld w, int level, bool rig, int coins)
    {
        var ctx = new LevelContext(w, level);
        LevelSession.Build(ctx);
        ctx.Session!.coinss = coins;
        if (!rig) return;
        // what the creatures part hands the session: a joystick, its handler and a death clip
        var body = ctx.Player.CreateChild("Body");
        var death = new AnimationClip("death", new[]
        {
            new AnimationTrack("Body", new[] { new Keyframe(0f, Vector3.Zero, Quaternion.Identity), new Keyframe(1f, Vector3.Zero, Quaternion.CreateFromYawPitchRoll(0, 0, 1.5f)) }),
        }, wrapMode: WrapMode.Loop);
        _ = body;
        ctx.Player.GetComponent<AnimationPlayer>()!.AddClip(death);
        var session = ctx.Session;
        session.deathAnim = death;
        session.joystick = w.Create("Move_Turn_Joystick");
        session.jsEvent = ctx.Player.AddComponent<JoystickEvent>();
        // the handler's own clips, so that it starts without setup errors
        var anim = ctx.Player.GetComponent<AnimationPlayer>()!;
        foreach (var name in new[] { "walk", "run", "idle", "attack", "jumpAttack" })
            anim.AddClip(new AnimationClip(name, Array.Empty<AnimationTrack>(), 1f));
        session.jsEvent.walkAnim = anim["walk"]!.Clip;
        session.jsEvent.runAnim = anim["run"]!.Clip;
        session.jsEvent.idleAnim = anim["idle"]!.Clip;
        session.jsEvent.attackAnim = anim["attack"]!.Clip;
    }
}
