using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Game.View;
using Pounce.Platform.Hosting;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Build indices 3 to 7: a level. Each part adds its own objects: the session first (on the player), then the creatures (the player's rig, body and joystick, wired into the session), then the world and cameras.</summary>
public static class LevelScene
{
    public static void Build(SceneWorld world, int level)
    {
        // the bodies' warm-up worker stays off while the level runs: a first start then neither allocates nor collects in play
        BodyCache.HoldWarmUp(world.Runtime);
        var ctx = new LevelContext(world, level);
        LevelSession.Build(ctx);
        LevelCreatures.Build(ctx);
        LevelView.Build(ctx);
        // as many voices as a busy stretch of play sounds at once, so that none is made in the middle of a chase
        world.OneShots.Reserve(SoundHelpers.OneShotName, 4);
        world.OneShots.Reserve(PatrolBehavior.AnimalHitName, 10);
        world.Reserve(BloodEffect.Template, 4);
    }

    /// <summary>While the loading panel shows: the level's terrain generated and handed to the renderer to upload, with the
    /// meshes of what the level makes only once it runs (birds, dust) and the bodies of its kinds that are made already.</summary>
    public static void Prepare(Runtime runtime, int level)
    {
        var design = LevelDesigns.For(level);
        var field = WorldTerrain.Shared(design.Biome);
        runtime.Rendering.Preload(Mesh.Terrain(field));
        BirdFlock.Preload(runtime.Rendering);
        DustTrail.Preload(runtime.Rendering);
        // a body the worker is still making is left for the level to wait for, as it would without the hint
        foreach (var look in CreatureSpawn.LooksOf(design.Population))
            if (BodyCache.IfMade(look) is { } body) runtime.Rendering.Preload(body);
        // the level's sounds are made on a worker meanwhile: the build finds them made, or waits for the one in hand
        var biome = design.Biome;
        _ = Task.Run(() =>
        {
            BiomeSounds.Ambience(biome);
            CreatureSounds.MakeAll(BiomeSounds.GroundOf(biome), CreatureSpawn.PreyKindNames);
        });
    }
}
