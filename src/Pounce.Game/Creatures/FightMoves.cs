namespace Pounce.Game.Creatures;

/// <summary>How a fighting kind is built and fights: its look by kind name, its attack clip, reach and bite.</summary>
public readonly record struct FightMoves(string Look, string Attack, float Reach, float Damage);
