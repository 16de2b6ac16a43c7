namespace Pounce.Game.Session;

/// <summary>The session's kill counters: <see cref="GamePlay.zebraCount"/> and its three neighbours.</summary>
public enum KillCounter { Zebra, Lion, Rino, Richo }
