namespace Pounce.Platform.Animation;

/// <summary>The playback state of one clip on one player.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip, AnimationPlayer owner)
    {
        Owner = owner;
        Clip = clip;
        Length = clip.Length;
        WrapMode = clip.WrapMode;
        KeyHints = new int[clip.Tracks.Length];
    }

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }
    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;
    /// <summary>The clip's length in seconds.</summary>
    // kept here: a crowd's clocks read it every frame, and the clip is one more object to fetch
    public float Length { get; }
    /// <summary>Wrap mode of this state; Default follows the player.</summary>
    public WrapMode WrapMode
    {
        get => _wrapMode;
        set { Owner.Touch(); _wrapMode = value; }
    }
    private WrapMode _wrapMode;
    /// <summary>Layer; higher layers are blended over lower ones.</summary>
    public int Layer { get; set; }
    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed
    {
        get => ClockSpeed;
        set { Owner.CatchUp(); ClockSpeed = value; }
    }
    /// <summary>Time into the clip in seconds.</summary>
    public float Time
    {
        get { Owner.CatchUp(); return Clock; }
        set { Owner.CatchUp(); Clock = value; }
    }

    // the player whose clocks these are: a resting rig's clock is brought forward before it is read or changed
    internal readonly AnimationPlayer Owner;
    internal float Clock;
    internal float ClockSpeed = 1f;
    /// <summary>Current blend weight, 0..1.</summary>
    public float Weight { get; internal set; }
    /// <summary>True while the state plays.</summary>
    public bool Enabled { get; internal set; }

    internal float TargetWeight;
    internal float FadeRate; // weight per second towards the target
    internal bool StopWhenFaded;
    // position among the player's clips
    internal int Index;
    // the player's slot for each track's rig part and the key each track was last sampled at, found once
    internal int[]? PartSlots;
    internal readonly int[] KeyHints;
    // the tracks that move a part, by the part's slot (null: every track, in track order), and whether two of them move the same part
    internal int[]? SlotOrder;
    internal bool SlotsShared;
}
