using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Bench;

/// <summary>Moves a creature the ways the game does: a walk by its transform, a chase by physics moves.</summary>
public sealed class BenchWalker : Component
{
    public bool ByBody;
    public float Turn = 20f;

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotation = MathUtil.FromYaw(Transform.Yaw + Turn * dt);
        var step = Transform.Forward * (3f * dt);
        if (ByBody) GetComponent<Rigidbody>()!.MovePosition(Transform.Position + step);
        else Transform.Translate(step);
    }
}

/// <summary>A fixed-size level with capsule creatures on a terrain, each with a trigger volume: a quarter walking by transform,
/// a quarter chasing by physics moves, a quarter idle (asleep) and a quarter frozen. Cost per creature must stay flat.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PhysicsBenchmarks
{
    private Runtime _runtime = null!;

    [Params(60, 250, 1000)]
    public int Creatures;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 7 });
        _runtime.Scenes.Register("bench", w =>
        {
            const int n = 129;
            var heights = new float[n * n];
            for (int z = 0; z < n; z++)
                for (int x = 0; x < n; x++)
                    heights[z * n + x] = 4f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);
            w.Create("terrain").AddComponent(new TerrainCollider { Field = new HeightField(n, 5f, heights) });
            var rnd = new Random(3);
            for (int i = 0; i < Creatures; i++)
            {
                var o = w.Create("creature" + i);
                o.Transform.Position = new Vector3(rnd.NextSingle() * 560f - 280f, 6f, rnd.NextSingle() * 560f - 280f);
                o.Transform.Rotation = MathUtil.FromYaw(rnd.NextSingle() * 360f);
                var rb = o.AddComponent<Rigidbody>();
                o.AddComponent(new CapsuleCollider { Radius = 0.6f, Height = 2f, Center = new Vector3(0, 1, 0) });
                o.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.6f, 3f), Center = new Vector3(0, 1, 0), IsTrigger = true });
                switch (i % 4)
                {
                    case 0: o.AddComponent(new BenchWalker { ByBody = false }); break;
                    case 1: o.AddComponent(new BenchWalker { ByBody = true, Turn = -15f }); break;
                    case 3: rb.Constraints = RigidbodyConstraints.FreezeAll; break;
                }
            }
        });
        _runtime.Scenes.LoadNow(0);
        // land everything and let the idle ones fall asleep
        for (int i = 0; i < 150; i++) _runtime.Step(1f / 60f);
    }

    /// <summary>A whole frame: the walkers' updates, one fixed physics step with its callbacks, the rest of the frame.</summary>
    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
