using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Once the player comes close, the creature stops patrolling and chases for good.</summary>
public sealed class ActivationAnimals : Component
{
    public PatrolBehavior? PatrolBehaviorVar;
    public MarineTroopHitDownToRun? TestingAI_stand_var;
    public Transform? enemy;
    public Transform? Player;
    public float ZombiActivation = 10f;

    private bool _ready;

    protected override void Start() =>
        _ready = SetupCheck.Require(this, (PatrolBehaviorVar, nameof(PatrolBehaviorVar)), (TestingAI_stand_var, nameof(TestingAI_stand_var)),
            (enemy, nameof(enemy)), (Player, nameof(Player)));

    // the creature's own object is the one its destroyed test reads
    protected override void OnFetchAhead() => Fetch(SceneObject);

    protected override void Update()
    {
        if (!_ready || Player!.SceneObject.IsDestroyed || enemy!.SceneObject.IsDestroyed) return;
        if (Vector3.Distance(Player.Position, enemy.Position) <= ZombiActivation)
        {
            PatrolBehaviorVar!.Enabled = false;
            TestingAI_stand_var!.Enabled = true;
        }
    }
}
