using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Audio;

/// <summary>The scene's positional one-shots: a few objects with a source each, taken again once their clip is over,
/// so a footstep or a cry makes nothing new. They go with the scene.</summary>
public sealed class OneShotVoices
{
    private readonly SceneWorld _world;
    private readonly List<Voice> _voices = new();

    internal OneShotVoices(SceneWorld world) => _world = world;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> on a free object named <paramref name="name"/>
    /// (one is made when none is free). The object stays taken for the clip's length plus <paramref name="linger"/> of game
    /// time, so while the game is frozen a playing clip is never cut short.</summary>
    public AudioSource? Play(string name, AudioClip? clip, Vector3 position, float volume, float minDistance, float linger = 0.1f)
    {
        if (clip is null) return null;
        float now = _world.Runtime.Time.Time;
        var voice = Free(name, now);
        voice.Source.SceneObject.Transform.Position = position;
        var source = voice.Source;
        source.Clip = clip;
        source.Volume = volume;
        source.MinDistance = minDistance;
        source.Play();
        voice.FreeAt = now + clip.Length + linger;
        return source;
    }

    /// <summary>Makes objects named <paramref name="name"/> now until there are <paramref name="count"/> of them, so that
    /// sounds in play take one of these rather than making one.</summary>
    public void Reserve(string name, int count)
    {
        int have = 0;
        foreach (var v in _voices) if (v.Name == name && !v.Source.IsDestroyed) have++;
        for (; have < count; have++) Add(name);
    }

    private Voice Free(string name, float now)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source.IsDestroyed) { _voices.RemoveAt(i); continue; }
            if (v.FreeAt <= now && v.Name == name) return v;
        }
        return Add(name);
    }

    private Voice Add(string name)
    {
        var voice = new Voice(name, _world.Create(name).AddComponent<AudioSource>());
        _voices.Add(voice);
        return voice;
    }

    private sealed class Voice(string name, AudioSource source)
    {
        public readonly string Name = name;
        public readonly AudioSource Source = source;
        public float FreeAt = float.NegativeInfinity;
    }
}
