namespace Pounce.Game.Session;

/// <summary>Level 3: ninety seconds, then level 4.</summary>
public sealed class Level3Cleared : LevelCleared
{
    public override int Level => 3;
    public override float TimeLimit => 90f;
    public override string ClearedKey => "level3cleared";
    public override int NextScene => 6;
}
