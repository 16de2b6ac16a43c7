using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>The player's bite: while the attack collider is open, a creature with hit points that it touches takes one bite per window.</summary>
public sealed class SoondhBite : Component
{
    /// <summary>Damage of one bite; a hunter of 100 hit points takes three.</summary>
    public int damage = 34;
    /// <summary>The attack collider whose open window lets bites land.</summary>
    public Collider? attackCollider;

    private readonly HashSet<Status> _bitten = new();
    private bool _wasOpen;

    protected override void Wake() => attackCollider ??= GetComponent<Collider>();

    protected override void Update()
    {
        // a new window lets every creature be bitten once more
        bool open = IsOpen;
        if (open && !_wasOpen) _bitten.Clear();
        _wasOpen = open;
    }

    private bool IsOpen => attackCollider is { Enabled: true, IsDestroyed: false };

    protected override void OnCollisionEnter(Collision collision) => Bite(collision.Collider, collision.RelativeVelocity);

    protected override void OnTriggerEnter(Collider other) => Bite(other, default);

    private void Bite(Collider other, System.Numerics.Vector3 velocity)
    {
        if (!IsOpen) return;
        if (!_wasOpen) { _bitten.Clear(); _wasOpen = true; }
        var status = other.SceneObject.GetComponentInParent<Status>();
        if (status is null || status.hp <= 0 || !_bitten.Add(status)) return;
        status.ApplyDamage(damage, velocity, 0);
    }
}
