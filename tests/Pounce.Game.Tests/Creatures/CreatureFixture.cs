using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Creatures;

/// <summary>A one-scene host whose scene the test builds, with helpers for bare creatures.</summary>
public sealed class CreatureFixture
{
    public CreatureFixture(Action<CreatureFixture> build, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(rt => rt.Scenes.Register("fixture", w => { World = w; build(this); }), frameTime: frameTime);
        GameStatics.ResetAll();
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }
    public SceneWorld World { get; private set; } = null!;
    public Runtime Runtime => Host.Runtime;

    /// <summary>A session object whose counters the creatures raise (no GUI of its own in use).</summary>
    public GamePlay Session()
    {
        var o = World.Create("Session");
        var g = o.AddComponent<GamePlay>();
        g.Enabled = false;
        return g;
    }

    /// <summary>Clips with no tracks, by name.</summary>
    public static AnimationClip Clip(string name, float length = 1f) => new(name, Array.Empty<AnimationTrack>(), length);

    /// <summary>An object with an animation player holding clips of these names, an audio source and a body.</summary>
    public SceneObject Creature(string name, Vector3 position, params string[] clips)
    {
        var o = World.Create(name);
        o.Transform.Position = position;
        var anim = o.AddComponent<AnimationPlayer>();
        foreach (var c in clips) anim.AddClip(Clip(c));
        o.AddComponent<AudioSource>();
        // no ground in a fixture: bodies float
        o.AddComponent<Rigidbody>().UseGravity = false;
        return o;
    }

    public Transform Point(string name, Vector3 position)
    {
        var o = World.Create(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>A collider on an object of its own with a tag.</summary>
    public Collider Toucher(string tag, Vector3 position = default)
    {
        var o = World.Create("toucher " + tag);
        o.Tag = tag;
        o.Transform.Position = position;
        return o.AddComponent<SphereCollider>();
    }

    public int ErrorCount => Host.LogSink.Lines.Count(l => l.level == Platform.Services.LogLevel.Error);

    /// <summary>Positional plays of a clip (the "One shot audio" or "Animal Hit" objects), one-shots on own sources left out.</summary>
    public int Positional(string clipName) => Host.Audio.Played.Count(p => p.Clip.Name == clipName && !p.OneShot);
}
