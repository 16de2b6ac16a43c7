namespace Pounce.Game.Scenes;

/// <summary>The creatures part of a level scene.</summary>
public static class LevelCreatures
{
    public static void Build(LevelContext ctx) { _ = ctx; }
}
