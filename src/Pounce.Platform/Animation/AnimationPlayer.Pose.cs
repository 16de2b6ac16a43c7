using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Animation;

// the pose of a frame: the playing clips sampled, blended layer over layer, and written to the rig's parts
public sealed partial class AnimationPlayer
{
    private void ApplyPose()
    {
        _live.Clear();
        for (int i = 0; i < _playingCount; i++)
            if (_playing[i].Weight > 0f) _live.Add(_playing[i]);
        if (_live.Count == 0) return;
        _posedFrame = Time.FrameCount;
        ResumeWaiting();
        SortLiveByLayer();
        // every clip's parts are found at the first pose, not at the clip's first play deep into a level
        if (!_slotsResolved)
        {
            foreach (var s in _ordered) if (s.PartSlots is null) Resolve(s);
            _slotsResolved = true;
        }
        foreach (var s in _live) if (s.PartSlots is null) Resolve(s);
        var slots = _slotData;
        int n = _slots;
        if (_live.Count == 1 && _live[0].Weight >= 1f && PoseAlone(_live[0])) return;
        var mix = Mixes(n);
        // the parts lie apart in memory: asked for now, they arrive while the clips are sampled and blended
        for (int i = 0; i < n; i++) { mix[i].BlendSet = false; FetchAhead.Object(slots[i].Part); FetchAhead.Object(slots[i].PartObject); }
        // each higher layer blends over what lies below by its weight
        for (int start = 0, end; start < _live.Count; start = end)
        {
            int layer = _live[start].Layer;
            float total = 0f;
            for (end = start; end < _live.Count && _live[end].Layer == layer; end++) total += _live[end].Weight;
            if (total <= 0f) continue;
            SampleLayer(mix, start, end, total);
            BlendLayerOverBelow(mix, MathF.Min(1f, total));
        }
        WritePose(mix);
    }

    // a lone clip at full weight is the pose as it stands: blended, each part would get its sample unchanged, so the samples go
    // straight onto the parts, in the order the blend writes them; false, and nothing done, when two tracks move one part
    private bool PoseAlone(AnimationState s)
    {
        if (s.SlotsShared) return false;
        var slots = _slotData;
        var partSlots = s.PartSlots!;
        var order = s.SlotOrder;
        int count = order?.Length ?? partSlots.Length;
        for (int j = 0; j < count; j++) { ref var sl = ref slots[partSlots[order?[j] ?? j]]; FetchAhead.Object(sl.Part); FetchAhead.Object(sl.PartObject); }
        float t = SampleTime(s);
        var tracks = s.Clip.Tracks;
        var hints = s.KeyHints;
        for (int j = 0; j < count; j++)
        {
            int k = order?[j] ?? j;
            var (p, r) = tracks[k].Sample(t, ref hints[k]);
            ref var sl = ref slots[partSlots[k]];
            if (sl.PartObject.IsDestroyed) continue;
            sl.Part.LocalPosition = p;
            sl.Part.LocalRotation = r;
        }
        return true;
    }

    private void Resolve(AnimationState s)
    {
        var partSlots = s.PartSlots = ResolveSlots(s.Clip);
        // the tracks that move a part, by the part's slot (an insertion sort: a clip has a dozen tracks)
        int count = 0;
        foreach (int slot in partSlots) if (slot >= 0) count++;
        var order = new int[count];
        count = 0;
        for (int k = 0; k < partSlots.Length; k++)
        {
            if (partSlots[k] < 0) continue;
            int j = count++;
            while (j > 0 && partSlots[order[j - 1]] > partSlots[k]) { order[j] = order[j - 1]; j--; }
            if (j > 0 && partSlots[order[j - 1]] == partSlots[k]) s.SlotsShared = true;
            order[j] = k;
        }
        // most clips list the parts in the order their slots were given: no order is kept for those
        bool inOrder = count == partSlots.Length;
        for (int j = 0; inOrder && j < count; j++) inOrder = order[j] == j;
        s.SlotOrder = inOrder ? null : order;
    }

    // lower layers first, keeping the clips' own order inside a layer (a stable sort; there are only a few)
    private void SortLiveByLayer()
    {
        for (int i = 1; i < _live.Count; i++)
        {
            var x = _live[i];
            int j = i - 1;
            while (j >= 0 && _live[j].Layer > x.Layer) { _live[j + 1] = _live[j]; j--; }
            _live[j + 1] = x;
        }
    }

    // the clips of one layer, live[start..end), mixed by their share of the layer's weight
    private void SampleLayer(Mix[] mix, int start, int end, float total)
    {
        int n = _slots;
        for (int i = 0; i < n; i++) mix[i].LayerW = 0f;
        for (int i = start; i < end; i++)
        {
            var s = _live[i];
            float t = SampleTime(s);
            float w = s.Weight / total;
            var tracks = s.Clip.Tracks;
            var partSlots = s.PartSlots!;
            var hints = s.KeyHints;
            for (int k = 0; k < tracks.Length; k++)
            {
                int slot = partSlots[k];
                if (slot < 0) continue;
                var (p, r) = tracks[k].Sample(t, ref hints[k]);
                ref var sl = ref mix[slot];
                float acc = sl.LayerW;
                if (acc > 0f)
                {
                    float nw = acc + w;
                    sl.LayerP = Vector3.Lerp(sl.LayerP, p, w / nw);
                    sl.LayerR = Quaternion.Slerp(sl.LayerR, r, w / nw);
                    sl.LayerW = nw;
                }
                else { sl.LayerP = p; sl.LayerR = r; sl.LayerW = w; }
            }
        }
    }

    private void BlendLayerOverBelow(Mix[] mix, float layerWeight)
    {
        var slots = _slotData;
        int n = _slots;
        for (int slot = 0; slot < n; slot++)
        {
            ref var sl = ref mix[slot];
            float lw = sl.LayerW;
            if (lw <= 0f) continue;
            // a part that only some clips of the layer move keeps the rest of its weight on what lies below
            float w = layerWeight * MathF.Min(1f, lw);
            if (w >= 1f) { sl.BlendP = sl.LayerP; sl.BlendR = sl.LayerR; }
            else
            {
                var belowP = sl.BlendSet ? sl.BlendP : slots[slot].Rest.Position;
                var belowR = sl.BlendSet ? sl.BlendR : slots[slot].Rest.Rotation;
                sl.BlendP = Vector3.Lerp(belowP, sl.LayerP, w);
                sl.BlendR = Quaternion.Slerp(belowR, sl.LayerR, w);
            }
            sl.BlendSet = true;
        }
    }

    // parts no clip moves keep the pose they were left in (a finished death clip stays down)
    private void WritePose(Mix[] mix)
    {
        var slots = _slotData;
        int n = _slots;
        for (int slot = 0; slot < n; slot++)
        {
            ref var m = ref mix[slot];
            if (!m.BlendSet) continue;
            ref var sl = ref slots[slot];
            if (sl.PartObject.IsDestroyed) continue;
            sl.Part.LocalPosition = m.BlendP;
            sl.Part.LocalRotation = m.BlendR;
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
        if (_slots > _slotData.Length) Array.Resize(ref _slotData, Math.Max(8, _slotData.Length * 2));
        _slotData[slot].Part = part;
        _slotData[slot].PartObject = part.SceneObject;
        _slotData[slot].Rest = Rest(part);
        return slot;
    }

    private float SampleTime(AnimationState s)
    {
        if (s.Length <= 0f) return 0f;
        var wrap = s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode;
        if (wrap == WrapMode.Loop) { float t = s.Clock % s.Length; return t < 0 ? t + s.Length : t; }
        return Math.Clamp(s.Clock, 0f, s.Length);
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

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);

    /// <summary>A rig part.</summary>
    private struct Slot
    {
        public Transform Part;
        // kept beside the part: read at every pose, and a look through the part would wait for its memory first
        public SceneObject PartObject;
        public Pose Rest;
    }

    /// <summary>The pose being built for a part: used and done within one pose, so one set a thread serves every rig, and stays
    /// in the cache, where a set in each rig was more of a crowd's memory to fetch at every pose.</summary>
    private struct Mix
    {
        public Vector3 BlendP, LayerP;
        public Quaternion BlendR, LayerR;
        public float LayerW;
        public bool BlendSet;
    }

    [ThreadStatic] private static Mix[]? _mixes;

    private static Mix[] Mixes(int n)
    {
        var m = _mixes;
        if (m is null || m.Length < n) _mixes = m = new Mix[Math.Max(n, Math.Max(64, (m?.Length ?? 0) * 2))];
        return m;
    }
}
