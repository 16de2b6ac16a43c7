namespace Pounce.Game.Session;

/// <summary>Level 5: one minute; its next-level button plays level 5 again.</summary>
public sealed class Level5Cleared : LevelCleared
{
    public override int Level => 5;
    public override float TimeLimit => 60f;
    public override string ClearedKey => "level5cleared";
    public override int NextScene => 7;
}
