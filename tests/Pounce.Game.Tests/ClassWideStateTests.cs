using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Pounce.Platform.Hosting;

namespace Pounce.Game.Tests;

/// <summary>Every class-wide field of the game starts afresh in a new host, so one run never leaks into the next.</summary>
public sealed class ClassWideStateTests
{
    /// <summary>Class-wide fields a new host keeps on purpose: caches of pictures, sounds, meshes, clips and lookups that are
    /// made once from fixed recipes and never changed, so every runtime may share them.</summary>
    private static readonly HashSet<string> Caches = new(StringComparer.Ordinal)
    {
        "Pounce.Game.Content.SessionSounds._click",
        "Pounce.Game.Content.SessionSounds._death",
        "Pounce.Game.Content.SessionSounds._fanfare",
        "Pounce.Game.Content.SessionSounds._hurt",
        "Pounce.Game.Content.SessionSounds._heartbeat",
        "Pounce.Game.Content.SessionArt.Made",
        "Pounce.Game.Content.App.AdSceneArt.Made",
        "Pounce.Game.Content.Creatures.HunterRig._clips",
        "Pounce.Game.Content.Creatures.CreatureLook.Materials",
        "Pounce.Game.Content.Creatures.CreatureLook.Meshes",
        "Pounce.Game.Content.Creatures.CreatureSounds.Cache",
        "Pounce.Game.Content.Creatures.QuadClips.Cache",
        "Pounce.Game.Content.World.BiomeSounds.Cache",
        "Pounce.Game.Content.World.WorldTerrain.Made",
        "Pounce.Game.Session.TimerClass._texts",
        "Pounce.Game.Content.Creatures.Bodies.QuadFrame.Cache",
        "Pounce.Game.Content.App.Savanna.Pieces",
        "Pounce.Game.Creatures.PredatorKinds.ByTag",
        "Pounce.Game.Creatures.PreyKinds.ByName",
        // a thread's scratch for skin matrices: filled and read within one call, it carries nothing from one run to the next
        "Pounce.Game.Content.Creatures.FootPlanter._skinScratch",
        // how many bodies' warm-up workers are still running in the process: threads, not a run's state
        "Pounce.Game.Content.Creatures.Bodies.BodyCache._workers",
    };

    private static string NameOf(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>The game's class-wide state: static fields that can be written, and read-only ones holding a collection that can grow.</summary>
    private static IEnumerable<FieldInfo> ClassWideFields(Assembly game) =>
        from t in game.GetTypes()
        where !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<')
        from f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !f.IsLiteral && !f.IsDefined(typeof(CompilerGeneratedAttribute))
        where !f.IsInitOnly || IsGrowingCollection(f.FieldType)
        select f;

    private static bool IsGrowingCollection(Type t) =>
        t.IsGenericType && t.Namespace == "System.Collections.Generic" && !t.Name.StartsWith("IReadOnly", StringComparison.Ordinal);

    [Fact]
    public void A_new_host_puts_every_class_wide_field_of_the_game_back_to_its_first_use_value()
    {
        var game = typeof(PounceGame).Assembly;
        var state = ClassWideFields(game).Where(f => !Caches.Contains(NameOf(f))).ToList();
        // a read-only collection cannot be put back: it is a cache, or the state belongs in a field the reset can write
        Assert.True(!state.Any(f => f.IsInitOnly), "class-wide collections that are not caches: " + string.Join("; ", state.Where(f => f.IsInitOnly).Select(NameOf)));
        Assert.NotEmpty(state);
        var first = FirstUseValues(game.Location, state.Select(NameOf));

        foreach (var f in state) f.SetValue(null, Changed(f, f.GetValue(null)));
        _ = new HeadlessHost(PounceGame.Install);

        var kept = state.Where(f => !Same(first[NameOf(f)], f.GetValue(null)))
            .Select(f => $"{NameOf(f)} = {f.GetValue(null)} (first use: {first[NameOf(f)]})").ToList();
        Assert.True(kept.Count == 0, "not reset by a new host (add it to GameStatics.ResetAll): " + string.Join("; ", kept));
    }

    [Fact]
    public void The_cache_list_names_only_fields_that_exist()
    {
        var all = typeof(PounceGame).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(NameOf).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(Caches, c => !all.Contains(c));
    }

    /// <summary>The fields' values in a copy of the game that nothing has touched yet.</summary>
    private static Dictionary<string, object?> FirstUseValues(string path, IEnumerable<string> names)
    {
        var context = new AssemblyLoadContext("first-use", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(path);
            return ClassWideFields(fresh).Where(f => names.Contains(NameOf(f))).ToDictionary(NameOf, f => Plain(f.GetValue(null)));
        }
        finally { context.Unload(); }
    }

    // an enum of the fresh copy is another type: compare by number
    private static object? Plain(object? v) => v is Enum e ? Convert.ToInt64(e) : v;

    private static bool Same(object? first, object? now)
    {
        if (first is null || now is null) return first is null && now is null;
        // an object made afresh is another instance: that it is there again is what counts
        return !first.GetType().IsValueType && first is not string || Equals(first, Plain(now));
    }

    /// <summary>A value of the field's type unlike <paramref name="v"/>.</summary>
    private static object? Changed(FieldInfo f, object? v) => v switch
    {
        bool b => !b,
        int i => i + 7,
        float x => x + 7.5f,
        double d => d + 7.5,
        string s => s + "?",
        Enum e => Enum.ToObject(f.FieldType, Convert.ToInt64(e) + 1),
        null when !f.FieldType.IsValueType && f.FieldType.GetConstructor(Type.EmptyTypes) is { } make => make.Invoke(null),
        not null when !f.FieldType.IsValueType => null,
        _ => throw new InvalidOperationException($"{NameOf(f)}: the test cannot change a {f.FieldType.Name}; teach it how"),
    };
}
