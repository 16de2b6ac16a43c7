using Pounce.Game.Session;

namespace Pounce.Game.Creatures;

/// <summary>One run of paying prey names: prefix + every number from First to Last, and what a kill by the player pays.</summary>
public readonly record struct PreyKind(string Kind, string Prefix, int First, int Last, int Coins)
{
    /// <summary>The score pop-up of a kill: the coins it pays.</summary>
    public string Popup => GamePlay.PopupFor(Coins);
}
