namespace Pounce.Game.Scenes;

/// <summary>How hard a level's fighting creatures and hunters are: multipliers on the fighters' chase speed, bite and notice distance; the hunters' run speed and notice distance (their strike is the population's HunterDamage).</summary>
public sealed record Difficulty(float ChaseSpeed = 1f, float FighterDamage = 1f, float Notice = 1f, float HunterSpeed = 4.5f, float HunterNotice = 30f)
{
    /// <summary>The creatures' own values.</summary>
    public static readonly Difficulty Normal = new();
}
