using System.Numerics;
using Pounce.Platform.Audio;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>A creature's steps: one every stride it covers, on its own source (no object a step), only within earshot.</summary>
public sealed class Footfalls : Component
{
    /// <summary>A jump farther than this in one frame is a placement, not a step.</summary>
    private const float MaxStepPerFrame = 2f;

    public AudioClip? step;
    /// <summary>Ground covered between two steps, in metres.</summary>
    public float stride = 1.2f;
    /// <summary>Farther than this from the listener the steps are not played at all.</summary>
    public float earshot = 28f;

    private AudioSource? _source;
    private Vector3 _last;
    private float _travelled;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _last = Transform.Position;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        // standing still, every frame would find the same: nothing to do until the object is moved
        if (p == _last && _travelled < stride) { RestUntilMoved(); return; }
        float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(_last.X, _last.Z));
        _last = p;
        if (d > MaxStepPerFrame) return;
        _travelled += d;
        if (_travelled < stride) return;
        _travelled -= stride * MathF.Floor(_travelled / stride);
        if (Vector3.DistanceSquared(p, Runtime.Audio.ListenerPosition) <= earshot * earshot) _source?.PlayOneShot(step);
    }
}
