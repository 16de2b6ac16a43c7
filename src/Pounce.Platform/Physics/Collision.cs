using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>A solid contact between two colliders, as seen from one of them.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Point">A contact point in world space.</param>
/// <param name="RelativeVelocity">Velocity of the other relative to this one.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
