using System.Numerics;
using Pounce.Platform.Animation;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Tests;

public class AnimationTests
{
    private static AnimationClip Clip(string name, float length, float x, WrapMode wrap = WrapMode.Default) =>
        new(name, new[] { new AnimationTrack("part", new[] { new Keyframe(0, new Vector3(x, 0, 0), Quaternion.Identity), new Keyframe(length, new Vector3(x, 0, 0), Quaternion.Identity) }) }, length, wrap);

    private static (HeadlessHost host, AnimationPlayer player, Transform part) Rig()
    {
        AnimationPlayer? player = null; Transform? part = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            var o = w.Create("rig");
            part = o.CreateChild("part").Transform;
            player = o.AddComponent<AnimationPlayer>();
            player.DefaultWrapMode = WrapMode.Loop;
            player.AddClip(Clip("walk", 1f, 1f));
            player.AddClip(Clip("run", 1f, 3f));
            player.AddClip(Clip("die", 0.5f, -2f, WrapMode.Once));
        }), frameTime: 0.05f);
        host.LoadScene(0);
        host.Step();
        return (host, player!, part!);
    }

    [Fact]
    public void A_cross_fade_moves_the_weights_linearly_and_stops_the_old_clip_when_done()
    {
        var (host, p, part) = Rig();
        p.Play("walk");
        host.Step();
        Assert.Equal(1f, part.LocalPosition.X, 3);
        p.CrossFade("run", 0.2f);
        host.Step(); // 0.05 s into a 0.2 s fade
        Assert.Equal(0.25f, p["run"]!.Weight, 3);
        Assert.Equal(0.75f, p["walk"]!.Weight, 3);
        Assert.Equal(1.5f, part.LocalPosition.X, 2);
        host.RunFrames(3);
        Assert.Equal(1f, p["run"]!.Weight, 3);
        Assert.False(p.IsPlaying("walk"));
        Assert.Equal(3f, part.LocalPosition.X, 3);
    }

    [Fact]
    public void A_fade_that_stops_all_reaches_other_layers_while_a_same_layer_fade_does_not()
    {
        var (host, p, _) = Rig();
        p["die"]!.Layer = 1;
        p.Play("walk");
        p.Play("die");
        p.CrossFade("run", 0.1f);
        host.RunFrames(4);
        Assert.True(p.IsPlaying("run"));
        Assert.False(p.IsPlaying("walk"));
        p.Play("die");
        p.CrossFade("walk", 0.1f, PlayMode.StopAll);
        host.RunFrames(4);
        Assert.False(p.IsPlaying("die"));
        Assert.False(p.IsPlaying("run"));
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_and_leaves_the_pose_while_time_scale_zero_holds_it()
    {
        var (host, p, part) = Rig();
        host.Runtime.Time.TimeScale = 0f;
        p.Play("die");
        host.RunFrames(30);
        Assert.True(p.IsPlaying("die"));
        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(11);
        Assert.False(p.IsPlaying("die"));
        Assert.Equal(-2f, part.LocalPosition.X, 3);
    }

    [Fact]
    public void A_culled_rig_is_posed_only_in_view_while_its_clips_run_on_and_a_finished_clip_still_lands()
    {
        var (host, p, part) = Rig();
        var cam = host.Runtime.World.Create("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Rendering.Camera>();
        p.CullRadius = 1f;
        p.Play("walk");
        host.Step();
        Assert.Equal(1f, part.LocalPosition.X, 3); // in front of the camera

        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looks away
        host.Step();
        p.Play("run");
        host.RunFrames(3);
        Assert.Equal(1f, part.LocalPosition.X, 3); // not posed out of view
        Assert.True(p.IsPlaying("run"));
        Assert.False(p.IsPlaying("walk"));

        p.Play("die"); // a once clip that ends out of view is left in its last pose
        host.RunFrames(12);
        Assert.False(p.IsPlaying("die"));
        Assert.Equal(-2f, part.LocalPosition.X, 3);

        p.Play("run");
        cam.Transform.Rotation = Quaternion.Identity;
        host.Step();
        host.Step();
        Assert.Equal(3f, part.LocalPosition.X, 3); // right again once seen

        p.CullRadius = 0f; // never culled
        cam.SetActive(false);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        p.Play("walk");
        host.Step();
        Assert.Equal(1f, part.LocalPosition.X, 3);
    }

    [Fact]
    public void Speed_wrap_mode_and_a_missing_clip()
    {
        var (host, p, _) = Rig();
        p["walk"]!.Speed = 2f;
        p.Play("walk");
        host.RunFrames(5);
        Assert.Equal(0.5f, p["walk"]!.Time, 3);
        Assert.True(p.IsPlaying("walk")); // loops
        Assert.False(p.Play("nope"));
        Assert.False(p.CrossFade("nope"));
        Assert.Single(host.LogSink.Messages, m => m.Contains("'nope'"));
    }

    [Fact]
    public void A_clip_replaced_while_it_plays_leaves_the_others_playing_in_their_order()
    {
        var (host, p, part) = Rig();
        p["run"]!.Layer = 1;
        p["die"]!.Layer = 2;
        p.Play("walk");
        p.Play("run");
        p.Play("die");
        p.AddClip(Clip("run", 1f, 5f));
        Assert.False(p.IsPlaying("run"));
        host.Step();
        // the top layer still wins, and with it gone the one below shows: the new "run" does not play
        Assert.Equal(-2f, part.LocalPosition.X, 3);
        p.Stop("die");
        host.Step();
        Assert.Equal(1f, part.LocalPosition.X, 3);
        Assert.True(p.IsPlaying("walk"));
        p.Stop();
        Assert.False(p.IsPlayingAny);
    }

    [Theory]
    [InlineData(10f, 0f, 8)] // close: every frame
    [InlineData(60f, 0f, 4)] // every second frame
    [InlineData(150f, 0f, 2)] // every fourth
    [InlineData(250f, 0f, 1)] // every eighth
    [InlineData(150f, 0.02f, 0)] // past the fog's end nothing shows
    public void A_culled_rig_is_posed_less_often_far_off_and_not_at_all_past_the_fog(float distance, float fog, int posed)
    {
        var (host, p, _) = Rig();
        var cam = host.Runtime.World.Create("cam");
        cam.Transform.Position = new Vector3(0, 0, -distance);
        cam.AddComponent<Rendering.Camera>().Far = 1000f;
        host.Runtime.Rendering.Settings.Fog = fog > 0f;
        host.Runtime.Rendering.Settings.FogDensity = fog;
        p.CullRadius = 1f;
        p.Play("walk");
        int n = 0;
        for (int i = 0; i < 8; i++) { host.Step(); if (p.Posed) n++; }
        Assert.Equal(posed, n);
    }

    [Fact]
    public void Far_rigs_moving_between_distances_share_the_frames_evenly()
    {
        var rigs = new List<AnimationPlayer>();
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            var cam = w.Create("cam");
            cam.AddComponent<Rendering.Camera>().Far = 1000f;
            for (int i = 0; i < 40; i++)
            {
                var o = w.Create("rig" + i);
                o.CreateChild("part");
                var a = o.AddComponent<AnimationPlayer>();
                a.DefaultWrapMode = WrapMode.Loop;
                a.AddClip(Clip("walk", 1f, 1f));
                a.CullRadius = 1f;
                rigs.Add(a);
            }
        }), frameTime: 0.05f);
        host.LoadScene(0);
        host.Step();
        foreach (var a in rigs) a.Play("walk");
        var counts = new List<int>();
        for (int f = 0; f < 64; f++)
        {
            // a herd met in the order it was made: every fourth one far off, every other one between, one in eight at the edge,
            // the rest near; halfway through, the far ones and those between swap, as a herd does round a running lion
            if (f % 32 == 0)
                for (int i = 0; i < rigs.Count; i++)
                    rigs[i].Transform.Position = new Vector3(0, 0, i % 8 == 7 ? 250f : i % 2 == 1 ? 30f : (i % 4 == 0) == (f == 0) ? 150f : 60f);
            host.Step();
            counts.Add(rigs.Count(a => a.Posed));
        }
        // a rig notices its new distance at its next pose: for a round of the longest spacing after the swap, the share may be
        // off by a few, and then it is even again
        var settled = counts.Where((_, f) => f > 0 && (f < 32 || f >= 40)).ToList();
        Assert.True(settled.Max() - settled.Min() <= 2, string.Join(" ", counts));
        Assert.True(counts.Skip(1).Max() - counts.Skip(1).Min() <= 4, string.Join(" ", counts));
        Assert.All(rigs, a => Assert.True(a.Posed || host.Runtime.Time.FrameCount - PosedFrame(a) <= 8));
    }

    private static int PosedFrame(AnimationPlayer a) =>
        (int)typeof(AnimationPlayer).GetField("_posedFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(a)!;

    [Fact]
    public void Sampling_from_the_last_key_gives_the_same_pose_as_a_search_from_the_start()
    {
        var track = new AnimationTrack("leg", new[]
        {
            new Keyframe(0f, Vector3.Zero, Quaternion.Identity),
            new Keyframe(0.5f, Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)),
            new Keyframe(0.5f, Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f)),
            new Keyframe(1f, Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f)),
        });
        int hint = 0;
        var rnd = new Random(4);
        // forward playback, loops back to the start, and jumps either way
        var times = Enumerable.Range(0, 60).Select(i => i * 0.037f % 1.1f - 0.05f).Concat(Enumerable.Range(0, 40).Select(_ => (float)rnd.NextDouble() * 1.2f - 0.1f));
        foreach (var t in times) Assert.Equal(track.Sample(t), track.Sample(t, ref hint));
    }
    // a rig out of view rests out of the walk: its clocks, read or changed at any moment, are bit for bit those of one posed
    // every frame, through changing frame lengths, speed changes, being switched off and on, and a fade begun while it rests
    [Fact]
    public void A_resting_rig_keeps_the_clocks_of_one_that_runs_every_frame()
    {
        var rigs = new AnimationPlayer[2];
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            var cam = w.Create("cam");
            cam.AddComponent<Rendering.Camera>().Far = 1000f;
            for (int i = 0; i < 2; i++)
            {
                var o = w.Create("rig" + i);
                o.CreateChild("part");
                // behind the camera, 200 m off: out of view, it rests eight frames at a time
                o.Transform.Position = new Vector3(0, 0, -200f);
                var a = o.AddComponent<AnimationPlayer>();
                a.DefaultWrapMode = WrapMode.Loop;
                a.AddClip(Clip("walk", 0.7f, 1f));
                a.AddClip(Clip("run", 0.9f, 3f));
                rigs[i] = a;
            }
            rigs[0].CullRadius = 1f;
        }), frameTime: 0.0173f);
        host.LoadScene(0);
        host.Step();
        foreach (var a in rigs) a.Play("walk");
        var resting = typeof(AnimationPlayer).GetField("_resting", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        int rested = 0;
        for (int f = 0; f < 120; f++)
        {
            host.Runtime.Time.TimeScale = 0.5f + f % 7 * 0.3f;
            if (f % 11 == 3) foreach (var a in rigs) a["walk"]!.Speed = 0.4f + f % 5 * 0.45f;
            if (f == 40) foreach (var a in rigs) a.SceneObject.SetActive(false);
            if (f == 46) foreach (var a in rigs) a.SceneObject.SetActive(true);
            if (f == 70) foreach (var a in rigs) a.CrossFade("run", 0.1f);
            if (f == 95) foreach (var a in rigs) a["run"]!.Time = 0.25f;
            host.Step();
            if ((bool)resting.GetValue(rigs[0])!) rested++;
            // read now and then (a read brings the clocks forward), and once while switched off
            if (f % 13 != 12 && f != 43) continue;
            foreach (var name in new[] { "walk", "run" })
            {
                Assert.True(rigs[1][name]!.Time == rigs[0][name]!.Time, $"frame {f} {name}: {rigs[1][name]!.Time} {rigs[0][name]!.Time}");
                Assert.Equal(rigs[1][name]!.Weight, rigs[0][name]!.Weight);
                Assert.Equal(rigs[1].IsPlaying(name), rigs[0].IsPlaying(name));
            }
        }
        Assert.True(rested > 80, $"rested in {rested} of 120 frames");
    }

    [Fact]
    public void Animators_switched_off_in_any_way_hold_their_clocks_and_run_again_when_on()
    {
        var players = new List<AnimationPlayer>();
        var objects = new List<SceneObject>();
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            for (int i = 0; i < 5; i++)
            {
                var holder = w.Create("holder" + i);
                var o = holder.CreateChild("rig" + i);
                o.CreateChild("part");
                var p = o.AddComponent<AnimationPlayer>();
                p.DefaultWrapMode = WrapMode.Loop;
                p.AddClip(Clip("walk", 10f, 1f));
                players.Add(p);
                objects.Add(holder);
            }
        }), frameTime: 0.1f);
        host.LoadScene(0);
        host.Step();
        foreach (var p in players) p.Play("walk");
        host.Step();
        // one whose parent goes inactive, one destroyed, and the last disabled (it takes the destroyed one's place in the list)
        objects[2].SetActive(false);
        host.Runtime.World.Destroy(objects[3]);
        players[4].Enabled = false;
        host.RunFrames(3);
        Assert.Equal(new[] { 0.4f, 0.4f, 0.1f, 0.1f }, new[] { 0, 1, 2, 4 }.Select(i => MathF.Round(players[i]["walk"]!.Time, 3)));
        players[4].Enabled = true;
        objects[2].SetActive(true);
        host.Step();
        Assert.Equal(new[] { 0.5f, 0.5f, 0.2f, 0.2f }, new[] { 0, 1, 2, 4 }.Select(i => MathF.Round(players[i]["walk"]!.Time, 3)));
    }
}
