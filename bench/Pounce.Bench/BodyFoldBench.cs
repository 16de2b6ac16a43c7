using BenchmarkDotNet.Attributes;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Rendering;

namespace Pounce.Bench;

/// <summary>Folding a far body down to the lightest one, as the body worker does once a kind (time and bytes: it runs while a level may be building).</summary>
[MemoryDiagnoser]
public class BodyFoldBench
{
    private SkinnedMesh _far = null!;

    [Params("fox", "zebra", "hunter")]
    public string Kind = "fox";

    [GlobalSetup]
    public void Setup() => _far = BodyKinds.Mesh(Kind, null).Far!.Far!;

    [Benchmark]
    public int Fold() => MeshSimplifier.Simplify(_far, 0.35f, 0.02f).Indices.Length;
}
