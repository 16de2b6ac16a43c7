using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.Creatures;

/// <summary>A carcass lies a while, then sinks into the ground and is gone from view, rather than vanishing at once.</summary>
public sealed class CarcassSink : Component
{
    /// <summary>Seconds a carcass lies before it starts to sink, and seconds the sinking takes.</summary>
    public const float Lie = 3.4f, Sinking = 1.4f;
    private FootPlanter? _feet;
    private SkinnedMeshRenderer? _skin;
    private float _dead;
    private float _depth;

    protected override void Start()
    {
        _feet = GetComponent<FootPlanter>();
        _skin = GetComponent<SkinnedMeshRenderer>();
        _depth = _skin?.Mesh is { } m ? m.Radius * 1.2f : 1f;
    }

    protected override void Update()
    {
        if (_feet is null || _skin is null) return;
        if (!_feet.Dead)
        {
            if (_dead > 0f) { _dead = 0f; _skin.Sink = 0f; _skin.Enabled = true; }
            // a living crowd costs nothing here: the feet wake this at the death
            Enabled = false;
            return;
        }
        _dead += Time.DeltaTime;
        float t = Math.Clamp((_dead - Lie) / Sinking, 0f, 1f);
        _skin.Sink = t * t * _depth;
        if (t >= 1f) _skin.Enabled = false;
    }
}
