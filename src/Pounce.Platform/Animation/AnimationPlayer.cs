using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Animation;

/// <summary>Which other clips a play or cross-fade stops.</summary>
public enum PlayMode
{
    /// <summary>Stop the other clips of the same layer.</summary>
    StopSameLayer,
    /// <summary>Stop every other clip.</summary>
    StopAll,
}

/// <summary>Plays named clips on the parts of a rig (the object's descendants, found by name), with cross-fades and layers.</summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _ordered = new();
    private readonly Dictionary<string, Transform?> _parts = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Pose> _rest = new();
    private readonly List<AnimationState> _live = new();
    // every part a clip moves gets a slot; the pose of a frame is built in these arrays
    private readonly Dictionary<Transform, int> _slotOf = new();
    private Transform[] _slotPart = Array.Empty<Transform>();
    private Pose[] _slotRest = Array.Empty<Pose>();
    private Vector3[] _blendP = Array.Empty<Vector3>(), _layerP = Array.Empty<Vector3>();
    private Quaternion[] _blendR = Array.Empty<Quaternion>(), _layerR = Array.Empty<Quaternion>();
    private bool[] _blendSet = Array.Empty<bool>();
    private float[] _layerW = Array.Empty<float>();
    private int _slots;

    /// <summary>Wrap mode used by states whose own mode is Default.</summary>
    public WrapMode DefaultWrapMode { get; set; } = WrapMode.Once;

    /// <summary>Adds a clip (or replaces one with the same name).</summary>
    public void AddClip(AnimationClip clip)
    {
        if (_states.TryGetValue(clip.Name, out var old)) _ordered.Remove(old);
        var s = new AnimationState(clip);
        _states[clip.Name] = s;
        _ordered.Add(s);
    }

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
        foreach (var o in _ordered)
            if (o != s && (mode == PlayMode.StopAll || o.Layer == s.Layer)) StopState(o);
        if (!s.Enabled) s.Time = 0f;
        s.Enabled = true;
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
        float rate = 1f / fadeLength;
        foreach (var o in _ordered)
        {
            if (o == s || !o.Enabled) continue;
            if (mode == PlayMode.StopAll || o.Layer == s.Layer)
            {
                o.TargetWeight = 0f; o.FadeRate = rate; o.StopWhenFaded = true;
            }
        }
        if (!s.Enabled) { s.Enabled = true; s.Time = 0f; s.Weight = 0f; }
        else if (IsFinished(s)) s.Time = 0f;
        s.TargetWeight = 1f; s.FadeRate = rate; s.StopWhenFaded = false;
        return true;
    }

    /// <summary>Stops one clip and rewinds it.</summary>
    public void Stop(string name) { if (_states.TryGetValue(name, out var s)) StopState(s); }

    /// <summary>Stops every clip.</summary>
    public void Stop() { foreach (var s in _ordered) StopState(s); }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.Enabled;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => _ordered.Exists(s => s.Enabled);

    /// <summary>Advances every playing clip by <paramref name="dt"/> seconds and poses the rig. The runtime calls it after the frame updates.</summary>
    internal void Advance(float dt)
    {
        foreach (var s in _ordered)
        {
            if (!s.Enabled) continue;
            if (s.FadeRate > 0f)
            {
                float step = s.FadeRate * dt;
                s.Weight = s.Weight < s.TargetWeight ? MathF.Min(s.TargetWeight, s.Weight + step) : MathF.Max(s.TargetWeight, s.Weight - step);
                if (s.Weight == s.TargetWeight) { s.FadeRate = 0f; if (s.StopWhenFaded && s.Weight <= 0f) { StopState(s); continue; } }
            }
            s.Time += dt * s.Speed;
            var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
            if (wrap == WrapMode.Once && s.Length > 0f && s.Time >= s.Length) { s.Time = s.Length; ApplyPose(); StopState(s); }
        }
        ApplyPose();
    }

    private bool IsFinished(AnimationState s)
    {
        var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
        return wrap != WrapMode.Loop && s.Time >= s.Length;
    }

    private void ApplyPose()
    {
        _live.Clear();
        foreach (var s in _ordered)
            if (s.Enabled && s.Weight > 0f) _live.Add(s);
        if (_live.Count == 0) return;
        // lower layers first, keeping the clips' own order inside a layer (a stable sort; there are only a few)
        for (int i = 1; i < _live.Count; i++)
        {
            var x = _live[i];
            int j = i - 1;
            while (j >= 0 && _live[j].Layer > x.Layer) { _live[j + 1] = _live[j]; j--; }
            _live[j + 1] = x;
        }
        foreach (var s in _live) s.PartSlots ??= ResolveSlots(s.Clip);
        int n = _slots;
        Array.Clear(_blendSet, 0, n);
        // each higher layer blends over what lies below by its weight
        for (int start = 0, end; start < _live.Count; start = end)
        {
            int layer = _live[start].Layer;
            float total = 0f;
            for (end = start; end < _live.Count && _live[end].Layer == layer; end++) total += _live[end].Weight;
            if (total <= 0f) continue;
            float layerWeight = MathF.Min(1f, total);
            Array.Clear(_layerW, 0, n);
            for (int i = start; i < end; i++)
            {
                var s = _live[i];
                float t = SampleTime(s);
                float w = s.Weight / total;
                var tracks = s.Clip.Tracks;
                var slots = s.PartSlots!;
                var hints = s.KeyHints ??= new int[tracks.Length];
                for (int k = 0; k < tracks.Length; k++)
                {
                    int slot = slots[k];
                    if (slot < 0) continue;
                    var (p, r) = tracks[k].Sample(t, ref hints[k]);
                    float acc = _layerW[slot];
                    if (acc > 0f)
                    {
                        float nw = acc + w;
                        _layerP[slot] = Vector3.Lerp(_layerP[slot], p, w / nw);
                        _layerR[slot] = Quaternion.Slerp(_layerR[slot], r, w / nw);
                        _layerW[slot] = nw;
                    }
                    else { _layerP[slot] = p; _layerR[slot] = r; _layerW[slot] = w; }
                }
            }
            for (int slot = 0; slot < n; slot++)
            {
                float lw = _layerW[slot];
                if (lw <= 0f) continue;
                // a part that only some clips of the layer move keeps the rest of its weight on what lies below
                float w = layerWeight * MathF.Min(1f, lw);
                if (w >= 1f) { _blendP[slot] = _layerP[slot]; _blendR[slot] = _layerR[slot]; }
                else
                {
                    var belowP = _blendSet[slot] ? _blendP[slot] : _slotRest[slot].Position;
                    var belowR = _blendSet[slot] ? _blendR[slot] : _slotRest[slot].Rotation;
                    _blendP[slot] = Vector3.Lerp(belowP, _layerP[slot], w);
                    _blendR[slot] = Quaternion.Slerp(belowR, _layerR[slot], w);
                }
                _blendSet[slot] = true;
            }
        }
        // parts no clip moves keep the pose they were left in (a finished death clip stays down)
        for (int slot = 0; slot < n; slot++)
        {
            if (!_blendSet[slot]) continue;
            var part = _slotPart[slot];
            if (part.SceneObject.IsDestroyed) continue;
            part.LocalPosition = _blendP[slot];
            part.LocalRotation = _blendR[slot];
        }
    }

    private int[] ResolveSlots(AnimationClip clip)
    {
        var slots = new int[clip.Tracks.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var part = Part(clip.Tracks[i].Part);
            slots[i] = part is null ? -1 : SlotOf(part);
        }
        return slots;
    }

    private int SlotOf(Transform part)
    {
        if (_slotOf.TryGetValue(part, out int slot)) return slot;
        slot = _slots++;
        _slotOf[part] = slot;
        if (_slots > _slotPart.Length)
        {
            int size = Math.Max(8, _slotPart.Length * 2);
            Array.Resize(ref _slotPart, size); Array.Resize(ref _slotRest, size);
            Array.Resize(ref _blendP, size); Array.Resize(ref _blendR, size); Array.Resize(ref _blendSet, size);
            Array.Resize(ref _layerP, size); Array.Resize(ref _layerR, size); Array.Resize(ref _layerW, size);
        }
        _slotPart[slot] = part;
        _slotRest[slot] = Rest(part);
        return slot;
    }

    private float SampleTime(AnimationState s)
    {
        if (s.Length <= 0f) return 0f;
        var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
        if (wrap == WrapMode.Loop) { float t = s.Time % s.Length; return t < 0 ? t + s.Length : t; }
        return Math.Clamp(s.Time, 0f, s.Length);
    }

    private Transform? Part(string name)
    {
        if (!_parts.TryGetValue(name, out var t))
        {
            t = SceneObject.Name == name ? Transform : Transform.Find(name);
            _parts[name] = t;
            if (t != null && !_rest.ContainsKey(t)) _rest[t] = new Pose(t.LocalPosition, t.LocalRotation);
        }
        return t;
    }

    private Pose Rest(Transform t) => _rest.TryGetValue(t, out var p) ? p : new Pose(t.LocalPosition, t.LocalRotation);

    private static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Weight = 0f;
        s.TargetWeight = 0f;
        s.FadeRate = 0f;
        s.Time = 0f;
        s.StopWhenFaded = false;
    }

    private bool TryGet(string name, out AnimationState state)
    {
        if (_states.TryGetValue(name ?? "", out state!)) return true;
        Log.ErrorOnce($"anim:{SceneObject.Name}:{name}", $"'{SceneObject.Name}' has no animation clip named '{name}'.");
        return false;
    }

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Animators.Add(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Animators.Remove(this);

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
