using System.Numerics;
using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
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
            Add(p.Zebras > 0, Tags.Zebra); Add(p.Stags > 0, Tags.Stag); Add(p.Goats > 0, Tags.Goat);
            Add(p.Sheep > 0, Tags.Sheep); Add(p.Cows > 0, Tags.Cow); Add(p.Camels > 0, Tags.Camel);
            foreach (var f in p.Fighters) Add(true, f);
            Add(p.Hunters > 0, Tags.Hunter);
            Add(p.RoamingLions > 0, Tags.Lion);
            return tags.ToArray();
        }
    }
}
