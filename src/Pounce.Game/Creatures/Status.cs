/*
 * Keeps a creature's hit points and runs its death. Both ApplyDamage forms ignore hits once hp is
 * 0 or less, so a dead creature does not die again; SoondhBite uses the three-argument form, which
 * scores. Dead swaps the playing clips for the death clip, switches off the scripts that drive the
 * creature, turns on gravity, clears the tag and has the object destroyed after a delay.
 */
using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Hit points and the death that follows when they run out.</summary>
public sealed class Status : Component
{
    /// <summary>Clips stopped at the death, in this order.</summary>
    public static readonly string[] StoppedAtDeath =
    {
        "run", "flyStationaryLoop", "FlyNormalLoop", "walk", "weaponAttack1", "crawl", "biteFloor", "biteStandPoseAgreesive",
        "attack2", "bandageWhip3HitCombo", "walkNormal", "roar", "attack3", "claws2HitCombo", "jump_B", "run_B",
        "stingPoseClawsAttackR", "simpleBeakAttack", "fly", "4legsRun", "4legsWalk", "4legsHorntAttack",
    };

    public int hp = 100;
    public Vector3 velositydamage;
    public AnimationClip? enemyDie;
    public AnimationClip? DieOnBelt;
    public PatrolBehavior? patrolBehaviour;
    public MarineTroopHitDownToRun? marine;
    public ActivationCodeHitDown? activationCode;
    public int counter;

    /// <summary>
    /// The result goes unused: hits count and Dead runs whatever this check finds.
    /// </summary>
    protected override void Start() => CreatureKit.RequireClips(this, GetComponent<AnimationPlayer>(), enemyDie, DieOnBelt);

    public void ApplyDamage(int damage, Vector3 velosity)
    {
        if (hp <= 0) return;
        velositydamage = velosity;
        // Not clamped: at 34 a hit, 100 goes to 66, 32 and then -2, which kills.
        hp -= damage;
        if (hp <= 0) Dead(0);
    }

    /// <summary>As the two-argument form; the killing hit also adds 10 to the session score.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, int deadIndex)
    {
        if (hp <= 0) return;
        velositydamage = velosity;
        hp -= damage;
        if (hp <= 0)
        {
            GamePlay.score += 10;
            Dead(deadIndex);
        }
    }

    /// <summary>
    /// Does not test hp itself and relies on the guard in ApplyDamage to run once. The index has no
    /// effect.
    /// </summary>
    public void Dead(int index)
    {
        _ = index;
        var anim = GetComponent<AnimationPlayer>();
        var die = CreatureKit.State(anim, enemyDie);
        if (die != null) die.Layer = 13;
        if (anim != null && anim.IsPlaying("MG_run"))
        {
            // Returns before the rest: in this case the scripts, the tag and the object are left
            // as they are.
            CreatureKit.Play(anim, DieOnBelt);
            return;
        }
        counter++;
        Log.Debug($"My Counter{counter}");
        if (die != null) die.Speed = 0.7f;
        if (anim != null)
            foreach (var name in StoppedAtDeath) anim.Stop(name);
        GetComponent<AudioSource>()?.Play();
        Log.Debug($"My Counter2{counter}");
        CreatureKit.Play(anim, enemyDie);
        if (patrolBehaviour != null) patrolBehaviour.Enabled = false;
        if (marine != null) marine.Enabled = false;
        if (activationCode != null) activationCode.Enabled = false;
        // a chase switch left on would wake the chase again beside the body
        var chaseSwitch = GetComponent<ActivationAnimals>();
        if (chaseSwitch != null) chaseSwitch.Enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = true;
        CreatureKit.LayDown(SceneObject);
        // Code that tells creatures apart by tag no longer matches the body while it lies there.
        SceneObject.Tag = SceneObject.Untagged;
        Destroy(SceneObject, 8f);
    }
}
