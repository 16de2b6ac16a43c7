using System.Numerics;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Animation;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.Creatures;

/// <summary>Fits a posed rig to the ground after its clips: the body tilts and rises with the slope, each leg bends so that
/// its foot keeps the clip's height above the ground under it; a carcass is set down so that it rests on the ground.
/// Rigs out of every view, or between the poses of a far one, are left alone.</summary>
public sealed class FootPlanter : Component
{
    private static readonly string[] DeathClips = { "death", "fallBack", "fallToFace" };
    private const float PlantReach = 70f;
    private const int ProbeSlices = SkinProbes.Shares;
    private Transform[] _joints = Array.Empty<Transform>();
    private Func<float, float, float>? _ground;
    private (int Upper, int Lower, float A, float B, bool Forward)[] _legs = Array.Empty<(int, int, float, float, bool)>();
    private int _body;
    private float _radius;
    private AnimationPlayer? _anim;
    private AnimationState[] _deaths = Array.Empty<AnimationState>();
    private ulong? _deathSet;
    private SkinnedMeshRenderer? _skin;
    private CarcassSink? _sink;
    // the probed vertices, shared by every creature of the kind
    private SkinProbes? _probes;
    private readonly int[] _recentLowest = Enumerable.Repeat(-1, ProbeSlices).ToArray();
    private int _slice;
    // the low point found over the frames since the body came to rest, and how many of them
    private float _restLowest = float.MaxValue;
    private int _restFrames;
    // the skin's bone matrices of one carcass's probing, used and done within the call: one set a thread, not 1.5 KB in every
    // creature between the parts a crowd's frame reads
    [ThreadStatic] private static Matrix4x4[]? _skinScratch;
    private static Matrix4x4[] SkinScratch => _skinScratch ??= new Matrix4x4[SkinnedMesh.MaxBones];

    private float? _lastYaw;
    private float? _fallen;
    private float _lean, _leanTime;

    /// <summary>True while a death clip plays.</summary>
    public bool Dead { get; private set; }

    /// <summary>Sets up a four-legged rig.</summary>
    public void Setup(QuadShape s, Transform[] joints, Func<float, float, float>? ground)
    {
        var legs = new (int, int, float, float, bool)[4];
        for (int leg = 0; leg < 4; leg++)
        {
            var (a, b) = QuadFrame.LegParts(s, leg);
            legs[leg] = (QuadFrame.Upper(leg), QuadFrame.Lower(leg), a, b, QuadFrame.IsFront(leg));
        }
        Setup(joints, QuadFrame.Body, legs, s.BodyLength + s.HeadSize + s.BodyY, ground);
    }

    /// <summary>Sets up any rig: its joints, the one that carries the body, its legs (upper, lower, lengths, knee forward).</summary>
    public void Setup(Transform[] joints, int body, (int Upper, int Lower, float A, float B, bool Forward)[] legs, float radius, Func<float, float, float>? ground)
    {
        _joints = joints; _body = body; _legs = legs; _radius = radius; _ground = ground;
        _rigged = joints.Length > 0;
    }

    // read every frame of every rig: a flag here rather than a look into the joints array
    private bool _rigged;

    protected override void Start()
    {
        _anim = GetComponent<AnimationPlayer>();
        if (_anim != null)
        {
            _deaths = DeathClips.Select(c => _anim[c]).OfType<AnimationState>().ToArray();
            _deathSet = _anim.ClipSet(DeathClips);
        }
        _skin = GetComponent<SkinnedMeshRenderer>();
        _sink = GetComponent<CarcassSink>();
        // some fifteen hundred vertices spread over the body find its lowest point to under a centimetre, only while it falls;
        // every vertex of a near mesh cost a frame of its own on top of the rest for as long as the fall lasted
        if (_skin?.Mesh is { } mesh) _probes = SkinProbes.Of(mesh);
        // made before play: a first kill allocates nothing
        _ = SkinScratch;
    }

    protected override void OnFetchAhead() { Fetch(_anim); Fetch(_joints); }

    protected override void LateUpdate()
    {
        if (!_rigged) return;
        if (_deathSet is ulong deaths) Dead = _anim!.IsPlayingAnyOf(deaths);
        else
        {
            Dead = false;
            foreach (var d in _deaths) Dead |= d.Enabled;
        }
        if (Dead && _sink is { Enabled: false }) _sink.Enabled = true;
        // the fitting bends the clips' pose: only a pose written this frame (a far rig is posed only every few frames)
        if (_anim != null ? !_anim.Posed : !Runtime.Rendering.Seen(Transform.Position, _radius))
        {
            // until the rig is posed again or its clips change (a death), nothing here can change: out of the walk till then
            if (_anim != null && !Dead) { Rest(); _anim.ResumeOnPoseOrChange(this); }
            return;
        }
        if (Dead) { RestOnGround(); return; }
        // the joints lie apart in memory: asked for together, they come while the first are worked
        foreach (var j in _joints) Fetch(j);
        _fallen = null;
        _restFrames = 0;
        Lean();
        if (_ground is null || _legs.Length == 0) return;
        // far off, a foot a hand off the ground is less than a pixel
        if (Runtime.Rendering.MainCamera() is { } cam && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > PlantReach * PlantReach) return;
        Plant(_ground);
    }

    // into a turn, as a running animal leans: by the turn rate, eased
    private void Lean()
    {
        // the time since the last lean, not the frame's: a far rig is posed only every few frames
        float yaw = Transform.Yaw, now = Time.Time, dt = now - _leanTime;
        _leanTime = now;
        if (dt > 0f && _lastYaw is float last)
        {
            float turn = (yaw - last + 540f) % 360f - 180f;
            float target = Math.Clamp(-turn / dt * 0.0025f, -0.22f, 0.22f);
            _lean += (target - _lean) * MathF.Min(1f, dt * 6f);
        }
        _lastYaw = yaw;
        if (MathF.Abs(_lean) > 1e-3f)
        {
            var body = _joints[_body];
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _lean) * body.LocalRotation;
        }
    }

    private float Ground(Vector3 p) => _ground?.Invoke(p.X, p.Z) ?? Transform.Position.Y;

    // worked in the root's space, which stands upright: a frame of a crowd pays for a few matrices a creature
    private void Plant(Func<float, float, float> ground)
    {
        var root = Transform.LocalToWorld;
        float rootY = root.M42;
        var body = _joints[_body];
        var bodyM = Local(body);
        Span<Vector3> target = stackalloc Vector3[_legs.Length];
        float front = 0f, back = 0f, frontZ = 0f, backZ = 0f, sum = 0f, least = float.MaxValue;
        int nf = 0, nb = 0;
        for (int i = 0; i < _legs.Length; i++)
        {
            var l = _legs[i];
            var foot = Vector3.Transform(new Vector3(0, -l.B, 0), Local(_joints[l.Lower]) * Local(_joints[l.Upper]) * bodyM);
            var world = Vector3.Transform(foot, root);
            float lift = ground(world.X, world.Z) - rootY;
            target[i] = foot + new Vector3(0, lift, 0);
            sum += lift;
            least = MathF.Min(least, lift);
            if (l.Forward) { front += lift; frontZ += foot.Z; nf++; } else { back += lift; backZ += foot.Z; nb++; }
        }
        if (nf > 0 && nb > 0)
        {
            front /= nf; back /= nb;
            float run = MathF.Max(0.1f, frontZ / nf - backZ / nb);
            var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(front - back, run));
            body.LocalRotation = slope * body.LocalRotation;
        }
        // across a slope the body sinks a little below the middle, so that the downhill legs still reach
        body.LocalPosition += new Vector3(0, (sum / _legs.Length + least) / 2f, 0);
        if (!Matrix4x4.Invert(Local(body), out var toBody)) return;
        for (int i = 0; i < _legs.Length; i++)
        {
            var l = _legs[i];
            var upper = _joints[l.Upper];
            var local = Vector3.Transform(target[i], toBody) - upper.LocalPosition;
            var (a, b) = LegReach.Solve(local.Y, local.Z, l.A, l.B, l.Forward);
            upper.LocalRotation = LegReach.Pitch(a);
            _joints[l.Lower].LocalRotation = LegReach.Pitch(b);
        }
    }

    private static Matrix4x4 Local(Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        m.Translation = t.LocalPosition;
        return m;
    }

    // the lowest point of the body is put on the ground: no part under it, none floating; once down, it stays where it came to lie
    private void RestOnGround()
    {
        if (_fallen is float lift) { _joints[_body].LocalPosition += new Vector3(0, lift, 0); return; }
        if (_skin?.Mesh is not { } mesh) return;
        if (_probes is null || !_probes.For(mesh)) _probes = SkinProbes.Of(mesh);
        var probes = _probes;
        if (probes.Count == 0) return;
        float sink = _skin.Sink;
        _skin.Sink = 0f;
        var matrices = SkinScratch;
        bool posed = _skin.SkinMatrices(matrices);
        _skin.Sink = sink;
        if (!posed) return;
        // a share of the probes a frame and the vertices that were lowest in the frames before: the low point moves little from one
        // frame to the next; the pose it comes to rest in is still, and a full round of shares measures it in full
        bool resting = DeathEnded();
        float lowest = float.MaxValue;
        int lowestVertex = -1;
        probes.Lowest(_slice, matrices, _ground, _ground is null ? Transform.Position.Y : 0f, ref lowest, ref lowestVertex);
        foreach (int v in _recentLowest)
            if (v >= 0) Probe(mesh, v, matrices, ref lowest, ref lowestVertex);
        _recentLowest[_slice] = lowestVertex;
        _slice = (_slice + 1) % ProbeSlices;
        if (!resting) _restFrames = 0;
        else
        {
            _restLowest = _restFrames++ == 0 ? lowest : MathF.Min(_restLowest, lowest);
            lowest = _restLowest;
        }
        if (lowest == float.MaxValue) return;
        _joints[_body].LocalPosition -= new Vector3(0, lowest, 0);
        if (_restFrames >= ProbeSlices) _fallen = -lowest;
    }

    private void Probe(SkinnedMesh mesh, int v, Matrix4x4[] matrices, ref float lowest, ref int lowestVertex)
    {
        var p = mesh.Skin(v, matrices);
        float h = p.Y - Ground(p);
        if (h < lowest) { lowest = h; lowestVertex = v; }
    }

    private bool DeathEnded()
    {
        foreach (var s in _deaths)
            if (s.Enabled && s.Time >= s.Length) return true;
        return false;
    }
}
