namespace Pounce.Game.Creatures;

/// <summary>What a patrolling creature is doing.</summary>
public enum PatrolBehaviorState
{
    MovingToNextPatrolPoint = 0,
    WaitingForNextMove = 1,
}
