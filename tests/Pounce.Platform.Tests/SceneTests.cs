/*
 * Checks scenes and their objects through a headless host: when loads take effect, what outlives
 * them, lookups, background loading, poses and reuse of template copies. Each test builds its own
 * host and registers scenes in the callback, where the order of registration gives the build
 * index. It then loads scene 0, runs frames by hand and reads the runtime's world. Loads asked for
 * through Scenes.Load and objects passed to World.Destroy are checked only after a Step, because
 * they are settled within a frame.
 */
using System.Numerics;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Tests;

public class SceneTests
{
    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_the_rest_of_the_handler_still_runs()
    {
        var after = new List<string>();
        var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("first", w => w.Create("one").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    // Load only queues the change. The next line must still see index 0 and the
                    // object "one", or handlers would have the world pulled away under them.
                    p.Scenes.Load(1);
                    after.Add($"still in {p.Scenes.CurrentIndex}, found {p.World.Find("one") != null}");
                },
            }));
            rt.Scenes.Register("second", w => w.Create("two"));
        });
        host.LoadScene(0);
        // One step runs the update that asks for scene 1 and then the swap, so the list ends with
        // exactly one entry.
        host.Step();
        Assert.Equal(new[] { "still in 0, found True" }, after);
        Assert.Equal(1, host.Runtime.Scenes.CurrentIndex);
        Assert.Null(host.Runtime.World.Find("one"));
        Assert.NotNull(host.Runtime.World.Find("two"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_the_rest_goes()
    {
        var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("a", w =>
            {
                var keep = w.Create("keeper");
                keep.CreateChild("kid");
                // Only the parent is marked. The child "kid" is never passed in, yet has to
                // outlive the load with it.
                w.KeepAcrossLoads(keep);
                w.Create("loose");
            });
            rt.Scenes.Register("b", w => w.Create("fresh"));
        });
        host.LoadScene(0);
        host.Runtime.Scenes.Load(1);
        host.Step();
        // This reference is read again after the reload below, so the last check relies on the
        // runtime keeping one World across loads.
        var world = host.Runtime.World;
        Assert.NotNull(world.Find("keeper"));
        Assert.NotNull(world.Find("kid"));
        Assert.Null(world.Find("loose"));
        Assert.NotNull(world.Find("fresh"));
        host.Runtime.Scenes.Reload();
        host.Step();
        // Single fails both ways: if the second load drops the keeper and if it leaves two of
        // them.
        Assert.Single(world.Objects, o => o.Name == "keeper");
    }

    [Fact]
    public void An_unknown_build_index_is_logged_and_the_scene_stays()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("only", w => w.Create("x")));
        host.LoadScene(0);
        // Only index 0 is registered, so 9 is out of range. Load answers false instead of
        // throwing, and the Step that follows shows that nothing was queued.
        Assert.False(host.Runtime.Scenes.Load(9));
        host.Step();
        Assert.Equal(0, host.Runtime.Scenes.CurrentIndex);
        Assert.Contains(host.LogSink.Messages, m => m.Contains("no scene at build index 9"));
    }

    [Fact]
    public void Lookups_by_name_and_tag_follow_renames_retags_activity_and_destruction()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", _ => { }));
        host.LoadScene(0);
        var w = host.Runtime.World;
        var a = w.Create("a"); a.Tag = "Zebra";
        var b = w.Create("b"); b.Tag = "Zebra";
        Assert.Equal(2, w.FindWithTag("Zebra").Length);
        // Switching an object off takes it out of the tag lookup at once, without a Step, so of
        // the two only "a" is left.
        b.SetActive(false);
        Assert.Equal(new[] { a }, w.FindWithTag("Zebra"));
        // "b" still carries the tag here but is inactive, so the lookup gives an empty array.
        a.Tag = SceneObject.Untagged;
        Assert.Empty(w.FindWithTag("Zebra"));
        a.Name = "renamed";
        Assert.Null(w.Find("a"));
        // A rename has to move the object in the lookup: the old name finds nothing and the new
        // one finds the same instance.
        Assert.Same(a, w.Find("renamed"));
        Assert.Null(w.Find("b")); // inactive
        w.Destroy(a);
        host.Step();
        Assert.Null(w.Find("renamed"));
    }

    [Fact]
    public void Background_load_waits_for_activation_with_progress_up_to_one()
    {
        var host = new HeadlessHost(rt => { rt.Scenes.Register("a", w => w.Create("A")); rt.Scenes.Register("b", w => w.Create("B")); });
        host.LoadScene(0);
        var op = host.Runtime.Scenes.LoadInBackground("b");
        // Without permission to activate, progress holds at 0.9 however long the frames run, and
        // scene 0 stays current. The last tenth comes with the step that activates the scene.
        host.RunFrames(120);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.Equal(0, host.Runtime.Scenes.CurrentIndex);
        op.AllowActivation = true;
        host.Step();
        Assert.Equal(1f, op.Progress);
        Assert.True(op.IsDone);
        Assert.Equal(1, host.Runtime.Scenes.CurrentIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_is_prepared_once_when_its_background_load_begins_and_a_failing_preparation_costs_it_nothing(bool fails)
    {
        int prepared = 0;
        var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("a", w => w.Create("A"));
            // The third argument is the preparation. It counts before it throws, so a failing run
            // is counted too.
            rt.Scenes.Register("b", w => w.Create("B"), _ => { prepared++; if (fails) throw new InvalidOperationException("no"); });
        });
        host.LoadScene(0);
        Assert.Equal(0, prepared);
        var op = host.Runtime.Scenes.LoadInBackground("b");
        // Preparation runs inside the LoadInBackground call itself: no frame has passed yet.
        Assert.Equal(1, prepared);
        op.AllowActivation = true;
        host.RunFrames(60);
        // Still 1 after activation, so the scene is not prepared a second time, not even when the
        // first attempt threw.
        Assert.Equal(1, prepared);
        Assert.Equal(1, host.Runtime.Scenes.CurrentIndex);
        Assert.NotNull(host.Runtime.World.Find("B"));
        // The log message is the only difference between the two cases. It must be there when
        // preparation fails and absent when it does not.
        Assert.Equal(fails, host.LogSink.Messages.Any(m => m.Contains("Preparing scene 'b' failed")));
    }

    [Fact]
    public void World_pose_follows_the_parent()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", _ => { }));
        host.LoadScene(0);
        var parent = host.Runtime.World.Create("p");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.FromYaw(90);
        // The parent's yaw of 90 turns the local offset (0, 0, 1) into (1, 0, 0). Added to the
        // parent's (10, 0, 0), that gives a world position of (11, 0, 0).
        var child = parent.CreateChild("c", new System.Numerics.Vector3(0, 0, 1));
        var pos = child.Transform.Position;
        Assert.Equal(11f, pos.X, 4);
        Assert.Equal(0f, pos.Z, 4);
        Assert.Equal(90f, child.Transform.Yaw, 3);
        // Setting a world position has to work back to a local one. The offset from the parent is
        // (0, 0, 5), and undoing the 90 degree turn makes it (-5, 0, 0).
        child.Transform.Position = new System.Numerics.Vector3(10, 0, 5);
        Assert.Equal(-5f, child.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Kept_world_poses_stay_right_over_any_order_of_moves_and_reads_in_a_tree()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", _ => { }));
        host.LoadScene(0);
        // a root, two children, a grandchild under each and one below that: moves and reads in random order
        var root = host.Runtime.World.Create("root").Transform;
        var nodes = new List<Transform> { root };
        // Each number is the index of the parent in the growing list: n1 and n2 hang under the
        // root, n3 under n1, n4 under n2 and n5 under n3.
        foreach (int parent in new[] { 0, 0, 1, 2, 3 }) nodes.Add(nodes[parent].SceneObject.CreateChild($"n{nodes.Count}").Transform);
        // The fixed seed repeats the same sequence, so the step number in a failure message can be
        // reached again.
        var rng = new Random(7);
        for (int step = 0; step < 4000; step++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(3))
            {
                // The upper bound of Next is exclusive, so coordinates run from -5 to 5.
                case 0: t.LocalPosition = new Vector3(rng.Next(-5, 6), rng.Next(-5, 6), rng.Next(-5, 6)); break;
                case 1: t.LocalRotation = MathUtil.FromYaw(rng.Next(360)); break;
                default:
                    var expected = Matrix4x4.Identity;
                    // The expected pose is computed afresh from local values, so a stale kept pose
                    // shows up as a difference. System.Numerics multiplies row vectors, hence
                    // rotation before translation at each level, with each parent's matrix
                    // multiplied on the right.
                    for (var p = t; p != null; p = p.Parent)
                        expected *= Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
                    // The two results are reached by different float calculations, so they are
                    // compared by distance and not for equality.
                    Assert.True(Vector3.Distance(expected.Translation, t.Position) < 1e-3f, $"step {step}: {t.SceneObject.Name} at {t.Position}, not {expected.Translation}");
                    break;
            }
        }
    }

    [Fact]
    public void A_released_copy_of_a_template_that_reuses_copies_comes_back_refreshed_and_others_are_destroyed()
    {
        int builds = 0, refreshes = 0;
        // The second delegate builds a new copy and the third refreshes one that is handed out
        // again. The template below has no refresh delegate, so its copies are not reused.
        var reused = new SceneTemplate("spark", o => { builds++; o.AddComponent<Probe>(); }, o => refreshes++);
        var plain = new SceneTemplate("smoke", o => o.AddComponent<Probe>());
        var host = new HeadlessHost(rt => rt.Scenes.Register("level", w => w.Reserve(reused, 2)));
        host.LoadScene(0);
        var world = host.Runtime.World;
        Assert.Equal(2, builds);
        Assert.Null(world.Find("spark")); // kept switched off until wanted

        var a = world.Instantiate(reused, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = world.Instantiate(reused, new Vector3(4, 5, 6), Quaternion.Identity);
        var c = world.Instantiate(reused, Vector3.Zero, Quaternion.Identity);
        // Two of the three calls take a reserved copy and refresh it, and the other has to build:
        // builds goes from 2 to 3, refreshes from 0 to 2.
        Assert.Equal((3, 2), (builds, refreshes));
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);

        world.Release(b);
        Assert.False(b.ActiveInHierarchy);
        var again = world.Instantiate(reused, new Vector3(7, 8, 9), Quaternion.Identity);
        // The released copy itself comes back, switched on and at the new position. That adds a
        // refresh, 2 to 3, but no build.
        Assert.Same(b, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(7, 8, 9), again.Transform.Position);
        Assert.Equal((3, 3), (builds, refreshes));

        var smoke = world.Instantiate(plain, Vector3.Zero, Quaternion.Identity);
        world.Release(smoke);
        host.Step();
        Assert.True(smoke.IsDestroyed);

        // what was put away goes with its scene
        world.Release(c);
        host.LoadScene(0);
        // Read after the load, so it already includes copies reserved by the new scene.
        // Instantiate must take one of those and leave the count alone.
        int before = builds;
        Assert.NotSame(c, host.Runtime.World.Instantiate(reused, Vector3.Zero, Quaternion.Identity));
        Assert.True(c.IsDestroyed);
        Assert.Equal(before, builds); // the new scene reserved its own again
    }

    /// <summary>
    /// These two empty types exist only to give the lookup a base and a derived component.
    /// </summary>
    private class Voice : Component { }
    private sealed class Growl : Voice { }

    [Fact]
    public void A_component_lookup_finds_the_exact_type_first_then_a_derived_one_and_skips_destroyed_ones()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w => { }));
        host.LoadScene(0);
        var o = host.Runtime.World.Create("o");
        var growl = o.AddComponent(new Growl());
        Assert.Same(growl, o.GetComponent<Voice>());
        var voice = o.AddComponent(new Voice());
        // The exact type wins although the derived one was added first.
        Assert.Same(voice, o.GetComponent<Voice>());
        Assert.Same(growl, o.GetComponent<Growl>());
        // Neither component is exactly of type Component, so the lookup falls back to a derived
        // match and gives the one added first.
        Assert.Same(growl, o.GetComponent<Component>());
        Assert.Null(o.GetComponent<Probe>());
        host.Runtime.World.Destroy(voice);
        host.Step();
        // With the exact match destroyed, the same lookup falls back to the derived component.
        Assert.Same(growl, o.GetComponent<Voice>());
    }
}
