using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Makes a soldier or predator chase the player and attack within reach.</summary>
public sealed class MarineTroopHitDownToRun : CreatureVoice
{
    /// <summary>True for 2 s after any creature's stop on first contact.</summary>
    public static bool isEnemyHitDown;

    internal static void ResetStatics() => isEnemyHitDown = false;

    /// <summary>While one of these plays on the model, the creature does not chase.</summary>
    private static readonly string[] HitClips = { "hit1", "fallBack", "fallToFace" };

    public float healthDecrease;
    public float attackDist = 5f;
    public Transform? player;
    public AnimationClip? moveAnim;
    public AnimationClip? attackAnim;
    public AnimationClip? idleAnim;
    public AudioClip? zombieAttack1;
    public Transform? model;
    public Transform? _me;
    public Transform? zombieForDist;
    public Transform? playerForDist;
    public float localSpeed = 5f;
    public float tempspeed;
    public int zombieActivationDistance = 60;
    public bool isEnemyReloadComplete;

    private AnimationPlayer? _modelAnim;
    private AnimationPlayer? _ownAnim;
    private Rigidbody? _body;
    private bool _ready;
    // what the attack routine ends with: nothing, it only holds off the next attack
    private static readonly Action AttackEnds = static () => { };
    // kept, so that each first contact's delayed call makes nothing
    private readonly Action _reloadAnimStop;

    public MarineTroopHitDownToRun() => _reloadAnimStop = ReloadAnimStop;

    /// <summary>The frame rate <see cref="healthDecrease"/> is given for: the damage per second is the same at any other.</summary>
    public const float DamageFrameRate = 60f;

    protected override void Start()
    {
        tempspeed = localSpeed;
        _me ??= Transform;
        _body = GetComponent<Rigidbody>();
        _ownAnim = GetComponent<AnimationPlayer>();
        _modelAnim = model?.SceneObject.GetComponent<AnimationPlayer>();
        _ready = SetupCheck.Require(this, (player, nameof(player)), (model, nameof(model)), (playerForDist, nameof(playerForDist)),
            (zombieForDist, nameof(zombieForDist)), (moveAnim, nameof(moveAnim)), (attackAnim, nameof(attackAnim)));
        if (!_ready) return;
        if (_modelAnim is null || _body is null)
        {
            SetupCheck.Fault(this, _body is null ? "no physics body" : "the model has no animation player");
            _ready = false;
            return;
        }
        if (!CreatureKit.RequireClips(this, _modelAnim, moveAnim, attackAnim, idleAnim)) { _ready = false; return; }
        SetWrap(moveAnim, WrapMode.Loop);
        SetWrap(attackAnim, WrapMode.Loop);
        SetWrap(idleAnim, WrapMode.Once);
    }

    private void SetWrap(AnimationClip? clip, WrapMode mode)
    {
        var s = CreatureKit.State(_modelAnim, clip);
        if (s != null) s.WrapMode = mode;
    }

    private float Distance() => Vector3.Distance(_me!.Position, player!.Position);

    protected override void Update()
    {
        if (!_ready || player!.SceneObject.IsDestroyed) return;
        var anim = _modelAnim!;
        var body = _body!;

        // 1. clip
        if (Distance() < attackDist)
        {
            CreatureKit.Play(anim, attackAnim);
            CreatureKit.Stop(anim, moveAnim);
        }
        else
        {
            CreatureKit.Play(anim, moveAnim);
            ChaseStep();
            SetWrap(attackAnim, WrapMode.Loop);
        }

        // 2. engagement range
        if (Vector3.Distance(playerForDist!.Position, zombieForDist!.Position) > zombieActivationDistance)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
            return;
        }

        // 3. one stop on first contact, shared by every chaser for 2 s
        if (Distance() <= attackDist && !isEnemyHitDown && !isEnemyReloadComplete)
        {
            isEnemyHitDown = true;
            CreatureKit.Stop(anim, attackAnim);
            CallLater(_reloadAnimStop, 2f);
            body.Constraints = RigidbodyConstraints.FreezeAll;
            isEnemyReloadComplete = true;
            return;
        }

        // 4. chase
        if (Distance() > attackDist && !isEnemyHitDown)
        {
            body.UseGravity = true;
            foreach (var hit in HitClips)
                if (anim.IsPlaying(hit)) return;
            CreatureKit.Stop(anim, attackAnim);
            localSpeed = tempspeed;
            body.Constraints = RigidbodyConstraints.None;
            ChaseStep();
            CreatureKit.Play(anim, moveAnim);
            return;
        }

        // 5. out of reach, or paused
        if (Distance() > attackDist || GamePlay.isPause)
        {
            var s = CreatureKit.State(anim, attackAnim);
            if (s != null) s.Layer = -1;
            localSpeed = tempspeed;
            return;
        }

        // 6. attack
        localSpeed = 0f;
        // one attack routine at a time: under a still game none ends, and a new one every frame would pile up
        if (!IsRoutineRunning(AttackEnds)) AttackAnimation();
        // per frame at 60 frames a second, so that a fast screen does not bite harder; a held game takes nothing
        GamePlay.playerHealth -= healthDecrease * (Time.DeltaTime * DamageFrameRate);
        Cry(zombieAttack1);
        Attack();
        body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Turns towards the player, levelled, and asks the body to move ahead at the chase speed.</summary>
    private void ChaseStep()
    {
        var me = _me!;
        float dt = Time.DeltaTime;
        var target = MathUtil.LookRotation(player!.Position - me.Position);
        me.Rotation = MathUtil.Level(Quaternion.Slerp(me.Rotation, target, MathUtil.Clamp01(9f * dt)));
        var v = me.Forward * localSpeed;
        _body!.MovePosition(_body.Transform.Position + v * dt);
    }

    /// <summary>The facing step of an attack frame.</summary>
    public void Attack() => ChaseStep();

    /// <summary>A timed routine: cross-fades to the attack clip and ends once the clip's length has passed.</summary>
    public void AttackAnimation()
    {
        CreatureKit.CrossFade(_ownAnim, attackAnim);
        StartRoutine(attackAnim?.Length ?? 0f, AttackEnds);
    }

    public void ReloadAnimStop() => isEnemyHitDown = false;

    /// <inheritdoc />
    protected override float AudioCooldown => 2f;

    public void SoliderHitPlayer() => Log.Debug("invoke called");
}
