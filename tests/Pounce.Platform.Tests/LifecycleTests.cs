/*
 * Checks when components get their lifecycle callbacks, in which order and how often, while they
 * are enabled, deactivated, destroyed or put to rest. SceneWith loads a one-scene host around a
 * shared journal, to which Probe components write entries such as "a.update"; a test then steps
 * frames and compares the journal or its own record of frame numbers. Several tests hook OnUpdate
 * to change another component in the middle of a frame. There the creation order matters, because
 * components are walked in that order and a change reaches only those whose turn is still to come.
 */
using System.Numerics;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The build callback runs inside LoadScene, so on return the variables it captures are
    /// assigned and the wake and enable entries are already in the journal. No frame has run yet.
    /// </summary>
    private static (HeadlessHost host, List<string> journal) SceneWith(Action<SceneWorld, List<string>> build)
    {
        var journal = new List<string>();
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w => build(w, journal)));
        host.LoadScene(0);
        return (host, journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_and_after_every_wake()
    {
        var (host, j) = SceneWith((w, j) =>
        {
            w.Create("a").AddComponent(new Probe { Journal = j, Label = "a" });
            w.Create("b").AddComponent(new Probe { Journal = j, Label = "b" });
        });
        Assert.Equal(new[] { "a.wake", "a.enable", "b.wake", "b.enable" }, j);
        // A frame goes phase by phase across the components, not component by component: both
        // updates come before either late update. The starts are owed once and open the first
        // frame only.
        host.RunFrames(2);
        Assert.Equal(new[] { "a.wake", "a.enable", "b.wake", "b.enable", "a.start", "b.start",
            "a.update", "b.update", "a.late", "b.late", "a.gui", "b.gui",
            "a.update", "b.update", "a.late", "b.late", "a.gui", "b.gui" }, j);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_frames_until_switched_on()
    {
        Probe? p = null; SceneObject? o = null;
        var (host, j) = SceneWith((w, j) =>
        {
            o = w.Create("a");
            p = o.AddComponent(new Probe { Journal = j, Label = "a" });
            // Switching it off inside the build leaves a wake but neither an enable nor a disable
            // in the journal, so waking waits until the build callback is done and then sees the
            // final state.
            p.Enabled = false;
        });
        host.RunFrames(3);
        Assert.Equal(new[] { "a.wake" }, j);
        // The start was still owed while the component was off. One frame now gives enable, start
        // and the three frame callbacks.
        p!.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.wake", "a.enable", "a.start", "a.update", "a.late", "a.gui" }, j);
        j.Clear();
        o!.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(new[] { "a.disable" }, j);
        // Coming back from inactivity brings an enable but no second wake or start.
        o.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.disable", "a.enable", "a.update", "a.late", "a.gui" }, j);
    }

    [Fact]
    public void A_component_switched_on_and_off_before_its_start_starts_once_when_it_is_on()
    {
        Probe? p = null;
        var (host, j) = SceneWith((w, j) =>
        {
            p = w.Create("a").AddComponent(new Probe { Journal = j, Label = "a" });
            p.Enabled = false;
        });
        host.Step();
        // Each switch-on could queue a start of its own; the journal must show just one.
        p!.Enabled = true; p.Enabled = false; p.Enabled = true; // all before the next frame
        host.RunFrames(2);
        Assert.Single(j, e => e == "a.start");
        p.Enabled = false;
        host.Step();
        p.Enabled = true;
        host.Step();
        Assert.Single(j, e => e == "a.start");
        // The last entry shows that the component really ran again after the second round of
        // switching, so the single start is not due to it being left off.
        Assert.Equal("a.gui", j[^1]);
    }

    [Fact]
    public void A_component_on_an_object_that_starts_inactive_wakes_only_when_it_is_activated()
    {
        SceneObject? child = null;
        var (host, j) = SceneWith((w, j) =>
        {
            var parent = w.Create("parent");
            child = parent.CreateChild("child");
            child.AddComponent(new Probe { Journal = j, Label = "c" });
            // The child is inactive through its parent before anything wakes, so even its wake is
            // held back until the parent is activated below.
            parent.SetActive(false);
        });
        host.RunFrames(2);
        Assert.Empty(j);
        child!.Transform.Parent!.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.wake", "c.enable", "c.start", "c.update", "c.late", "c.gui" }, j);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_after_a_delay_in_game_time()
    {
        SceneObject? a = null, b = null;
        var (host, j) = SceneWith((w, j) =>
        {
            a = w.Create("a"); a.AddComponent(new Probe { Journal = j, Label = "a" });
            b = w.Create("b"); b.AddComponent(new Probe { Journal = j, Label = "b" });
        });
        host.Step();
        j.Clear();
        // Destroy only schedules the removal: the object still counts as alive until the frame
        // ends, and Find stops returning it after that.
        host.Runtime.World.Destroy(a!);
        Assert.False(a!.IsDestroyed);
        host.Runtime.World.Destroy(b!, 1f);
        host.Step();
        Assert.True(a.IsDestroyed);
        Assert.Contains("a.destroy", j);
        Assert.Null(host.Runtime.World.Find("a"));
        // The delay of one second is counted in scaled time. At scale 0 three seconds of frames
        // leave "b" alive; back at scale 1 a little over a second finishes it.
        host.Runtime.Time.TimeScale = 0f;
        host.RunSeconds(3f);
        Assert.False(b!.IsDestroyed);
        host.Runtime.Time.TimeScale = 1f;
        host.RunSeconds(1.05f);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Objects_destroyed_a_few_at_a_time_leave_every_list_and_get_no_more_callbacks()
    {
        var all = new List<SceneObject>();
        var (host, j) = SceneWith((w, j) =>
        {
            for (int i = 0; i < 40; i++)
            {
                var o = w.Create("o" + i);
                o.Tag = "herd";
                o.AddComponent(new Probe { Journal = j, Label = "o" + i });
                all.Add(o);
            }
        });
        var world = host.Runtime.World;
        host.Step();
        var gone = new HashSet<SceneObject>();
        // one or two a frame, then the rest at once: the lists are kept exact either way
        foreach (var batch in new[] { new[] { 39 }, new[] { 0, 17 }, new[] { 5 }, Enumerable.Range(1, 30).Where(i => i != 5 && i != 17).ToArray() })
        {
            // The batches take the last object, then the first with one from the middle, then a
            // single one, then 28 together. That leaves o31 to o38.
            foreach (int i in batch) { world.Destroy(all[i]); gone.Add(all[i]); }
            host.Step();
            // Drops the entries of the frame in which the batch was destroyed, so what follows
            // counts survivors only.
            j.Clear();
            // Focus is never given back between rounds, yet the count below expects a blur from
            // each survivor every time, so a repeated loss of focus must be delivered too.
            host.SetFocus(false);
            host.Step();
            // Built in creation order and compared as a sequence: removal must keep the order of
            // the world's lists, not just their contents. After the last batch 8 survivors give 8
            // * 4 = 32 journal entries.
            var live = all.Where(o => !gone.Contains(o)).ToList();
            Assert.Equal(live, world.Objects.Where(o => o.Name.StartsWith('o')));
            var tagged = new List<SceneObject>();
            world.FindWithTag("herd", tagged);
            Assert.Equal(live, tagged);
            Assert.Equal(live.Count * 4, j.Count); // blur, update, late, gui
            Assert.All(gone, o => Assert.DoesNotContain(j, e => e.StartsWith(o.Name + ".", StringComparison.Ordinal)));
            Assert.Equal(live.Count > 0 ? live[0] : null, world.Find(live.Count > 0 ? live[0].Name : "o0"));
        }
    }

    [Fact]
    public void Components_switched_off_in_any_way_get_their_frames_back_in_order_after_the_lists_are_swept()
    {
        var all = new List<SceneObject>();
        var probes = new List<Probe>();
        var (host, j) = SceneWith((w, j) =>
        {
            for (int i = 0; i < 20; i++)
            {
                var o = w.Create("o" + i);
                all.Add(o);
                probes.Add(o.AddComponent(new Probe { Journal = j, Label = "o" + i }));
            }
        });
        host.Step();
        // one switched off by an earlier one within the frame, one disabled, one whose object goes inactive
        probes[1].OnUpdate = _ => probes[2].Enabled = false;
        probes[3].Enabled = false;
        all[4].SetActive(false);
        // Half of the objects go in the same frame in which probes 2, 3 and 4 are switched off.
        // Those three must not be lost along with the destroyed ones.
        for (int i = 10; i < 20; i++) host.Runtime.World.Destroy(all[i]);
        // This frame carries out the switching and the destruction, so its entries are thrown away
        // and the next frame is the one compared.
        host.Step();
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "o0", "o1", "o5", "o6", "o7", "o8", "o9" }, Updates(j));
        // The hook has to go first, or probe 1 would switch probe 2 off again in the next frame,
        // just before its turn.
        probes[1].OnUpdate = null;
        probes[2].Enabled = true;
        probes[3].Enabled = true;
        all[4].SetActive(true);
        j.Clear();
        host.Step();
        // The three come back at their old places by creation order, not at the end of the walk.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "o" + i), Updates(j));

        // Reduces the journal to the labels that got an update, in order: "o5.update" becomes
        // "o5", and other entries are dropped.
        static IEnumerable<string> Updates(List<string> journal) =>
            journal.Where(e => e.EndsWith(".update", StringComparison.Ordinal)).Select(e => e[..^".update".Length]).ToList();
    }

    [Fact]
    public void A_resting_component_gets_no_frames_until_resumed_and_a_resume_before_its_turn_counts_in_the_same_frame()
    {
        var probes = new Probe[3];
        var (host, j) = SceneWith((w, j) =>
        {
            for (int i = 0; i < 3; i++) probes[i] = w.Create("o" + i).AddComponent(new Probe { Journal = j, Label = "o" + i });
        });
        host.Step();
        // Rest takes away update and late update but not the GUI callback, so "o1.gui" stays in
        // the list expected below.
        probes[1].Rest();
        j.Clear();
        // switched off and on while resting, it hears of it and still rests
        probes[1].Enabled = false;
        probes[1].Enabled = true;
        host.Step();
        // The disable and enable entries come first because they are written at the moment of the
        // switch, before the frame is stepped.
        Assert.Equal(new[] { "o1.disable", "o1.enable", "o0.update", "o2.update", "o0.late", "o2.late", "o0.gui", "o1.gui", "o2.gui" }, j);
        Assert.True(probes[1].IsResting && probes[1].IsActiveAndEnabled);

        // Probe 0 has its turn before probe 1, so the resume arrives in time for both the update
        // and the late update of that frame.
        probes[0].OnUpdate = _ => probes[1].Resume();
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "o0.update", "o1.update", "o2.update", "o0.late", "o1.late", "o2.late" }, j.Where(e => !e.EndsWith(".gui", StringComparison.Ordinal)));

        // resumed after its destruction, it takes nothing from the one now in its place in the walk
        probes[0].OnUpdate = null;
        probes[1].Rest();
        host.Runtime.World.Destroy(probes[1].SceneObject);
        host.Step();
        probes[1].Resume();
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "o0.update", "o2.update", "o0.late", "o2.late" }, j.Where(e => !e.EndsWith(".gui", StringComparison.Ordinal)));
    }

    [Fact]
    public void Focus_and_low_memory_reach_components_of_active_objects()
    {
        var (host, j) = SceneWith((w, j) => w.Create("a").AddComponent(new Probe { Journal = j, Label = "a" }));
        host.Step();
        j.Clear();
        host.SetFocus(false);
        host.SetFocus(true);
        host.RaiseLowMemory();
        host.Step();
        // The focus and memory callbacks come ahead of the frame's own, in the order in which the
        // host raised them.
        Assert.Equal(new[] { "a.blur", "a.focus", "a.lowmem", "a.update", "a.late", "a.gui" }, j);
    }

    [Fact]
    public void A_throwing_component_is_logged_once_and_the_frame_goes_on()
    {
        var (host, j) = SceneWith((w, j) =>
        {
            // The throwing component is created first, so its exception comes before the turn of
            // "good" and would cost it the update if it got out of the walk.
            w.Create("bad").AddComponent(new Probe { Journal = j, Label = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
            w.Create("good").AddComponent(new Probe { Journal = j, Label = "good" });
        });
        host.RunFrames(5);
        Assert.Equal(5, j.Count(x => x == "good.update"));
        Assert.Single(host.LogSink.Messages, m => m.Contains("boom"));
    }

    [Fact]
    public void A_profiled_frame_gives_every_step_in_order_and_the_component_types_that_ran()
    {
        var (host, _) = SceneWith((w, j) => w.Create("a").AddComponent(new Probe { Journal = j }));
        host.Runtime.Profile = new FrameProfile();
        host.RunFrames(2);
        var profile = host.Runtime.Profile;
        // Two frames were profiled and each stage is still listed once, so the stages are kept by
        // key and not appended for every frame.
        Assert.Equal(new[] { "input", "start", "physics", "update", "routines and animation", "late update", "render", "gui", "end of frame" },
            profile.Stages.Select(s => s.Key));
        Assert.Contains(typeof(Probe), profile.Components.Keys);
        // Without a profile the frame must still run, and what was gathered stays readable in the
        // detached object.
        host.Runtime.Profile = null;
        host.RunFrames(1);
        Assert.Contains(typeof(Probe), profile.Components.Keys);
    }

    [Theory]
    [InlineData("watched off", true)]
    [InlineData("watched on", true)]
    [InlineData("watched gone and switched", true)]
    [InlineData("own off and on", false)]       // a rest outlasts what happens to the resting one itself
    [InlineData("object off and on", false)]
    public void A_rest_until_switched_is_back_in_the_walk_in_the_very_frame_of_the_switch(string what, bool ends)
    {
        // The switch comes in frame 6 of 10, leaving frames before it for the rest to take hold
        // and four after it to show that nothing else wakes the component.
        const int At = 6;
        Probe switcher = null!, watched = null!, rester = null!, second = null!;
        SceneObject obj = null!;
        var (host, _) = SceneWith((w, _) =>
        {
            obj = w.Create("a");
            // the switch comes earlier in the walk than the resting one, so its frame is the one that must see it
            switcher = obj.AddComponent(new Probe { Label = "s" });
            watched = obj.AddComponent(new Probe { Label = "w" });
            // Only "watched on" begins with the watched component off, so that the same toggle in
            // frame 6 switches it on there and off elsewhere.
            watched.Enabled = what != "watched on";
            rester = obj.AddComponent(new Probe { Label = "r" });
            second = obj.AddComponent(new Probe { Label = "q" });
        });
        var rested = new List<int>();
        var refused = new List<(int frame, bool refused)>();
        // It notes the frame and rests again at once, so each entry stands for one wake-up: a rest
        // ended by the switch reads first frame, then 6.
        rester.OnUpdate = p => { rested.Add(p.Time.FrameCount); p.RestsUntilSwitched(watched); };
        // one rest a watched component: a second one keeps its updates
        second.OnUpdate = p => refused.Add((p.Time.FrameCount, !p.RestsUntilSwitched(watched)));
        switcher.OnUpdate = p =>
        {
            int f = p.Time.FrameCount;
            // The watched component is destroyed in frame 4 and toggled in frame 6. Only the
            // toggle may end the rest, so neither 4 nor 5 may appear in the list.
            if (what == "watched gone and switched" && f == At - 2) p.World.Destroy(watched);
            if (f != At) return;
            switch (what)
            {
                case "own off and on": rester.Enabled = false; rester.Enabled = true; break;
                case "object off and on": obj.SetActive(false); obj.SetActive(true); break;
                default: watched.Enabled = !watched.Enabled; break;
            }
        };
        host.RunFrames(At + 4);
        Assert.True(rested[0] < At);
        Assert.Equal(ends ? new[] { rested[0], At } : new[] { rested[0] }, rested);
        // The second component is turned down in every frame from the first to the tenth, which
        // also proves that it never missed an update.
        Assert.Equal(Enumerable.Range(rested[0], At + 4 - rested[0] + 1).Select(f => (f, true)), refused);
    }

    [Theory]
    [InlineData("moved before its turn", new[] { 6 })]   // back in the walk in the very frame
    [InlineData("moved after its turn", new[] { 7 })]    // the frame had no move to see yet at its turn
    [InlineData("turned", new[] { 6 })]
    [InlineData("put back where it was", new[] { 6 })]   // any set counts
    [InlineData("given a parent", new[] { 6, 7, 8, 9, 10 })]  // below a parent a parent's move would go unheard: no more rest
    [InlineData("own off and on", new int[0])]           // a rest outlasts what happens to the resting one itself
    public void A_rest_until_moved_ends_with_a_change_of_the_objects_own_pose(string what, int[] woken)
    {
        const int At = 6;
        Probe before = null!, rester = null!, second = null!, after = null!;
        SceneObject obj = null!, other = null!;
        var (host, _) = SceneWith((w, _) =>
        {
            // The creation order is the point of this set-up: "before" has its turn ahead of the
            // resting component and "after" behind it. The two components on the moved object run
            // in the order they were added, so the first claims the rest before the second asks.
            before = w.Create("b").AddComponent(new Probe());
            obj = w.Create("a");
            other = w.Create("o");
            rester = obj.AddComponent(new Probe());
            // one rest a transform: a second one keeps its updates
            second = obj.AddComponent(new Probe());
            after = w.Create("c").AddComponent(new Probe());
        });
        var rested = new List<int>();
        var refused = new List<bool>();
        rester.OnUpdate = p => { rested.Add(p.Time.FrameCount); p.RestsUntilMoved(); };
        second.OnUpdate = p => refused.Add(!p.RestsUntilMoved());
        void Change(int frame)
        {
            // Both hooks call this every frame, so the guard lets the change happen once, in frame
            // 6.
            if (frame != At) return;
            var t = obj.Transform;
            switch (what)
            {
                case "moved before its turn" or "moved after its turn": t.Position += Vector3.UnitX; break;
                case "turned": t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
                // The self-assignment is deliberate: it goes through the setter with an unchanged
                // value, and that alone must end the rest.
                case "put back where it was": t.Position = t.Position; break;
                case "given a parent": t.SetParent(other.Transform); break;
                case "own off and on": rester.Enabled = false; rester.Enabled = true; break;
            }
        }
        // The two hooks share the cases between them: one acts only for "moved after its turn",
        // the other for the rest, so no case is applied twice.
        before.OnUpdate = p => { if (what != "moved after its turn") Change(p.Time.FrameCount); };
        after.OnUpdate = p => { if (what == "moved after its turn") Change(p.Time.FrameCount); };
        host.RunFrames(At + 4);
        // The first update is in frame 1, then come the wake-ups of the case. With a parent the
        // request is refused from frame 6 on, so the component simply runs through to frame 10.
        Assert.Equal(new[] { 1 }.Concat(woken), rested);
        Assert.True(refused.All(r => r) && refused.Count == At + 4);
    }
}
