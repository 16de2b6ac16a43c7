using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>What the parts of a level scene share while it is being built.</summary>
public sealed class LevelContext
{
    public LevelContext(SceneWorld world, int level)
    {
        World = world;
        Level = level;
        Player = world.Create("Player");
    }

    /// <summary>The world being built.</summary>
    public SceneWorld World { get; }
    /// <summary>Level number, 1 to 5.</summary>
    public int Level { get; }
    /// <summary>The player character's root object; it carries the session.</summary>
    public SceneObject Player { get; }
}

/// <summary>Build indices 3 to 7: a level. Each part adds its own objects: creatures (the player's rig and body first), then the session, then the world and cameras.</summary>
public static class LevelScene
{
    public static void Build(SceneWorld world, int level)
    {
        var ctx = new LevelContext(world, level);
        LevelCreatures.Build(ctx);
        LevelSession.Build(ctx);
        LevelView.Build(ctx);
    }
}
