namespace Pounce.Platform.Physics;

/// <summary>A named physics material; game code recognises colliders by its name.</summary>
public sealed record PhysicsMaterial(string Name, float Friction = 0.6f, float Bounciness = 0f);
