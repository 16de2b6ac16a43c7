namespace Pounce.Game.Session;

// the five levels differ only in these values

/// <summary>Level 1: two minutes, then level 2.</summary>
public sealed class Level1Cleared : LevelCleared
{
    public override int Level => 1;
    public override float TimeLimit => 120f;
    public override string ClearedKey => "level1cleared";
    public override int NextScene => 4;
}
