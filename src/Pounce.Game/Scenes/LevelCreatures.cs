using System.Numerics;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.World;
using Pounce.Platform.Controls;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Who lives in a level: herd sizes, fighting creatures, hunters, roaming lions.</summary>
public sealed record Population(
    int Zebras, int Stags, int Goats, int Sheep, int Cows, int Camels,
    string[] Fighters, int Hunters, int RoamingLions, float HunterDamage = 1f)
{
    /// <summary>The first level's animals.</summary>
    public static readonly Population Level1 = new(6, 4, 5, 5, 4, 3,
        new[] { "Lion", "Bear", "Wolf", "Wolf", "Fox", "Hipo", "Richo" }, 2, 1);

    /// <summary>Every creature the population places.</summary>
    public int Count => Zebras + Stags + Goats + Sheep + Cows + Camels + Fighters.Length + Hunters + RoamingLions;
}

/// <summary>The creatures part of a level scene.</summary>
public static class LevelCreatures
{
    public static void Build(LevelContext ctx) => Build(ctx, Population.Level1, Biome.Savanna);

    /// <summary>Places a population on the ground of a biome's terrain (the same heights the view part builds).</summary>
    public static void Build(LevelContext ctx, Population pop, Biome biome)
    {
        var field = WorldTerrain.Generate(biome);
        Build(ctx, pop, field.SampleHeight);
    }

    public static void Build(LevelContext ctx, Population pop, Func<float, float, float> ground)
    {
        var spawn = new CreatureSpawn(ctx.World, ctx.Session, ctx.Player.Transform, ground);
        ctx.Player.Transform.Position = spawn.OnGround(0, 0);

        var js = spawn.PlayerLion(ctx.Player);
        var joystick = ctx.World.Create("Move_Turn_Joystick");
        joystick.AddComponent(new VirtualJoystick { Target = ctx.Player.Transform, TargetBody = ctx.Player.GetComponent<Rigidbody>() });
        ctx.World.Create("Score Popups").AddComponent<ScorePopupDisplay>();
        ctx.Joystick = joystick;
        ctx.JsEvent = js;
        ctx.PlayerDeathClip = CreatureSpawn.PlayerDeathClip;
        if (ctx.Session != null)
        {
            ctx.Session.jsEvent = js;
            ctx.Session.joystick = joystick;
            ctx.Session.deathAnim = CreatureSpawn.PlayerDeathClip;
        }

        // herds sit on a wide ring round the start, each kind in its own place
        int[] herd = { pop.Zebras, pop.Stags, pop.Goats, pop.Sheep, pop.Cows, pop.Camels };
        var centres = new Vector2[herd.Length];
        for (int k = 0; k < herd.Length; k++)
        {
            float a = k * MathF.PI * 2f / herd.Length + 0.4f;
            float r = 38f + 6f * (k % 2);
            centres[k] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            int left = herd[k];
            // big herds split into groups so that each stays a herd
            for (int g = 0; left > 0; g++)
            {
                int n = Math.Min(left, 12);
                var c = centres[k] + Offset(g) * 30f;
                spawn.Herd(CreatureSpawn.PreyKindNames[k], n, c, 8f + n);
                left -= n;
            }
        }

        for (int i = 0; i < pop.Fighters.Length; i++)
        {
            float a = i * MathF.PI * 2f / Math.Max(1, pop.Fighters.Length) + 0.9f;
            float r = 62f + 10f * (i % 3) + 25f * (i / 12);
            var at = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            spawn.Fighter(pop.Fighters[i], spawn.OnGround(at.X, at.Y), spawn.Ring($"fighter{i}", new Vector3(at.X, 0, at.Y), 14f, 3, a));
        }

        for (int i = 0; i < pop.Hunters; i++)
        {
            float a = i * 2.1f + 2.5f;
            float r = 55f + 12f * (i % 4) + 20f * (i / 8);
            var at = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            spawn.Hunter(spawn.OnGround(at.X, at.Y), spawn.Ring($"hunter{i}", new Vector3(at.X, 0, at.Y), 10f, 4, a), pop.HunterDamage);
        }

        for (int i = 0; i < pop.RoamingLions; i++)
        {
            // a long loop through every herd, each lion starting at a different one
            var route = new Vector2[centres.Length];
            for (int k = 0; k < centres.Length; k++) route[k] = centres[(k + i) % centres.Length] * 0.92f;
            spawn.RoamingLion(route);
        }

        if (ctx.Session != null) ctx.Session.zebraCountTotal = spawn.CountingKills;
    }

    private static Vector2 Offset(int group) => group == 0 ? Vector2.Zero :
        new Vector2(MathF.Cos(group * 2.4f), MathF.Sin(group * 2.4f)) * (1f + group * 0.35f);
}
