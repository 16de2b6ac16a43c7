using Pounce.Game.App;
using Pounce.Game.Content.App;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Game.Scenes;
using Pounce.Platform.Hosting;

namespace Pounce.Game;

/// <summary>Puts the game into a runtime: the build list of scenes, in build-index order.</summary>
public static class PounceGame
{
    /// <summary>Scene names by build index.</summary>
    public static readonly string[] SceneNames =
    {
        "Entry", "MainMenu", "LevelSelection", "Level1", "Level2", "Level3", "Level4", "Level5",
    };

    /// <summary>Starts the game's class-wide state afresh and registers every scene with the runtime; call it on each new runtime.</summary>
    public static void Install(Runtime runtime)
    {
        GameStatics.ResetAll();
        // the creatures' bodies and clips are made on worker threads while the menus show, so that a level finds them ready
        _ = BodyCache.WarmUp(BodyKinds.Quads, runtime.CacheDirectory);
        PlayerSettings.Apply(runtime);
        runtime.Ads.Screen.BannerHeadline = AdArt.BannerHeadline;
        var s = runtime.Scenes;
        s.Register(SceneNames[0], EntryScene.Build);
        s.Register(SceneNames[1], MenuScene.Build);
        s.Register(SceneNames[2], LevelSelectionScene.Build);
        for (int level = 1; level <= 5; level++)
        {
            int n = level;
            s.Register(SceneNames[2 + level], world => LevelScene.Build(world, n), rt => LevelScene.Prepare(rt, n));
        }
    }
}
