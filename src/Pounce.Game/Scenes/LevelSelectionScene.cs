using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Build index 2: level selection.</summary>
public static class LevelSelectionScene
{
    public static void Build(SceneWorld world)
    {
        world.Create("LevelSelection");
    }
}
