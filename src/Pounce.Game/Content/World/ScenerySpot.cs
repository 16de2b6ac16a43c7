using System.Numerics;

namespace Pounce.Game.Content.World;

/// <summary>Where a piece of scenery stands and how much room it takes: a solid one blocks the way (a trunk, a rock,
/// a post, a cairn), a passable one does not (water, reeds). Colliders are made from these.</summary>
public sealed record ScenerySpot(string Kind, Vector3 Position, float Radius, bool Solid);
