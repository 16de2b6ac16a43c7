using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Build index 1: the main menu.</summary>
public static class MenuScene
{
    public static void Build(SceneWorld world)
    {
        world.Create("Menu");
    }
}
