using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>A simple shape standing in for a mesh of the game's own where things collide: its kind and size as a mesh of
/// that kind would have, centred on <paramref name="Centre"/> of the mesh's space.</summary>
public sealed record MeshVolume(MeshKind Kind, Vector3 Size, Vector3 Centre);
