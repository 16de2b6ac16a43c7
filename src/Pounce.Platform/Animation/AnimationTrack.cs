using System.Numerics;

namespace Pounce.Platform.Animation;

/// <summary>Keys for one named part of a rig, in time order.</summary>
public sealed class AnimationTrack
{
    /// <summary>A track moving the part named <paramref name="part"/>.</summary>
    public AnimationTrack(string part, IEnumerable<Keyframe> keys)
    {
        Part = part;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        if (Keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    /// <summary>The name of the rig part it moves.</summary>
    public string Part { get; }
    /// <summary>Keys in time order.</summary>
    public Keyframe[] Keys { get; }

    /// <summary>The pose at time <paramref name="t"/>, searching from the key <paramref name="hint"/> found last time (playback moves forward, so this is usually a step or two).</summary>
    public (Vector3 position, Quaternion rotation) Sample(float t, ref int hint)
    {
        var k = Keys;
        if (t <= k[0].Time) { hint = 0; return (k[0].Position, k[0].Rotation); }
        if (t > k[^1].Time) { hint = k.Length - 1; return (k[^1].Position, k[^1].Rotation); }
        int i = hint < 1 || hint >= k.Length || k[hint - 1].Time >= t ? 1 : hint;
        while (t > k[i].Time) i++;
        hint = i;
        float span = k[i].Time - k[i - 1].Time;
        float u = span <= 0f ? 1f : (t - k[i - 1].Time) / span;
        // keys sit close together: a normalised lerp is indistinguishable from the arc and costs no trigonometry (a crowd samples
        // a dozen parts per rig each frame)
        return (Vector3.Lerp(k[i - 1].Position, k[i].Position, u), Quaternion.Lerp(k[i - 1].Rotation, k[i].Rotation, u));
    }

    /// <summary>The pose at time <paramref name="t"/>, interpolated between keys.</summary>
    public (Vector3 position, Quaternion rotation) Sample(float t)
    {
        int hint = 0;
        return Sample(t, ref hint);
    }
}
