using System.Numerics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.World;

/// <summary>What a built world hands the rest of the scene.</summary>
public sealed record WorldInfo(SceneObject Terrain, HeightField Field, WorldParts Parts, Light Sun, SceneObject Sky)
{
    /// <summary>Every tree, rock and landmark placed so far, with its room and whether it blocks the way.</summary>
    public List<ScenerySpot> Scenery { get; } = new();
    /// <summary>The world's grass, once grown.</summary>
    public GrassField? Grass { get; set; }

    /// <summary>Ground height under a world point (the terrain sits at the origin).</summary>
    public float GroundAt(float x, float z) => Terrain.Transform.Position.Y + Field.SampleHeight(x - Terrain.Transform.Position.X, z - Terrain.Transform.Position.Z);
    /// <summary>The point on the ground under (x, z).</summary>
    public Vector3 OnGround(float x, float z) => new(x, GroundAt(x, z), z);
}
