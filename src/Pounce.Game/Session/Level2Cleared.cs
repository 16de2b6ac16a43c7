namespace Pounce.Game.Session;

/// <summary>Level 2: ninety seconds, then level 3.</summary>
public sealed class Level2Cleared : LevelCleared
{
    public override int Level => 2;
    public override float TimeLimit => 90f;
    public override string ClearedKey => "level2cleared";
    public override int NextScene => 5;
}
