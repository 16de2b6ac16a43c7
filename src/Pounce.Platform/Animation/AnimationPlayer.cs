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
    private readonly Dictionary<Transform, (Vector3 p, Quaternion r, float w)> _blend = new();
    private readonly Dictionary<Transform, (Vector3 p, Quaternion r, float w)> _layerPose = new();
    private readonly List<AnimationState> _live = new();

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
        _blend.Clear();
        _live.Clear();
        foreach (var s in _ordered)
            if (s.Enabled && s.Weight > 0f) _live.Add(s);
        // lower layers first, keeping the clips' own order inside a layer (a stable sort; there are only a few)
        for (int i = 1; i < _live.Count; i++)
        {
            var x = _live[i];
            int j = i - 1;
            while (j >= 0 && _live[j].Layer > x.Layer) { _live[j + 1] = _live[j]; j--; }
            _live[j + 1] = x;
        }
        // each higher layer blends over what lies below by its weight
        for (int start = 0, end; start < _live.Count; start = end)
        {
            int layer = _live[start].Layer;
            float total = 0f;
            for (end = start; end < _live.Count && _live[end].Layer == layer; end++) total += _live[end].Weight;
            if (total <= 0f) continue;
            float layerWeight = MathF.Min(1f, total);
            _layerPose.Clear();
            for (int i = start; i < end; i++)
            {
                var s = _live[i];
                float t = SampleTime(s);
                float w = s.Weight / total;
                var tracks = s.Clip.Tracks;
                var parts = s.Parts ??= ResolveParts(s.Clip);
                var hints = s.KeyHints ??= new int[tracks.Length];
                for (int k = 0; k < tracks.Length; k++)
                {
                    var part = parts[k];
                    if (part is null) continue;
                    var (p, r) = tracks[k].Sample(t, ref hints[k]);
                    if (_layerPose.TryGetValue(part, out var acc))
                    {
                        float nw = acc.w + w;
                        _layerPose[part] = (Vector3.Lerp(acc.p, p, w / nw), Quaternion.Slerp(acc.r, r, w / nw), nw);
                    }
                    else _layerPose[part] = (p, r, w);
                }
            }
            foreach (var (part, pose) in _layerPose)
            {
                var rest = Rest(part);
                var below = _blend.TryGetValue(part, out var b) ? (b.p, b.r) : (rest.Position, rest.Rotation);
                // a part that only some clips of the layer move keeps the rest of its weight on what lies below
                float w = layerWeight * MathF.Min(1f, pose.w);
                _blend[part] = (Vector3.Lerp(below.Item1, pose.p, w), Quaternion.Slerp(below.Item2, pose.r, w), 1f);
            }
        }
        // parts no clip moves keep the pose they were left in (a finished death clip stays down)
        foreach (var (part, pose) in _blend)
        {
            if (part.SceneObject.IsDestroyed) continue;
            part.LocalPosition = pose.p;
            part.LocalRotation = pose.r;
        }
    }

    private float SampleTime(AnimationState s)
    {
        if (s.Length <= 0f) return 0f;
        var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
        if (wrap == WrapMode.Loop) { float t = s.Time % s.Length; return t < 0 ? t + s.Length : t; }
        return Math.Clamp(s.Time, 0f, s.Length);
    }

    private Transform?[] ResolveParts(AnimationClip clip)
    {
        var parts = new Transform?[clip.Tracks.Length];
        for (int i = 0; i < parts.Length; i++) parts[i] = Part(clip.Tracks[i].Part);
        return parts;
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
