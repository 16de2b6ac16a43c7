using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>What the parts of a level scene share while it is being built.</summary>
public sealed class LevelContext
{
    public LevelContext(SceneWorld world, int level)
    {
        World = world;
        Level = level;
        Design = LevelDesigns.For(level);
        Player = world.Create("Player");
    }

    /// <summary>The world being built.</summary>
    public SceneWorld World { get; }
    /// <summary>Level number, 1 to 5.</summary>
    public int Level { get; }
    /// <summary>The level's world, population and difficulty.</summary>
    public LevelDesign Design { get; }
    /// <summary>The player character's root object; it carries the session.</summary>
    public SceneObject Player { get; }
    /// <summary>The level's session component (set by the session part, which runs first).</summary>
    public GamePlay? Session { get; set; }
    /// <summary>The joystick control's object (set by the creatures part).</summary>
    public SceneObject? Joystick { get; set; }
    /// <summary>The player's joystick handler (set by the creatures part).</summary>
    public JoystickEvent? JsEvent { get; set; }
    /// <summary>The player's death clip (set by the creatures part).</summary>
    public AnimationClip? PlayerDeathClip { get; set; }

    private (Biome biome, HeightField field)? _terrain;

    /// <summary>The terrain of a biome, generated once for the parts that stand on it and the one that draws it.</summary>
    public HeightField Terrain(Biome biome)
    {
        if (_terrain is not { } t || t.biome != biome) _terrain = t = (biome, WorldTerrain.Shared(biome));
        return t.field;
    }
}
