using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>A short spray of red drops: flung out, falling and shrinking, gone within a second.</summary>
public sealed class BloodBurst : Component
{
    public float lifetime = 0.9f;

    private readonly List<(Transform drop, Vector3 velocity, float size)> _drops = new();
    private float _age;

    /// <summary>Starts the burst again with no drops.</summary>
    public void Restart()
    {
        _drops.Clear();
        _age = 0f;
    }

    /// <summary>Adds a drop that this burst moves.</summary>
    public void AddDrop(Transform drop, Vector3 velocity, float size) => _drops.Add((drop, velocity, size));

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float shrink = MathF.Max(0f, 1f - _age / lifetime);
        for (int i = 0; i < _drops.Count; i++)
        {
            var (t, v, size) = _drops[i];
            v += new Vector3(0, -9.8f, 0) * dt;
            var p = t.LocalPosition + v * dt;
            if (p.Y < 0.05f && v.Y < 0) { p.Y = 0.05f; v *= 0.25f; }
            t.LocalPosition = p;
            t.LocalScale = new Vector3(size * shrink);
            _drops[i] = (t, v, size);
        }
        // put away for the next wound rather than destroyed
        if (_age >= lifetime) World.Release(SceneObject);
    }
}
