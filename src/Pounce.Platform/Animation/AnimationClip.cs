namespace Pounce.Platform.Animation;

/// <summary>A named animation: keyframe tracks on named parts, with a length.</summary>
public sealed class AnimationClip
{
    /// <summary>A clip with tracks; its length is the last key's time unless given.</summary>
    public AnimationClip(string name, IEnumerable<AnimationTrack> tracks, float? length = null, WrapMode wrapMode = WrapMode.Default)
    {
        Name = name;
        Tracks = tracks.ToArray();
        Length = length ?? (Tracks.Length == 0 ? 0f : Tracks.Max(t => t.Keys[^1].Time));
        WrapMode = wrapMode;
    }

    /// <summary>The name clips are played by.</summary>
    public string Name { get; }
    /// <summary>The tracks, one per moved part.</summary>
    public AnimationTrack[] Tracks { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    /// <summary>The clip's own wrap mode.</summary>
    public WrapMode WrapMode { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
