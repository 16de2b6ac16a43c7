namespace Pounce.Game.Session;

/// <summary>Level 4: ninety seconds, then level 5.</summary>
public sealed class Level4Cleared : LevelCleared
{
    public override int Level => 4;
    public override float TimeLimit => 90f;
    public override string ClearedKey => "level4cleared";
    public override int NextScene => 7;
}
