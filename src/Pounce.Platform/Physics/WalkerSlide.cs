using System.Numerics;
using Jitter2.LinearMath;
using static Pounce.Platform.Physics.EngineMath;

namespace Pounce.Platform.Physics;

/// <summary>Walkers that slide round (<see cref="Rigidbody.SlidesRound"/>): each remembers the static thing it last ran into,
/// and a move that runs on into it turns along its side at the same speed, so the walker finds its way round a trunk or a rock.</summary>
internal sealed class WalkerSlide
{
    // steps a walker keeps going round after its last touch, so that it does not turn back into the thing between touches
    private const int Memory = 12;
    private int _steps;

    /// <summary>A fixed step begins.</summary>
    public void BeginStep() => _steps++;

    /// <summary>Two solid shapes touch; a walker touching something static remembers where.</summary>
    public void Note(PhysicsBody? walker, PhysicsBody? other, in JVector point)
    {
        if (walker is not { SlidesRound: true } || other is null || other.Rigidbody != null) return;
        // a fresh block picks its side anew; one that goes on keeps the side it chose
        if (_steps - walker.BlockStep > Memory) walker.BlockSide = 0;
        walker.BlockStep = _steps;
        walker.BlockPoint = V(point);
    }

    /// <summary>The move of a walker at <paramref name="from"/>, turned along what it ran into lately when it would run on into it.</summary>
    public Vector3 Turn(PhysicsBody body, Vector3 from, Vector3 delta)
    {
        if (!body.SlidesRound || _steps - body.BlockStep > Memory) return delta;
        var m = new Vector2(delta.X, delta.Z);
        var n = new Vector2(from.X - body.BlockPoint.X, from.Z - body.BlockPoint.Z);
        float speed = m.Length(), nl = n.Length();
        if (speed < 1e-6f || nl < 1e-6f) return delta;
        n /= nl;
        if (Vector2.Dot(m, n) >= 0f) return delta;
        // round by the side the move leans to (the right when straight at it), and by that side until it is past
        if (body.BlockSide == 0) body.BlockSide = (n.X * m.Y - n.Y * m.X) > 0f ? 1 : -1;
        var along = (body.BlockSide > 0 ? new Vector2(n.Y, -n.X) : new Vector2(-n.Y, n.X)) * speed;
        return new Vector3(along.X, delta.Y, along.Y);
    }
}
