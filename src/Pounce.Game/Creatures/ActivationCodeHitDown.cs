using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Switches a creature's patrol on when the player or a "Lion"-tagged object comes close.</summary>
public sealed class ActivationCodeHitDown : Component
{
    public PatrolBehavior? PatrolBehaviorVar;
    public Transform? enemy;
    public Transform? Player;
    public float ZombiActivation = 10f;
    public SceneObject[] enemies = Array.Empty<SceneObject>();

    private bool _ready;

    protected override void Start()
    {
        enemies = World.FindWithTag(Tags.Lion);
        Log.Debug($"NO.Enemies {new NameList(enemies)}");
        _ready = SetupCheck.Require(this, (PatrolBehaviorVar, nameof(PatrolBehaviorVar)), (enemy, nameof(enemy)), (Player, nameof(Player)));
    }

    // the creature's own object is the one its destroyed test reads
    protected override void OnFetchAhead() { Fetch(PatrolBehaviorVar); Fetch(enemies); Fetch(SceneObject); }

    protected override void Update()
    {
        Log.Debug($"NO.Enemies {new NameList(enemies)}");
        // switching on a patrol that is on changes nothing: a walking herd measures nothing, and with no debug line to
        // write it has nothing to do until its patrol is switched off
        if (!_ready) return;
        if (PatrolBehaviorVar!.Enabled)
        {
            if (!Log.IsDebugEnabled) RestUntilSwitched(PatrolBehaviorVar);
            return;
        }
        var own = Transform.Position;
        foreach (var e in enemies)
        {
            if (e.IsDestroyed) continue;
            if (Vector3.Distance(e.Transform.Position, own) < ZombiActivation) { PatrolBehaviorVar.Enabled = true; return; }
        }
        if (Player!.SceneObject.IsDestroyed || enemy!.SceneObject.IsDestroyed) return;
        if (Vector3.Distance(Player.Position, enemy.Position) <= ZombiActivation) PatrolBehaviorVar.Enabled = true;
    }

    /// <summary>The names of a list of objects, built only when a debug line is written.</summary>
    private readonly struct NameList(SceneObject[] objects)
    {
        public override string ToString() => "[" + string.Join(", ", objects.Select(o => o.IsDestroyed ? "(gone)" : o.Name)) + "]";
    }
}
