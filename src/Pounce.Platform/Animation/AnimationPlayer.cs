using Pounce.Platform.Scenes;

namespace Pounce.Platform.Animation;

/// <summary>Plays named clips on the parts of a rig (the object's descendants, found by name), with cross-fades and layers.</summary>
public sealed partial class AnimationPlayer : Component
{
    // the states that play, in clip order: a frame only looks at these (a rig holds a dozen clips and plays one or two).
    // A plain array made first with the player, right beside it in memory: a crowd's clocks run every frame, and a list would be
    // one more object a rig to fetch
    private AnimationState[] _playing = new AnimationState[4];
    private int _playingCount;
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _ordered = new();
    private readonly Dictionary<string, Transform?> _parts = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Pose> _rest = new();
    private readonly List<AnimationState> _live = new();
    // bit i set while the i-th clip plays (the first 64): a crowd's rigs ask each frame whether a few clips play, and one
    // word answers without a visit to each clip's state
    private ulong _playingBits;
    // every part a clip moves gets a slot; the pose of a frame is built in these arrays
    private readonly Dictionary<Transform, int> _slotOf = new();
    // one record per part, side by side: a frame walks them in one sweep of memory (a crowd of rigs does not fit in the cache)
    private Slot[] _slotData = Array.Empty<Slot>();
    private int _slots;

    /// <summary>Radius round the object that holds the whole rig. Above 0, the rig is posed only while that sphere is in the view
    /// of an active camera: clips still run (fades, ends), and the pose is right again from the first frame it is seen (past
    /// 45 m, within the few frames a far rig waits between its poses). 0, the default, poses it every frame.</summary>
    public float CullRadius
    {
        get => _cullRadius;
        set { Touch(); _cullRadius = value; }
    }
    private float _cullRadius;

    /// <summary>True when the rig's pose was written this frame; a culled rig, or a far one between its poses, keeps the last.
    /// Whatever bends the pose further after the clips (feet on the ground) does so only then.</summary>
    public bool Posed => _posedFrame == Time.FrameCount;
    private int _posedFrame = -1;

    // a culled rig farther off than these is posed only every second, fourth or eighth frame: a few pixels high, its steps
    // still read, and a crowd costs a fraction; rigs take their turns spread over the frames
    private const float EveryOtherFrame = 45f, EveryFourthFrame = 90f, EveryEighthFrame = 180f;

    /// <summary>Wrap mode used by states whose own mode is Default.</summary>
    public WrapMode DefaultWrapMode
    {
        get => _defaultWrapMode;
        set { Touch(); _defaultWrapMode = value; }
    }
    private WrapMode _defaultWrapMode = WrapMode.Once;

    private bool _slotsResolved;

    /// <summary>Adds a clip (or replaces one with the same name).</summary>
    public void AddClip(AnimationClip clip)
    {
        Touch();
        if (_states.TryGetValue(clip.Name, out var old)) { RemovePlaying(old); _ordered.Remove(old); }
        var s = new AnimationState(clip, this);
        _states[clip.Name] = s;
        _ordered.Add(s);
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].Index = i;
        _playingBits = 0;
        for (int i = 0; i < _playingCount; i++) _playingBits |= Bit(_playing[i]);
    }

    private static ulong Bit(AnimationState s) => s.Index < 64 ? 1UL << s.Index : 0UL;

    /// <summary>A set of the named clips for <see cref="IsPlayingAnyOf"/>; null when one of them lies past the 64 clips a set can hold.
    /// Names of clips the player does not hold add nothing. A set holds until a clip is replaced.</summary>
    public ulong? ClipSet(IEnumerable<string> names)
    {
        ulong set = 0;
        foreach (var name in names)
        {
            if (!_states.TryGetValue(name, out var s)) continue;
            if (s.Index >= 64) return null;
            set |= Bit(s);
        }
        return set;
    }

    /// <summary>True while any clip of a <see cref="ClipSet"/> plays.</summary>
    public bool IsPlayingAnyOf(ulong clipSet) => (_playingBits & clipSet) != 0;

    /// <summary>Adds several clips.</summary>
    public void AddClips(IEnumerable<AnimationClip> clips) { foreach (var c in clips) AddClip(c); }

    /// <summary>True when a clip of that name is held.</summary>
    public bool HasClip(string name) => _states.ContainsKey(name);

    /// <summary>The names of every clip held.</summary>
    public IEnumerable<string> ClipNames => _ordered.Select(s => s.Name);

    /// <summary>The state of a clip, or null when there is no clip of that name.</summary>
    public AnimationState? this[string name] => _states.TryGetValue(name, out var s) ? s : null;

    /// <summary>Plays a clip at full weight from the start, stopping others as <paramref name="mode"/> says. False when the clip is missing.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (!TryGet(name, out var s)) return false;
        Touch();
        for (int i = _playingCount - 1; i >= 0; i--)
        {
            var o = _playing[i];
            if (o != s && (mode == PlayMode.StopAll || o.Layer == s.Layer)) StopState(o);
        }
        if (!s.Enabled) s.Clock = 0f;
        StartState(s);
        s.Weight = s.TargetWeight = 1f;
        s.FadeRate = 0f;
        s.StopWhenFaded = false;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others (of its layer, or all) fade out and stop.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (!TryGet(name, out var s)) return false;
        if (fadeLength <= 0f) return Play(name, mode);
        Touch();
        float rate = 1f / fadeLength;
        for (int i = 0; i < _playingCount; i++)
        {
            var o = _playing[i];
            if (o == s) continue;
            if (mode == PlayMode.StopAll || o.Layer == s.Layer)
            {
                o.TargetWeight = 0f; o.FadeRate = rate; o.StopWhenFaded = true;
            }
        }
        if (!s.Enabled) { StartState(s); s.Clock = 0f; s.Weight = 0f; }
        else if (IsFinished(s)) s.Clock = 0f;
        s.TargetWeight = 1f; s.FadeRate = rate; s.StopWhenFaded = false;
        return true;
    }

    /// <summary>Stops one clip and rewinds it.</summary>
    public void Stop(string name) { if (_states.TryGetValue(name, out var s)) { Touch(); StopState(s); } }

    /// <summary>Stops every clip.</summary>
    public void Stop() { Touch(); for (int i = _playingCount - 1; i >= 0; i--) StopState(_playing[i]); }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.Enabled;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => _playingCount > 0;

    /// <summary>Advances every playing clip by <paramref name="dt"/> seconds and poses the rig. The runtime calls it after the frame updates.</summary>
    internal void Advance(float dt)
    {
        BeginAdvance();
        for (int i = 0; i < _playingCount; i++)
        {
            var s = _playing[i];
            if (s.FadeRate > 0f)
            {
                float step = s.FadeRate * dt;
                s.Weight = s.Weight < s.TargetWeight ? MathF.Min(s.TargetWeight, s.Weight + step) : MathF.Max(s.TargetWeight, s.Weight - step);
                if (s.Weight == s.TargetWeight) { s.FadeRate = 0f; if (s.StopWhenFaded && s.Weight <= 0f) { StopState(s); i--; continue; } }
            }
            s.Clock += dt * s.ClockSpeed;
            var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
            if (wrap == WrapMode.Once && s.Length > 0f && s.Clock >= s.Length) { s.Clock = s.Length; ApplyPose(); StopState(s); i--; }
        }
        if (_cullRadius <= 0f) { ApplyPose(); return; }
        float d = Runtime.Rendering.SeenFrom(Transform.Position, _cullRadius, out float eye);
        if (d == float.PositiveInfinity) { LeaveTurns(); RestWhileUnseen(eye); return; }
        int every = Spacing(d);
        if (every == 1) { LeaveTurns(); ApplyPose(); return; }
        PoseInTurn(every);
    }

    private static int Spacing(float distance) =>
        distance < EveryOtherFrame ? 1 : distance < EveryFourthFrame ? 2 : distance < EveryEighthFrame ? 4 : 8;

    // for the walk over the frame's animators (AnimatorList.FetchAhead)
    internal void FetchClocks()
    {
        FetchAhead.Object(_playing);
        FetchAhead.Object(TransformOrNull);
    }

    internal void FetchStates()
    {
        for (int i = 0; i < _playingCount && i < 2; i++) FetchAhead.Object(_playing[i]);
    }

    private bool IsFinished(AnimationState s)
    {
        var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
        return wrap != WrapMode.Loop && s.Clock >= s.Length;
    }

    private void StartState(AnimationState s)
    {
        if (s.Enabled) return;
        ResumeWaiting();
        s.Enabled = true;
        _playingBits |= Bit(s);
        if (_playingCount == _playing.Length) Array.Resize(ref _playing, _playing.Length * 2);
        int at = _playingCount++;
        for (; at > 0 && _playing[at - 1].Index > s.Index; at--) _playing[at] = _playing[at - 1];
        _playing[at] = s;
    }

    private void RemovePlaying(AnimationState s)
    {
        int at = 0;
        while (at < _playingCount && _playing[at] != s) at++;
        if (at == _playingCount) return;
        _playingCount--;
        Array.Copy(_playing, at + 1, _playing, at, _playingCount - at);
        _playing[_playingCount] = null!;
    }

    private void StopState(AnimationState s)
    {
        if (s.Enabled) { RemovePlaying(s); _playingBits &= ~Bit(s); ResumeWaiting(); }
        s.Enabled = false;
        s.Weight = 0f;
        s.TargetWeight = 0f;
        s.FadeRate = 0f;
        s.Clock = 0f;
        s.StopWhenFaded = false;
    }

    private bool TryGet(string name, out AnimationState state)
    {
        if (_states.TryGetValue(name ?? "", out state!)) return true;
        Log.ErrorOnce($"anim:{SceneObject.Name}:{name}", $"'{SceneObject.Name}' has no animation clip named '{name}'.");
        return false;
    }

    /// <inheritdoc />
    protected internal override void Wake()
    {
        Runtime.Animators.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Animators.Remove(this);

    internal override void LiveChanged() => Runtime.Animators.Refresh(this);

    /// <summary>Slot in the runtime's list of animators; -1 outside it.</summary>
    internal int AnimatorIndex = -1;
}
