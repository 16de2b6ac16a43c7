using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Puffs of dust kicked up at the feet of a running animal: they swell, drift up and fade. The puffs are made
/// once at the start and reused, so a run costs nothing new.</summary>
public sealed class DustTrail : Component
{
    // a few dozen faces: a puff is soft and small, and see-through pixels are the dearest to draw
    private static readonly Mesh Puff = MakePuff();

    /// <summary>Hands the puff's mesh to the renderer ahead of the first run.</summary>
    public static void Preload(RenderWorld rendering) => rendering.Preload(Puff);

    /// <summary>The runner whose feet raise the dust.</summary>
    public Transform? runner;
    /// <summary>The ground it runs on (the terrain sits at <see cref="groundOrigin"/>).</summary>
    public HeightField? ground;
    public Vector3 groundOrigin;
    /// <summary>Colour of the dust.</summary>
    public Color color = new(0.8f, 0.7f, 0.5f);
    /// <summary>Ground speed (units a second) above which the feet raise dust.</summary>
    public float runSpeed = 4.5f;
    /// <summary>How thick the dust is (0..1): dry ground raises more than grass.</summary>
    public float strength = 1f;
    /// <summary>Seconds a puff lives.</summary>
    public float life = 0.6f;
    public int puffs = 12;

    private SceneObject[] _pool = Array.Empty<SceneObject>();
    private Material[] _materials = Array.Empty<Material>();
    private float[] _age = Array.Empty<float>();
    private Vector3[] _drift = Array.Empty<Vector3>();
    private int _next;
    private float _wait;
    private Vector3 _last;
    private uint _seed = 2463534242u;

    protected override void Start()
    {
        _pool = new SceneObject[puffs];
        _materials = new Material[puffs];
        _age = new float[puffs];
        _drift = new Vector3[puffs];
        for (int i = 0; i < puffs; i++)
        {
            var o = SceneObject.World.Create("Dust");
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Puff;
            r.Material = _materials[i] = new Material("Dust", color.WithAlpha(0f));
            r.CullDistance = 60f;
            o.SetActive(false);
            _pool[i] = o;
        }
        if (runner != null) _last = runner.Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || runner == null) return;
        var at = runner.Position;
        var step = new Vector2(at.X - _last.X, at.Z - _last.Z);
        _last = at;
        float speed = step.Length() / dt;
        _wait -= dt;
        if (speed > runSpeed && _wait <= 0f && strength > 0f)
        {
            _wait = 0.1f;
            Emit(at, speed > 0f ? step / step.Length() : Vector2.Zero);
        }
        for (int i = 0; i < _pool.Length; i++)
        {
            if (!_pool[i].ActiveSelf) continue;
            _age[i] += dt;
            float t = _age[i] / life;
            if (t >= 1f) { _pool[i].SetActive(false); continue; }
            var tr = _pool[i].Transform;
            tr.Position += _drift[i] * dt;
            tr.LocalScale = new Vector3(0.3f + 0.5f * t, 0.2f + 0.35f * t, 0.3f + 0.5f * t);
            _materials[i].Color = color.WithAlpha(0.24f * strength * (1f - t) * (1f - t) * MathF.Min(1f, t * 6f));
        }
    }

    private void Emit(Vector3 at, Vector2 heading)
    {
        int i = _next;
        var o = _pool[i];
        _next = (_next + 1) % _pool.Length;
        // behind the runner, a little to one side, on the ground
        var side = new Vector2(-heading.Y, heading.X) * (Unit() - 0.5f) * 0.9f;
        var p = new Vector2(at.X, at.Z) - heading * (0.6f + 0.5f * Unit()) + side;
        float y = ground != null ? groundOrigin.Y + ground.SampleHeight(p.X - groundOrigin.X, p.Y - groundOrigin.Z) : at.Y;
        o.Transform.Position = new Vector3(p.X, y + 0.15f, p.Y);
        o.Transform.LocalScale = new Vector3(0.35f);
        _age[i] = 0f;
        _drift[i] = new Vector3(-heading.X * 0.4f + (Unit() - 0.5f) * 0.6f, 0.35f + 0.3f * Unit(), -heading.Y * 0.4f + (Unit() - 0.5f) * 0.6f);
        _materials[i].Color = color.WithAlpha(0f);
        o.SetActive(true);
    }

    private static Mesh MakePuff()
    {
        var b = new Pounce.Game.Content.World.MeshBuilder();
        b.Blob(Vector3.Zero, new Vector3(0.5f), 0.15f, 17, 4, 7, static (_, _) => Color.White);
        return b.Build("DustPuff");
    }

    private float Unit()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return (_seed & 0xFFFF) / 65536f;
    }
}
