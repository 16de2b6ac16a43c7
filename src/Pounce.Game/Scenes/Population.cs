using Pounce.Game.Creatures;

namespace Pounce.Game.Scenes;

/// <summary>Who lives in a level: herd sizes, fighting creatures, hunters, roaming lions.</summary>
public sealed record Population(
    int Zebras, int Stags, int Goats, int Sheep, int Cows, int Camels,
    string[] Fighters, int Hunters, int RoamingLions, float HunterDamage = 1f)
{
    /// <summary>The first level's animals.</summary>
    public static readonly Population Level1 = new(6, 4, 5, 5, 4, 3,
        new[] { Tags.Lion, Tags.Bear, Tags.Wolf, Tags.Wolf, Tags.Fox, Tags.Hipo, Tags.Richo }, 2, 1);

    /// <summary>About <paramref name="creatures"/> creatures in the first level's proportions: mostly prey, a fifth fighters, a few hunters and roaming lions.</summary>
    public static Population Scaled(int creatures)
    {
        // a level holds a few lions, however many animals it has (every prey watches each of them)
        int roaming = Math.Clamp(creatures / 60, 1, 3);
        int hunters = Math.Max(1, creatures * 7 / 100);
        int fighters = Math.Max(1, creatures / 5);
        int prey = Math.Max(6, creatures - roaming - hunters - fighters);
        int each = prey / 6, extra = prey - each * 6;
        var kinds = new[] { Tags.Lion, Tags.Bear, Tags.Wolf, Tags.Fox, Tags.Hipo, Tags.Richo };
        var f = new string[fighters];
        for (int i = 0; i < fighters; i++) f[i] = kinds[i % kinds.Length] == Tags.Lion && i >= 3 * kinds.Length ? Tags.Bear : kinds[i % kinds.Length];
        return new Population(each + extra, each, each, each, each, each, f, hunters, roaming);
    }

    /// <summary>How many of each prey kind it places, in the order of <c>CreatureSpawn.PreyKindNames</c>.</summary>
    public int[] Herds => new[] { Zebras, Stags, Goats, Sheep, Cows, Camels };

    /// <summary>Every creature the population places.</summary>
    public int Count => Zebras + Stags + Goats + Sheep + Cows + Camels + Fighters.Length + Hunters + RoamingLions;
}
