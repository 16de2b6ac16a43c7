/*
 * Builds a fixed set of birds once in Start and moves them by formula in Update. Start fills
 * parallel arrays indexed by bird, with two wing slots per bird, then runs Update once so that the
 * birds are on their circles straight away. Update advances each bird's angle, takes place and
 * heading from it, and takes the wing beat from the game clock.
 */
using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Big birds wheeling high over the plain: each glides round its own circle, beating its wings now and then.</summary>
public sealed class BirdFlock : Component
{
    private static readonly Mesh Wing = Mesh.Box(1.1f, 0.05f, 0.32f);
    private static readonly Mesh Body = Mesh.Ellipsoid(0.28f, 0.22f, 0.75f);

    /// <summary>Hands the birds' meshes to the renderer ahead of the flock's first frame.</summary>
    public static void Preload(RenderWorld rendering)
    {
        rendering.Preload(Wing);
        rendering.Preload(Body);
    }

    public int count = 6;
    /// <summary>Height of the circles above this object.</summary>
    public float height = 32f;
    /// <summary>Radius of the widest circle.</summary>
    public float radius = 45f;
    public Color color = new(0.12f, 0.1f, 0.1f);

    private Transform[] _birds = Array.Empty<Transform>();
    private Transform[] _wings = Array.Empty<Transform>();
    private float[] _angle = Array.Empty<float>();
    private float[] _circle = Array.Empty<float>();
    private Vector3[] _centre = Array.Empty<Vector3>();

    protected override void Start()
    {
        // Seeded from the settings, so the same count and radius give the same flock: 6 and 45
        // seed 5907. Adding or reordering a draw below changes the later values.
        var rng = new Random(count * 977 + (int)radius);
        var look = new Material("Bird", color, ShadingKind.Unlit);
        _birds = new Transform[count];
        _wings = new Transform[count * 2];
        _angle = new float[count];
        _circle = new float[count];
        _centre = new Vector3[count];
        var home = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var bird = SceneObject.World.Create("Bird");
            var body = bird.AddComponent<MeshRenderer>();
            body.Mesh = Body; body.Material = look; body.CullDistance = 400f;
            for (int s = 0; s < 2; s++)
            {
                // each wing hangs from the shoulder, so turning it beats the wing
                var shoulder = bird.CreateChild(s == 0 ? "LeftShoulder" : "RightShoulder", new Vector3(s == 0 ? -0.12f : 0.12f, 0.05f, 0));
                var wing = shoulder.CreateChild("Wing", new Vector3(s == 0 ? -0.55f : 0.55f, 0, 0));
                var wr = wing.AddComponent<MeshRenderer>();
                wr.Mesh = Wing; wr.Material = look; wr.CullDistance = 400f;
                // Keeps the shoulder, not the mesh, because Update turns the joint; even slots are
                // left, odd slots right.
                _wings[i * 2 + s] = shoulder.Transform;
            }
            _birds[i] = bird.Transform;
            _angle[i] = (float)rng.NextDouble() * MathF.Tau;
            _circle[i] = radius * (0.45f + 0.55f * (float)rng.NextDouble());
            _centre[i] = home + new Vector3(((float)rng.NextDouble() - 0.5f) * radius, height + (float)rng.NextDouble() * 12f, ((float)rng.NextDouble() - 0.5f) * radius);
            bird.Transform.LocalScale = new Vector3(1.6f + (float)rng.NextDouble() * 0.8f);
        }
        Update();
    }

    protected override void Update()
    {
        float t = Time.Time;
        for (int i = 0; i < _birds.Length; i++)
        {
            // Radians a second that give 7 units a second along any circle: at radius 45 about
            // 0.156, or 40 s a lap.
            float speed = 7f / _circle[i];
            _angle[i] += speed * Time.DeltaTime;
            // The angle is left to grow past a full turn: the height uses 0.7 of it, so wrapping
            // it would make the bird jump.
            float a = _angle[i];
            var at = _centre[i] + new Vector3(MathF.Cos(a) * _circle[i], MathF.Sin(a * 0.7f + i) * 1.5f, MathF.Sin(a) * _circle[i]);
            var ahead = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
            var b = _birds[i];
            b.Position = at;
            // banked into the turn
            b.Rotation = MathUtil.LookRotation(ahead) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
            // glide, then a few beats
            float beat = MathF.Sin(t * 7f + i * 1.9f);
            // Zero while the slow sine is below 0.55, so the bird glides; the peak is 0.45 · 2.2 =
            // 0.99, which holds the lift between about -0.47 and 0.71 radians.
            float flapping = MathF.Max(0f, MathF.Sin(t * 0.6f + i * 2.3f) - 0.55f) * 2.2f;
            float lift = (0.12f + beat * 0.6f * flapping);
            // Opposite signs mirror the two sides, so both tips rise together.
            _wings[i * 2].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lift);
            _wings[i * 2 + 1].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lift);
        }
    }
}
