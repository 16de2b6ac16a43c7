using Pounce.Game.Session;

namespace Pounce.Game.Creatures;

/// <summary>One fighting kind: the counter its kill raises, what it pays, and how it fights when a level places it (null: never placed as a fighter).</summary>
public readonly record struct PredatorKind(string Tag, KillCounter Counter, int Coins, FightMoves? Fight = null)
{
    /// <summary>The score pop-up of a kill: the coins it pays.</summary>
    public string Popup => GamePlay.PopupFor(Coins);
}
