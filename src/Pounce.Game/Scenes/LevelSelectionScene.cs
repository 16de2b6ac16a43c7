using System.Numerics;
using Pounce.Game.App;
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Game.View;
using Pounce.Platform.Audio;
using Pounce.Platform.Controls;
using Pounce.Platform.Gui;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Build index 2: level selection, with a way back to the menu.</summary>
public static class LevelSelectionScene
{
    public static void Build(SceneWorld world)
    {
        AppUi.MenuMusic(world);

        var root = world.Create("LevelSelection");
        root.AddComponent<AudioSource>();
        var s = root.AddComponent<SelectLevel>();
        s.buttonClick = AppSounds.LevelStart;
        s.BG = LevelSelectArt.Background;
        s.levelTitle = LevelSelectArt.Title;
        s.gamelevelsSkins = LevelSelectArt.Skin;
        s.clearedMark = LevelSelectArt.ClearedMark;
        s.level1 = LevelSelectArt.OpenFace(1);
        s.level2 = LevelSelectArt.OpenFace(2); s.level2Locked = LevelSelectArt.LockedFace(2);
        s.level3 = LevelSelectArt.OpenFace(3); s.level3Locked = LevelSelectArt.LockedFace(3);
        s.level4 = LevelSelectArt.OpenFace(4); s.level4Locked = LevelSelectArt.LockedFace(4);
        s.level5 = LevelSelectArt.OpenFace(5); s.level5Locked = LevelSelectArt.LockedFace(5);
        s.level6 = LevelSelectArt.OpenFace(6); s.level6Locked = LevelSelectArt.LockedFace(6);
        s.level7 = LevelSelectArt.OpenFace(7); s.level7Locked = LevelSelectArt.LockedFace(7);
        s.level8 = LevelSelectArt.OpenFace(8); s.level8Locked = LevelSelectArt.LockedFace(8);

        world.Create("Refit").AddComponent<RefitOnResize>();

        var balance = world.Create("CoinBalance").AddComponent<CoinBalance>();
        balance.plate = LevelSelectArt.Balance;
        balance.textStyle = LevelSelectArt.BalanceText;

        s.loadingBarPanel = AdScenePieces.LoadingPanel(world);
        AdScenePieces.RewardedGroup(world);

        var canvas = world.Create("BackCanvas");
        AppUi.Panel(canvas, -1000);
        var back = canvas.AddComponent<BackToMenu>();
        AppUi.Button(canvas, "Back", LevelSelectArt.BackStyle, back.OpenMenu, 0.015f, 0.03f, 0.07f, 0.12f, 1f);

        PreloadLevelArt(world.Runtime.Gui);
        // the scenery's meshes are the same in every level: made here, they cost the level's start nothing
        TreeMeshes.Prepare();
        RockMeshes.Prepare();
        // and the physics solver's first collisions, which a ReadyToRun build would compile in the middle of a level
        PhysicsRehearsal.Run();
    }

    // the pictures every level shows from its first frame, made while the player chooses
    private static void PreloadLevelArt(GuiContext gui)
    {
        for (int level = 1; level <= LevelDesigns.All.Length; level++)
        {
            gui.Preload(SessionArt.LevelStars(level));
            gui.Preload(SessionArt.LevelRibbon(level));
        }
        gui.Preload(SessionArt.CoinPlate());
        gui.Preload(SessionArt.PauseButton());
        foreach (var kind in new[] { "zebra", "lion", "rhino" }) gui.Preload(SessionArt.CounterIcon(kind));
        gui.Preload(SessionArt.KillPanel());
        gui.Preload(PawButton.Up);
        gui.Preload(PawButton.Down);
        gui.Preload(WorldViewArt.CamSwitchFace());
        gui.Preload(WorldViewArt.CamSwitchFace(pressed: true));
        // these are drawn at a share of the screen, often larger than they are made: made for the size they are shown at
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Preload(WorldViewArt.ViewportFrame(), ViewFrame.FrameRect(LevelView.GunViewport, w, h).Size);
        gui.Preload(PlayArt.HintPlate(), CameraStatus.PlateRect(w, h).Size);
        var bar = HealthBar.BarRect(w, h);
        gui.Preload(PlayArt.Frame(), bar.Size);
        gui.Preload(PlayArt.Fill(), new Vector2(PlayArt.SlotWidth * bar.Width, PlayArt.SlotHeight * bar.Height));
        // shown only once the player is hurt or bites
        gui.Preload(PlayArt.HurtEdge(), new Vector2(w, h));
        gui.Preload(PlayArt.ClawSwipe(), new Vector2(ClawSwipe.Width * w, ClawSwipe.Width * w * 300f / 360f));
        // the pause dialog opens while a level is held in memory: made here, it costs that moment neither time nor memory
        gui.Preload(SessionArt.Shade());
        gui.Preload(SessionArt.PausePanel(), new Vector2(0.6f * w, 0.9f * h));
        foreach (var face in new[] { SessionArt.ResumeFace(), SessionArt.RestartFace(), SessionArt.MainMenuFace() })
            gui.Preload(face.Item1, new Vector2(0.2f * w, 0.12f * h));
        gui.Preload(WorldRadarArt.Background());
        gui.Preload(WorldRadarArt.Compass());
        foreach (var (_, blip) in LevelView.RadarKinds) gui.Preload(blip());
        // the text sizes of a level's opening view: the clock, the counters, the line under the view
        gui.PreloadText(SessionSkins.Timer());
        gui.PreloadText(SessionSkins.Session().Custom(9));
        gui.PreloadText(SessionSkins.StartHint(gui.ScreenHeight));
        VirtualJoystick.PreloadArt(gui);
    }
}
