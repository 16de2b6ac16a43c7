using System.Numerics;
using Pounce.Game.Content.World;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>One level: its world, who lives there, how hard they are, and the landmarks it adds.</summary>
public sealed record LevelDesign(
    int Level,
    Biome Biome,
    Population Population,
    Difficulty Difficulty,
    Vector3[] Groves,
    Action<SceneWorld, WorldInfo>? Landmarks = null)
{
    /// <summary>The tags the level's radar shows: only kinds that live in it.</summary>
    public string[] RadarTags
    {
        get
        {
            var p = Population;
            var tags = new List<string>();
            void Add(bool present, string tag) { if (present && !tags.Contains(tag)) tags.Add(tag); }
            Add(p.Zebras > 0, "Zebra"); Add(p.Stags > 0, "Stag"); Add(p.Goats > 0, "Goat");
            Add(p.Sheep > 0, "Sheep"); Add(p.Cows > 0, "Cow"); Add(p.Camels > 0, "Camel");
            foreach (var f in p.Fighters) Add(true, f);
            Add(p.Hunters > 0, "Hunter");
            Add(p.RoamingLions > 0, "Lion");
            return tags.ToArray();
        }
    }
}
