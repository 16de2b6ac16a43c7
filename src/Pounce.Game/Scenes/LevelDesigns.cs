using System.Numerics;
using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>The five levels, easiest first. Each later level has less time, more and faster enemies that bite harder, and prey spread thinner.</summary>
public static class LevelDesigns
{
    // Health is 1000 and a strike takes its damage per frame at 60 frames a second while the striker is in reach (the same per second at any frame rate):
    // standing beside one wolf costs the lion its life in about 28 s on level 2 and 19 s on level 5, beside a hunter
    // in 21 s on level 1 and 11 s on level 5; running past them costs a few points.
    public static readonly LevelDesign[] All =
    {
        // open grassland: two big herds close in, few enemies, slow hunter, two minutes
        new(1, Biome.Savanna,
            new Population(Zebras: 11, Stags: 8, Goats: 0, Sheep: 0, Cows: 0, Camels: 0,
                Fighters: new[] { Tags.Hipo, Tags.Richo, Tags.Fox }, Hunters: 1, RoamingLions: 1, HunterDamage: 0.8f),
            new Difficulty(ChaseSpeed: 0.85f, FighterDamage: 1.2f, Notice: 0.9f, HunterSpeed: 4f, HunterNotice: 26f),
            new[] { new Vector3(48f, 0f, 40f) }),

        // woodland: stags and goats between dark groves; wolves and bears (bears count as kills)
        new(2, LevelBiomes.Forest,
            new Population(Zebras: 0, Stags: 11, Goats: 7, Sheep: 0, Cows: 0, Camels: 0,
                Fighters: new[] { Tags.Wolf, Tags.Wolf, Tags.Fox, Tags.Bear, Tags.Bear }, Hunters: 2, RoamingLions: 1, HunterDamage: 1f),
            new Difficulty(ChaseSpeed: 1f, FighterDamage: 1.5f, Notice: 1f, HunterSpeed: 4.5f, HunterNotice: 30f),
            new[] { new Vector3(48f, 0f, 40f), new Vector3(-60f, 0f, 25f), new Vector3(15f, 0f, -70f), new Vector3(-35f, 0f, -45f) }),

        // hill farms: sheep, cows and goats in the fields, wolves and foxes after them, farmers with rifles
        new(3, LevelBiomes.Farmland,
            new Population(Zebras: 0, Stags: 0, Goats: 7, Sheep: 11, Cows: 9, Camels: 0,
                Fighters: new[] { Tags.Wolf, Tags.Wolf, Tags.Wolf, Tags.Fox, Tags.Fox, Tags.Bear }, Hunters: 3, RoamingLions: 1, HunterDamage: 1.1f),
            new Difficulty(ChaseSpeed: 1.05f, FighterDamage: 1.7f, Notice: 1.1f, HunterSpeed: 4.8f, HunterNotice: 32f),
            new[] { new Vector3(-70f, 0f, -55f) },
            Farm),

        // desert: camel trains and goats round the oases, hippos in the water, three hunters, two rival lions
        new(4, LevelBiomes.Desert,
            new Population(Zebras: 0, Stags: 0, Goats: 6, Sheep: 0, Cows: 0, Camels: 12,
                Fighters: new[] { Tags.Hipo, Tags.Hipo, Tags.Richo, Tags.Fox, Tags.Fox, Tags.Wolf }, Hunters: 3, RoamingLions: 2, HunterDamage: 1.25f),
            new Difficulty(ChaseSpeed: 1.22f, FighterDamage: 1.9f, Notice: 1.15f, HunterSpeed: 5f, HunterNotice: 34f),
            Array.Empty<Vector3>(),
            Oases),

        // cold dusk: one minute, wolves and bears in the haze, four hunters who hit hard
        new(5, LevelBiomes.Dusk,
            new Population(Zebras: 0, Stags: 9, Goats: 5, Sheep: 6, Cows: 0, Camels: 0,
                Fighters: new[] { Tags.Wolf, Tags.Wolf, Tags.Wolf, Tags.Wolf, Tags.Bear, Tags.Bear, Tags.Fox }, Hunters: 4, RoamingLions: 1, HunterDamage: 1.5f),
            new Difficulty(ChaseSpeed: 1.3f, FighterDamage: 2.2f, Notice: 1.25f, HunterSpeed: 5.5f, HunterNotice: 36f),
            new[] { new Vector3(-50f, 0f, 60f), new Vector3(70f, 0f, -30f) },
            LowSun),
    };

    /// <summary>The design of a level (1 to 5; others get the nearest).</summary>
    public static LevelDesign For(int level) => All[Math.Clamp(level, 1, All.Length) - 1];

    private static void Farm(SceneWorld world, WorldInfo info)
    {
        var wood = new Material("FenceWood", Pounce.Platform.Gui.Color.FromHex("#7a5a3a"));
        // paddocks beside the herds' country, open on one side so nothing is penned in
        LevelScenery.Fence(world, info, new Vector2(20f, 22f), new Vector2(62f, 22f), wood);
        LevelScenery.Fence(world, info, new Vector2(62f, 22f), new Vector2(62f, 60f), wood);
        LevelScenery.Fence(world, info, new Vector2(-24f, -18f), new Vector2(-70f, -18f), wood);
        LevelScenery.Fence(world, info, new Vector2(-70f, -18f), new Vector2(-70f, 18f), wood);
        LevelScenery.Fence(world, info, new Vector2(-20f, 40f), new Vector2(-20f, 85f), wood);
    }

    private static void LowSun(SceneWorld world, WorldInfo info)
    {
        // the sun just over the hills ahead: long light across the snow, the herds against the glow
        info.Sun.Transform.Rotation = MathUtil.FromEuler(12f, 195f, 0f);
        LevelScenery.Cairns(world, info, 14, 5381);
    }

    private static void Oases(SceneWorld world, WorldInfo info)
    {
        // the hippos' patrol loops ring the pools, and one more waters the camel train
        int seed = 11;
        foreach (var hippo in world.FindWithTag(Tags.Hipo))
        {
            var at = hippo.Transform.Position;
            LevelScenery.Oasis(world, info, new Vector2(at.X, at.Z), 8f, seed++);
        }
        var camels = world.Objects.Where(o => o.Name.StartsWith("CAMEL", StringComparison.Ordinal)).Select(o => o.Transform.Position).ToList();
        if (camels.Count > 0)
        {
            var c = camels.Aggregate(Vector3.Zero, (a, b) => a + b) / camels.Count;
            var away = new Vector2(c.X, c.Z);
            away = away.LengthSquared() > 1f ? Vector2.Normalize(away) : Vector2.UnitX;
            LevelScenery.Oasis(world, info, new Vector2(c.X, c.Z) + away * 26f, 6f, seed);
        }
    }
}
