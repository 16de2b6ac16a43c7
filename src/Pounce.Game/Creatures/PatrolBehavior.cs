/*
 * Walks a creature round its patrol points as a two-state machine driven by Update. Start checks
 * the setup and resets the state; a fault sets _broken, after which Update does nothing. While
 * moving, each frame turns the creature to its point and steps it forward; within ArrivalDistance
 * it draws a random wait, starts an idle clip and roars. When the wait runs out, the index moves
 * on and a walk clip starts. GamePlay.isPause holds both states.
 */
using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Walks a loop of patrol points, idling a random while and roaring at each.</summary>
public sealed class PatrolBehavior : Component
{
    /// <summary>A creature this close to its destination has arrived.</summary>
    public const float ArrivalDistance = 5f;

    /// <summary>
    /// Needs at least one entry and no nulls by the time Start runs; a point destroyed later is
    /// caught in UpdateMovingToNextPatrolPoint.
    /// </summary>
    public Transform[]? patrolPoints;
    public float patrolWalkSpeed = 2f;
    public AnimationClip[]? patrolWalkAnimationList;
    public AnimationClip[]? patrolIdleAnimationList;
    public float delayAtPatrolPointMin = 2f;
    public float delayAtPatrolPointMax = 5f;
    /// <summary>
    /// Start overwrites this, the index and the wait, so values set before it have no effect.
    /// </summary>
    public PatrolBehaviorState patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
    public int patrolPointIndex;
    public float timeToWaitBeforeNextMove = -1f;
    public AudioClip? roar4LegsSound;

    private AnimationPlayer? _anim;
    private Rigidbody? _body;
    private bool _broken;
    // the point walked to and its object as last seen, asked for ahead of the next frame; only a hint, so a stale one is harmless
    private Transform? _pointHint;
    private SceneObject? _pointObjectHint;

    protected override void Start()
    {
        _anim = GetComponent<AnimationPlayer>();
        _body = GetComponent<Rigidbody>();
        if (!CheckSetup()) { _broken = true; return; }
        patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
        patrolPointIndex = 0;
        timeToWaitBeforeNextMove = -1f;
        PlayRandomWalkAnimation();
        GamePlay.isPause = false;
    }

    private bool CheckSetup()
    {
        // The first fault found is the one reported, and null lists are ruled out before their
        // entries are searched. Passing these checks is what lets later code use the lists and the
        // body without testing them.
        string? fault =
            patrolPoints is not { Length: > 0 } ? "no patrol points" :
            Array.Exists(patrolPoints, p => p is null) ? "a patrol point is not set" :
            patrolWalkAnimationList is not { Length: > 0 } || Array.Exists(patrolWalkAnimationList, c => c is null) ? "no walk clips" :
            patrolIdleAnimationList is not { Length: > 0 } || Array.Exists(patrolIdleAnimationList, c => c is null) ? "no idle clips" :
            _anim is null ? "no animation player" :
            _body is null ? "no physics body" :
            null;
        // a patrol may first start deep in a level: the checks make nothing
        if (fault is null) return CreatureKit.RequireClips(this, _anim, patrolWalkAnimationList) && CreatureKit.RequireClips(this, _anim, patrolIdleAnimationList);
        SetupCheck.Fault(this, fault);
        return false;
    }

    protected override void OnFetchAhead() { Fetch(_body); Fetch(patrolPoints); Fetch(_pointHint); Fetch(_pointObjectHint); }

    protected override void Update()
    {
        if (_broken) return;
        // Returning here also holds the wait countdown, which goes on from the same value after
        // the pause.
        if (GamePlay.isPause) { _body!.Constraints = RigidbodyConstraints.FreezeAll; return; }
        _body!.Constraints = RigidbodyConstraints.None;
        if (patrolBehaviorState == PatrolBehaviorState.MovingToNextPatrolPoint) UpdateMovingToNextPatrolPoint();
        else UpdateWaitingForNextMove();
    }

    public Vector3 GetCurrentDestination() => patrolPoints![patrolPointIndex].Position;

    public void ChooseNextDestination()
    {
        // Wraps to the start: with 4 points the index runs 0, 1, 2, 3, 0; with one point it stays
        // 0.
        patrolPointIndex++;
        if (patrolPointIndex >= patrolPoints!.Length) patrolPointIndex = 0;
    }

    public void UpdateMovingToNextPatrolPoint()
    {
        var point = patrolPoints![patrolPointIndex];
        _pointHint = point;
        _pointObjectHint = point.SceneObject;
        if (_pointObjectHint.IsDestroyed) { SetupCheck.Fault(this, "a patrol point was removed"); _broken = true; return; }
        var d = GetCurrentDestination() - Transform.Position;
        // The direction includes height, so a higher point tilts the creature upwards. Right on
        // the point there is no direction to take, and the old rotation is kept.
        if (d.LengthSquared() > 1e-12f) Transform.Rotation = MathUtil.LookRotation(d);
        // Runs after the turn, so Forward leads to the point. At speed 2 and a frame of 0.02 s the
        // step is 0.04, far below the arrival distance of 5, so the point is not stepped over.
        Transform.Position += Transform.Forward * (patrolWalkSpeed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, GetCurrentDestination()) < ArrivalDistance)
        {
            _body!.Constraints = RigidbodyConstraints.FreezeAll;
            timeToWaitBeforeNextMove = Runtime.Random.Between(delayAtPatrolPointMin, delayAtPatrolPointMax);
            patrolBehaviorState = PatrolBehaviorState.WaitingForNextMove;
            PlayRandomIdleAnimation();
        }
    }

    public void UpdateWaitingForNextMove()
    {
        // A 2 s wait with 0.5 s frames reaches exactly 0 after four of them; the test is strict,
        // so the fifth ends it.
        timeToWaitBeforeNextMove -= Time.DeltaTime;
        if (timeToWaitBeforeNextMove < 0f)
        {
            // Moving the index only now keeps GetCurrentDestination on the reached point during
            // the wait.
            ChooseNextDestination();
            patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
            PlayRandomWalkAnimation();
        }
    }

    public void PlayRandomWalkAnimation()
    {
        var list = patrolWalkAnimationList!;
        CreatureKit.CrossFade(_anim, list[Runtime.Random.Below(list.Length)], 0.2f, PlayMode.StopAll);
    }

    /// <summary>
    /// Also gives the roar, so a caller makes a sound as well as changing the clip.
    /// </summary>
    public void PlayRandomIdleAnimation()
    {
        var list = patrolIdleAnimationList!;
        CreatureKit.CrossFade(_anim, list[Runtime.Random.Below(list.Length)], 0.2f, PlayMode.StopAll);
        PlayAudioClipAnimalHit(roar4LegsSound, Transform.Position, 1f);
    }

    /// <summary>A far-reaching positional sound; nothing on the creature's own source.</summary>
    public void PlayAudioClipAnimalHit(AudioClip? clip, Vector3 position, float volume) =>
        // a herd roars every few seconds: the scene's one-shots are reused rather than piling up
        World.OneShots.Play(AnimalHitName, clip, position, volume, 150f, linger: 0.25f);

    /// <summary>Name of the objects that carry the far-reaching sounds.</summary>
    public const string AnimalHitName = "Animal Hit";
}
