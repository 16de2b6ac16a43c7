namespace Pounce.Game.Scenes;

/// <summary>The session part of a level scene.</summary>
public static class LevelSession
{
    public static void Build(LevelContext ctx) { _ = ctx; }
}
