using Pounce.Game.Content.Creatures;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Build indices 3 to 7: a level. Each part adds its own objects: the session first (on the player), then the creatures (the player's rig, body and joystick, wired into the session), then the world and cameras.</summary>
public static class LevelScene
{
    public static void Build(SceneWorld world, int level)
    {
        var ctx = new LevelContext(world, level);
        LevelSession.Build(ctx);
        LevelCreatures.Build(ctx);
        LevelView.Build(ctx);
        // as many voices as a busy stretch of play sounds at once, so that none is made in the middle of a chase
        world.OneShots.Reserve(SoundHelpers.OneShotName, 4);
        world.OneShots.Reserve(PatrolBehavior.AnimalHitName, 10);
        world.Reserve(BloodEffect.Template, 4);
    }
}
