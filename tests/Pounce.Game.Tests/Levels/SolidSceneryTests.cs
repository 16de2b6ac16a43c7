/*
 * Loads levels on a headless host and checks them against the physics world: which scenery objects
 * carry colliders, whether patrol routes are free of them, and whether a running lion and its
 * camera stay outside them. Level supplies a host already past the opening view. The two running
 * tests place the player by hand, hold W and check positions after every step, since a final
 * position alone would miss a brief pass through something solid.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Scenes;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Levels;

public class SolidSceneryTests
{
    /// <summary>
    /// Casts take a set of layers as bits, not a layer index, so the index is shifted into place;
    /// index 3 would give 8.
    /// </summary>
    private const uint Scenery = 1u << SolidScenery.SceneryLayer;

    /// <summary>
    /// Level scenes follow three others, so level 1 is scene 3 and level 5 is scene 7.
    /// </summary>
    private static HeadlessHost Level(int level)
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(level + 2);
        host.Click(640, 200); // leave the opening view
        return host;
    }

    /// <summary>
    /// Distance in the ground plane; height is left out so that a slope between the two points
    /// doesn't count as clearance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Trees_rocks_and_fences_are_solid_and_no_patrol_route_runs_through_them(int level)
    {
        var host = Level(level);
        var world = host.Runtime.World;
        var trunks = world.Objects.Where(o => o.Name == "Trunk" && !o.IsDestroyed).ToList();
        Assert.NotEmpty(trunks);
        Assert.All(trunks, t => Assert.NotNull(t.GetComponent<MeshCollider>()));
        // This passes when a level has no rocks, while the trunks are first checked to exist.
        Assert.All(world.Objects.Where(o => o.Name == "Rock" && !o.IsDestroyed), r => Assert.NotNull(r.GetComponent<MeshCollider>()));
        Assert.All(world.Objects.Where(o => o.Name == "Blade"), b => Assert.Null(b.GetComponent<Collider>()));

        // a sweep at a walking creature's height along every leg meets no scenery
        var physics = host.Runtime.Physics;
        // Objects without a patrol yield null here, and OfType drops those.
        foreach (var patrol in world.Objects.Select(o => o.GetComponent<PatrolBehavior>()).OfType<PatrolBehavior>())
        {
            // The route runs from where the creature stands through its points in order and back
            // to the first. Three points make five stops and so four legs, the last one closing
            // the loop.
            var stops = new List<Vector3> { patrol.Transform.Position };
            var points = patrol.patrolPoints!;
            stops.AddRange(points.Select(p => p.Position));
            stops.Add(points[0].Position);
            for (int i = 0; i + 1 < stops.Count; i++)
            {
                // Raised by 1 with a radius of 0.6, the sweep covers heights 0.4 to 1.6 above the
                // stops.
                var a = stops[i] + Vector3.UnitY; var b = stops[i + 1] + Vector3.UnitY;
                // A leg this short gives no usable direction to cast in; a route with a single
                // point has a closing leg of length zero.
                if (Vector3.Distance(a, b) < 0.1f) continue;
                Assert.False(physics.SphereCast(a, 0.6f, b - a, Vector3.Distance(a, b), out float d, Scenery, hitGround: false),
                    $"{patrol.SceneObject.Name}'s leg {i} from {a} meets scenery {d:F1} along");
            }
        }
    }

    [Fact]
    public void The_lion_runs_into_a_trunk_and_goes_round_it_never_through_it()
    {
        var host = Level(2);
        var world = host.Runtime.World;
        var player = world.Find("Player")!;
        var lionRadius = player.Transform.Find("PlayerBody")!.SceneObject.GetComponent<CapsuleCollider>()!.Radius;
        // a thick trunk out in the open, the lion a few strides off heading straight at its middle
        var trunk = world.Objects.Where(o => o.Name == "Trunk" && !o.IsDestroyed && o.GetComponent<MeshCollider>() != null)
            .OrderBy(o => o.Transform.Position.Length()).First();
        var axis = trunk.Transform.Position;
        // Half the mesh's width times the parent's X scale: a mesh 1 wide under a scale of 3 gives
        // a radius of 1.5.
        float radius = trunk.GetComponent<MeshRenderer>()!.Mesh!.Size.X / 2f * trunk.Transform.Parent!.LocalScale.X;
        // The lion starts 5 units out on X and runs back along it; 0.05 on Z puts the run slightly
        // off the trunk's centre line.
        var start = axis + new Vector3(5f, 0f, 0.05f);
        player.Transform.Position = new Vector3(start.X, host.Runtime.Physics.GroundHeight(start) ?? 0f, start.Z);
        player.Transform.Rotation = MathUtil.LookRotation(new Vector3(-1f, 0f, 0f));
        host.Step();
        host.KeyDown(Key.W);
        float closest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Flat(player.Transform.Position, axis));
        }
        // The nearest approach over all 90 frames counts, so passing through can't hide behind a
        // good final position. An overlap of 30% of the lion's radius is tolerated: a trunk of 0.5
        // and a lion of 1 need more than 1.2.
        Assert.True(closest > radius + lionRadius * 0.7f, $"came within {closest:F2} of a trunk of radius {radius:F2}");
        // Without this a lion that never moved would pass the check above, as it would stay 5
        // units away.
        Assert.True(Flat(player.Transform.Position, start) > 3f, "it went on round the trunk");
    }

    [Fact]
    public void Over_a_run_through_a_grove_the_camera_is_never_inside_scenery_or_under_the_ground()
    {
        var host = Level(2);
        var world = host.Runtime.World;
        var player = world.Find("Player")!;
        var cam = world.Find("Main Camera")!;
        var grove = world.Find("Dark Grove")!.Transform.Position;
        var physics = host.Runtime.Physics;
        // in from the side, across the grove and out, turning now and then, through every viewpoint
        var start = grove + new Vector3(-22f, 0f, 3f);
        player.Transform.Position = new Vector3(start.X, physics.GroundHeight(start) ?? 0f, start.Z);
        player.Transform.Rotation = MathUtil.LookRotation(new Vector3(1f, 0f, 0f));
        host.Step();
        host.KeyDown(Key.W);
        var switcher = world.Find("CamPositionChange")!.GetComponent<Pounce.Game.View.CamPositionChange>()!;
        for (int i = 0; i < 600; i++)
        {
            // Turns alternate every 70 frames and last 15: A is held from frame 35 to 50, D from
            // 105 to 120, then A again from 175.
            if (i % 70 == 35) host.KeyDown(i % 140 == 35 ? Key.A : Key.D);
            if (i % 70 == 50) { host.KeyUp(Key.A); host.KeyUp(Key.D); }
            // The viewpoint changes at frames 119, 239, 359, 479 and 599, and the modulo wraps 4
            // back to 0, so the five positions are each used.
            if (i % 120 == 119) switcher.camPosition = (switcher.camPosition + 1) % 5;
            host.Step();
            var at = cam.Transform.Position;
            // A sweep of only 0.01 works as an overlap test for a sphere of 0.3 around the camera.
            Assert.False(physics.SphereCast(at, 0.3f, Vector3.UnitY, 0.01f, out _, Scenery), $"frame {i}: the camera is inside scenery at {at}");
            // Where there is no ground below, the fallback is so low that the check passes.
            Assert.True(at.Y > (physics.GroundHeight(at) ?? float.MinValue) + 0.3f, $"frame {i}: the camera is under the ground at {at}");
        }
    }
}
