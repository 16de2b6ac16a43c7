/*
 * Fills a level with its player, joystick, herds, fighters, hunters and roaming lions. The two
 * shorter Build overloads supply the design's values and the terrain heights, then hand over to
 * the last one, which does the placing. Spot lays each group out in a ring band around the origin,
 * where the player starts, and Tune scales fighters and roaming lions by the difficulty. Herds
 * must be placed before the roaming lions, whose routes are drawn through grazing animals
 * collected on the way. The session has to be in the context beforehand to receive the joystick
 * and death clip.
 */
using System.Numerics;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
using Pounce.Platform.Controls;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>The creatures part of a level scene.</summary>
public static class LevelCreatures
{
    public static void Build(LevelContext ctx) => Build(ctx, ctx.Design.Population, ctx.Design.Biome, ctx.Design.Difficulty);

    /// <summary>Places a population on the ground of a biome's terrain (the same heights the view part builds).</summary>
    public static void Build(LevelContext ctx, Population pop, Biome biome, Difficulty? difficulty = null)
    {
        Build(ctx, pop, ctx.Terrain(biome).SampleHeight, difficulty, BiomeSounds.GroundOf(biome));
    }

    /// <summary>
    /// Takes ground as a height function of x and z, so a population can stand on any surface. A
    /// null difficulty means Normal, and without a session the creatures are still built but its
    /// fields are left unwired.
    /// </summary>
    public static void Build(LevelContext ctx, Population pop, Func<float, float, float> ground, Difficulty? difficulty = null, GroundKind underfoot = GroundKind.DryGrass)
    {
        var d = difficulty ?? Difficulty.Normal;
        var spawn = new CreatureSpawn(ctx.World, ctx.Session, ctx.Player.Transform, ground, underfoot);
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

        // herds near the start, fighters and hunters farther out, all well inside the terrain
        int[] herd = pop.Herds;
        // Herds are split into groups of at most HerdSize, rounding up: 30 animals give (30 + 11)
        // / 12 = 3 groups of 12, 12 and 6. The total over all kinds is needed first, because Spot
        // spreads the whole count across the band while slot runs on from kind to kind.
        int groups = 0;
        foreach (var n in herd) groups += (n + HerdSize - 1) / HerdSize;
        var centres = new List<Vector2>();
        var grazers = new List<Vector3>();
        int slot = 0;
        for (int k = 0; k < herd.Length; k++)
        {
            for (int left = herd[k]; left > 0; left -= HerdSize)
            {
                int n = Math.Min(left, HerdSize);
                var c = Spot(slot++, groups, 34f, 150f, 0.4f);
                centres.Add(c);
                // The order of pop.Herds must match PreyKindNames, since k indexes both.
                var members = spawn.Herd(CreatureSpawn.PreyKindNames[k], n, c, 8f + n);
                grazers.Add(members[^1].Transform.Position); // the last ones graze until roused
            }
        }

        for (int i = 0; i < pop.Fighters.Length; i++)
        {
            var at = Spot(i, pop.Fighters.Length, 60f, 170f, 1.3f);
            Tune(spawn.Fighter(pop.Fighters[i], spawn.OnGround(at.X, at.Y), spawn.Ring($"fighter{i}", new Vector3(at.X, 0, at.Y), 14f, 3, i)), d);
        }

        for (int i = 0; i < pop.Hunters; i++)
        {
            var at = Spot(i, pop.Hunters, 55f, 165f, 2.5f);
            var hunter = spawn.Hunter(spawn.OnGround(at.X, at.Y), spawn.Ring($"hunter{i}", new Vector3(at.X, 0, at.Y), 10f, 4, i), pop.HunterDamage);
            // Hunters get absolute values here, whereas Tune multiplies what a fighter already
            // has.
            hunter.GetComponent<MarineTroopHitDownToRun>()!.localSpeed = d.HunterSpeed;
            hunter.GetComponent<ActivationAnimals>()!.ZombiActivation = d.HunterNotice;
        }

        for (int i = 0; i < pop.RoamingLions; i++)
        {
            // each leg runs straight through a grazing animal, from well before it to well past it;
            // with no herds it walks a wide ring
            int stops = Math.Min(grazers.Count, 6);
            if (stops == 0)
            {
                // Equal inner and outer radii put all six points exactly 60 from the origin, and i
                // turns the ring for each lion.
                Tune(spawn.RoamingLion(Enumerable.Range(0, 6).Select(k => Spot(k, 6, 60f, 60f, i * 1.1f)).ToArray()), d);
                continue;
            }
            var route = new Vector2[stops * 2];
            var from = Vector2.Zero;
            for (int k = 0; k < stops; k++)
            {
                // The stride spreads the stops over the herds and i shifts the start: with 14
                // grazers and 6 stops, lion 0 takes 0, 2, 4 to 10 and lion 1 takes 1, 3, 5 to 11.
                // The modulo wraps later lions round.
                var g3 = grazers[(k * Math.Max(1, grazers.Count / stops) + i) % grazers.Count];
                var g = new Vector2(g3.X, g3.Z);
                var dir = g - from;
                // Normalizing a zero vector would give NaN, so a grazer at the leg's start gets a
                // fixed direction.
                dir = dir.LengthSquared() > 1e-4f ? Vector2.Normalize(dir) : Vector2.UnitX;
                // From the origin, a grazer at (40, 0) gives the points (28, 0) and (52, 0); the
                // next leg is aimed from (52, 0).
                route[2 * k] = g - dir * 12f;
                route[2 * k + 1] = g + dir * 12f;
                from = route[2 * k + 1];
            }
            Tune(spawn.RoamingLion(route), d);
        }
    }

    private const int HerdSize = 12;

    /// <summary>A fighting creature made faster, harder-biting and more watchful by the level's difficulty.</summary>
    private static void Tune(SceneObject fighter, Difficulty d)
    {
        // Both components must be present. The values are scaled in place, so a second call on the
        // same creature would compound them.
        var chase = fighter.GetComponent<MarineTroopHitDownToRun>()!;
        chase.localSpeed *= d.ChaseSpeed;
        chase.healthDecrease *= d.FighterDamage;
        fighter.GetComponent<ActivationAnimals>()!.ZombiActivation *= d.Notice;
    }

    /// <summary>Spot <paramref name="index"/> of <paramref name="count"/> spread evenly over a ring band (a golden-angle spiral).</summary>
    private static Vector2 Spot(int index, int count, float inner, float outer, float phase)
    {
        // The half step keeps u strictly between 0 and 1 for an index below count. Interpolating
        // squared radii evens out the density by area: index 0 of 3 in the band 34 to 150 has u =
        // 1/6 and r of about 68.7. The result's Y is the world's z.
        float u = (index + 0.5f) / Math.Max(1, count);
        float r = MathF.Sqrt(inner * inner + (outer * outer - inner * inner) * u);
        float a = phase + index * 2.39996f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
