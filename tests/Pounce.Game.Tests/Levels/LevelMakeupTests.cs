/*
 * Loads whole levels and checks what they are made of: creatures, clips, radar and HUD, the rise
 * in difficulty, and what the loading panel prepares in advance. Level() builds a level and runs
 * three frames, after which the tests walk the world's objects and compare them with the game's
 * tables. The two loading tests compare prepared meshes and sounds with those the built level
 * holds. Both depend on order, because preloads are drained when taken and sounds are shared
 * through a static cache.
 */
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.World;
using Pounce.Game.Scenes;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Game.View;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Hosting;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Levels;

public class LevelMakeupTests
{
    private static HeadlessHost Level(int level)
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(level + 2);
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Yields the clip of each field even when it is null, so the caller can fail on a clip that
    /// was never assigned. One object may carry several of these components and then contributes
    /// the clips of all of them.
    /// </summary>
    private static IEnumerable<AnimationClip?> ClipsNamedBy(SceneObject o)
    {
        if (o.GetComponent<JoystickEvent>() is { } js) { yield return js.walkAnim; yield return js.runAnim; yield return js.idleAnim; yield return js.attackAnim; }
        if (o.GetComponent<PatrolBehavior>() is { } p)
            foreach (var c in p.patrolWalkAnimationList!.Concat(p.patrolIdleAnimationList!)) yield return c;
        if (o.GetComponent<MarineTroopHitDownToRun>() is { } m) { yield return m.moveAnim; yield return m.attackAnim; yield return m.idleAnim; }
        if (o.GetComponent<DeathAnimals>() is { } d) yield return d.enemyDie;
        if (o.GetComponent<TriggerDeath>() is { } t) yield return t.enemyDie;
        if (o.GetComponent<Status>() is { } s) { yield return s.enemyDie; yield return s.DieOnBelt; }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_level_holds_enough_counting_kills_named_and_tagged_by_the_tables_with_real_clips(int level)
    {
        var host = Level(level);
        var world = host.Runtime.World;
        var session = world.Find("Player")!.GetComponent<GamePlay>()!;
        // An animation player is what marks an object as a creature here; the player has one too
        // and is left out by name.
        var creatures = world.Objects.Where(o => o.GetComponent<AnimationPlayer>() != null && o.Name != "Player").ToList();

        // Counts the creatures whose death moves the level's counter: prey with DeathAnimals,
        // camels, and fighters whose kind feeds the Zebra counter. Prey are looked up by name but
        // fighters by tag, so renaming one or retagging the other breaks the lookup.
        int counting = 0;
        var tags = new HashSet<string>();
        foreach (var o in creatures)
        {
            tags.Add(o.Tag);
            if (o.GetComponent<DeathAnimals>() != null)
            {
                Assert.True(PreyKinds.TryGet(o.Name, out _), $"prey '{o.Name}' earns nothing");
                counting++;
            }
            else if (o.GetComponent<CamelDeath>() != null) counting++;
            else if (o.GetComponent<TriggerDeath>() != null)
            {
                Assert.True(PredatorKinds.TryGet(o.Tag, out var kind), $"fighter '{o.Name}' has the unknown tag '{o.Tag}'");
                if (kind.Counter == KillCounter.Zebra) counting++;
            }
            var anim = o.GetComponent<AnimationPlayer>()!;
            // The clip must be registered under its name on this creature's own animation player;
            // having it assigned to a field is not enough.
            foreach (var c in ClipsNamedBy(o)) Assert.True(c != null && anim.HasClip(c.Name), $"{o.Name} lacks {c?.Name}");
        }
        Assert.True(counting > LevelCleared.KillsToBeat, $"{counting} counting kills");
        // the counter shows the goal, not the kills the level holds
        Assert.Equal(LevelSession.KillGoal, session.zebraCountTotal);
        Assert.Contains("Lion", tags);
        Assert.Contains("Hunter", tags);
        Assert.Contains(creatures, o => o.GetComponent<Status>() != null);

        // the radar shows exactly the kinds that live here, each with a blip
        var radar = world.Find("Player")!.GetComponent<RadarSystem>()!;
        // Sorting makes the order irrelevant, but a tag listed twice on the radar still fails,
        // since the level's tags form a set.
        Assert.Equal(tags.OrderBy(t => t), radar.EnemyTag!.OrderBy(t => t));
        Assert.All(radar.Navtexture!, Assert.NotNull);

        // Leaves the opening view, so that the following frame draws the HUD.
        host.Click(640, 200);
        host.Step();
        Assert.True(host.DrawList.HasImage($"hud-level-{level}"), "the level's own badge");
        Assert.Contains("0/11", host.DrawList.Texts);
        Assert.DoesNotContain(host.LogSink.Lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void Each_level_is_its_own_world_and_the_enemies_grow_in_number_speed_and_bite()
    {
        var seen = new HashSet<string>();
        (int count, float speed, float bite) last = (0, 0f, 0f);
        for (int level = 1; level <= 5; level++)
        {
            var world = Level(level).Runtime.World;
            var field = world.Find("Terrain")!.GetComponent<MeshRenderer>()!.Mesh!.Field!;
            var sky = world.Runtime.Rendering.Settings.Sky!.GetColor("_Zenith");
            // A level's fingerprint is one terrain height, to three decimals, joined with the
            // sky's zenith colour. Two levels clash only if both parts agree; Add then returns
            // false.
            Assert.True(seen.Add($"{field.SampleHeight(100f, 60f):F3} {sky}"), $"level {level} repeats another's world");

            var chasers = world.Objects.Select(o => o.GetComponent<MarineTroopHitDownToRun>()).Where(m => m != null).ToList();
            // The number of chasers, their average speed and the strongest single bite. Average
            // throws on an empty list, so a level without chasers fails here.
            var now = (chasers.Count, chasers.Average(m => m!.localSpeed), chasers.Max(m => m!.healthDecrease));
            // All three must rise strictly from one level to the next; the zeros in the starting
            // value make level 1 need at least one chaser with a positive speed and bite.
            Assert.True(now.Count > last.count && now.Item2 > last.speed && now.Item3 > last.bite, $"level {level}: {now} after {last}");
            last = now;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_loading_panel_hints_exactly_the_bodies_the_level_then_draws(int level)
    {
        // the level is entered once so that every body it uses is made, as the worker has them by the panel
        var host = Level(level);
        // Empties the queue that building the level filled; otherwise those meshes would be mixed
        // with the hints Prepare adds next.
        host.Runtime.Rendering.TakePreloads(new List<SkinnedMesh>());
        LevelScene.Prepare(host.Runtime, level);
        var hinted = new List<SkinnedMesh>();
        host.Runtime.Rendering.TakePreloads(hinted);
        var drawn = host.Runtime.Rendering.Skinned.Select(r => r.Mesh!).Distinct().ToList();
        // A mesh hinted twice would vanish in the set comparison below, so duplicates are caught
        // first.
        Assert.Equal(hinted.Count, hinted.Distinct().Count());
        // Compares by reference: an equal-looking mesh made a second time would not spare the
        // level any work. It fails both for a body drawn without a hint and for a hint that is
        // never drawn.
        Assert.Equal(drawn.ToHashSet(ReferenceEqualityComparer.Instance), hinted.ToHashSet(ReferenceEqualityComparer.Instance));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_loading_panel_makes_every_creature_and_ambient_sound_the_level_then_plays(int level)
    {
        var biome = LevelDesigns.For(level).Biome;
        // Made before the level is built, as the loading panel would do, so the level can pick up
        // the same clips from the cache.
        var ahead = CreatureSounds.MakeAll(BiomeSounds.GroundOf(biome), CreatureSpawn.PreyKindNames);
        ahead.Add(BiomeSounds.Ambience(biome));
        var host = Level(level);
        var held = new List<AudioClip>();
        // Reads the fields by reflection, public or not, so a sound is found whichever component
        // holds it, singly or in a collection. Private fields declared in a base class are not
        // returned by GetFields on the derived type.
        foreach (var o in host.Runtime.World.Objects)
            foreach (var c in o.Components)
                foreach (var f in c.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
                {
                    if (f.GetValue(c) is AudioClip clip) held.Add(clip);
                    else if (f.GetValue(c) is IEnumerable<AudioClip> clips) held.AddRange(clips);
                }
        // a creature's or the air's sound the panel did not make would be synthesised in the middle of the build
        List<AudioClip> creatureOrAir;
        // ToList has to run inside the lock: the query is lazy and would otherwise read the shared
        // cache after the lock was released.
        lock (CreatureSounds.Cache)
            creatureOrAir = held.Where(c => CreatureSounds.Cache.ContainsValue(c) || c.Name.StartsWith("ambience ", StringComparison.Ordinal)).Distinct().ToList();
        // Keeps the check below from passing on an empty or nearly empty list.
        Assert.True(creatureOrAir.Count >= 8, $"level {level} holds only {creatureOrAir.Count} creature sounds");
        Assert.All(creatureOrAir, c => Assert.Contains(c, ahead));
    }
}
