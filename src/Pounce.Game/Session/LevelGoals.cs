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

/// <summary>Level 2: ninety seconds, then level 3.</summary>
public sealed class Level2Cleared : LevelCleared
{
    public override int Level => 2;
    public override float TimeLimit => 90f;
    public override string ClearedKey => "level2cleared";
    public override int NextScene => 5;
}

/// <summary>Level 3: ninety seconds, then level 4.</summary>
public sealed class Level3Cleared : LevelCleared
{
    public override int Level => 3;
    public override float TimeLimit => 90f;
    public override string ClearedKey => "level3cleared";
    public override int NextScene => 6;
}

/// <summary>Level 4: ninety seconds, then level 5.</summary>
public sealed class Level4Cleared : LevelCleared
{
    public override int Level => 4;
    public override float TimeLimit => 90f;
    public override string ClearedKey => "level4cleared";
    public override int NextScene => 7;
}

/// <summary>Level 5: one minute; its next-level button plays level 5 again.</summary>
public sealed class Level5Cleared : LevelCleared
{
    public override int Level => 5;
    public override float TimeLimit => 60f;
    public override string ClearedKey => "level5cleared";
    public override int NextScene => 7;
}
