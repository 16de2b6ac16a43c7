namespace Pounce.Game.Creatures;

/// <summary>The tags creatures and the player are told apart by; compared exactly.</summary>
public static class Tags
{
    /// <summary>The player's body collider.</summary>
    public const string Player = "Player";
    /// <summary>The player's attack object, the jaws.</summary>
    public const string Attack = "soondh";
    /// <summary>Lions: a roaming lion kills the prey it walks into, and prey flee from it.</summary>
    public const string Lion = "Lion";
    public const string Zebra = "Zebra";
    public const string Stag = "Stag";
    public const string Goat = "Goat";
    public const string Sheep = "Sheep";
    public const string Cow = "Cow";
    public const string Camel = "Camel";
    public const string Hipo = "Hipo";
    public const string Richo = "Richo";
    public const string Fox = "Fox";
    public const string Wolf = "Wolf";
    public const string Bear = "Bear";
    public const string Hunter = "Hunter";
}
