namespace Pounce.Game.Scenes;

/// <summary>The view part of a level scene.</summary>
public static class LevelView
{
    public static void Build(LevelContext ctx) { _ = ctx; }
}
