/*
 * Drives a headless host frame by frame to check waits, routines, delayed calls and the fixed
 * stepper without real time passing. The runtime tests load a one-object scene at 0.1 s per frame,
 * start work on its component, run a counted number of frames and look at what their callbacks
 * recorded. Timings therefore follow from frame counts, for example 10 frames make one second. The
 * stepper tests need no host and feed deltas straight to Advance.
 */
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Platform.Tests;

public class TimingTests
{
    /// <summary>
    /// The component is created by the scene's register callback, so p is only filled once the
    /// scene has been loaded and stepped; the null-forgiving return relies on that order.
    /// </summary>
    private static (HeadlessHost host, Probe probe) OneProbe()
    {
        Probe? p = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w => p = w.Create("o").AddComponent(new Probe())), frameTime: 0.1f);
        host.LoadScene(0);
        host.Step();
        return (host, p!);
    }

    /// <summary>
    /// The body runs only as the runner advances it: the first advance hands over the wait, the
    /// next one calls done.
    /// </summary>
    private static IEnumerator<Wait?> After(Wait? wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Time_scale_zero_freezes_delta_scaled_waits_and_delayed_calls_while_real_waits_go_on()
    {
        var (host, p) = OneProbe();
        var fired = new List<string>();
        p.StartRoutine(After(Wait.ForSeconds(0.5f), () => fired.Add("scaled")));
        p.StartRoutine(After(Wait.ForRealSeconds(0.5f), () => fired.Add("real")));
        p.CallLater(() => fired.Add("call"), 0.5f);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        Assert.Equal(new[] { "real" }, fired);
        host.Runtime.Time.TimeScale = 1f;
        // Six frames give 0.6 s of scaled time, one frame more than the 0.5 s waits need, which
        // leaves room for float rounding.
        host.RunFrames(6);
        Assert.Equal(new[] { "real", "scaled", "call" }, fired);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_frame_wait_or_a_zero_wait_resumes_in_the_next_frame(float seconds)
    {
        var (host, p) = OneProbe();
        int frame = -1;
        // The negative value is only a marker that selects Wait.NextFrame; it never reaches
        // ForSeconds.
        p.StartRoutine(After(seconds < 0 ? Wait.NextFrame : Wait.ForSeconds(seconds), () => frame = p.Time.FrameCount));
        int started = host.Runtime.Time.FrameCount;
        host.RunFrames(3);
        Assert.Equal(started + 1, frame);
    }

    [Fact]
    public void Repeating_calls_repeat_until_cancelled_by_name_and_routines_stop_with_their_object()
    {
        var (host, p) = OneProbe();
        int n = 0, r = 0;
        void Tick() => n++;
        p.CallRepeating(Tick, 0.2f, 0.2f);
        IEnumerator<Wait?> Loop() { while (true) { r++; yield return null; } }
        p.StartRoutine(Loop());
        // Ten frames reach 1.0 s, so calls fall due at 0.2, 0.4, 0.6, 0.8 and 1.0.
        host.RunFrames(10);
        Assert.Equal(5, n);
        p.CancelCalls(nameof(Tick));
        Assert.False(p.IsCallPending());
        host.RunFrames(5);
        Assert.Equal(5, n);
        int before = r;
        p.SceneObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(before, r);
    }

    /// <summary>
    /// With a 0.02 step, deltas of 0.03 give 1 (0.01 left), 2 (0.04 in hand), then 1. A delta of
    /// 0.5 holds 25 steps but is capped at 5.
    /// </summary>
    [Theory]
    [InlineData(0.02f, new[] { 1, 1, 1 })]
    [InlineData(0.03f, new[] { 1, 2, 1 })]
    [InlineData(0.5f, new[] { 5, 5, 5 })]
    [InlineData(0f, new[] { 0, 0, 0 })]
    public void The_fixed_stepper_carries_the_remainder_and_caps_the_catch_up(float delta, int[] expected)
    {
        var s = new FixedStepper(0.02f, 5);
        // The tiny addition keeps float rounding from leaving a sum just short of a whole step.
        var got = expected.Select(_ => s.Advance(delta + 1e-6f)).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Frame_times_that_jitter_round_the_step_run_one_step_each()
    {
        // a window's frames come on its refresh, here the step length, and are timed a little early or late
        var s = new FixedStepper(1f / 60f, 5);
        var random = new Random(7);
        var steps = new List<int>();
        double last = 0;
        for (int i = 1; i <= 600; i++)
        {
            // The jitter of up to 0.75 ms is applied to the absolute time, so it never
            // accumulates, though one delta can be up to 1.5 ms off.
            double at = i / 60.0 + (random.NextDouble() - 0.5) * 0.0015;
            steps.Add(s.Advance((float)(at - last)));
            last = at;
        }
        Assert.All(steps, n => Assert.Equal(1, n));
    }

    private sealed class Quiet : Component { }

    [Fact]
    public void A_one_wait_routine_runs_as_a_yielded_wait_would_and_makes_nothing_once_its_call_is_kept()
    {
        Quiet? q = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w => q = w.Create("o").AddComponent(new Quiet())), frameTime: 0.1f);
        host.LoadScene(0);
        host.Step();
        var fired = new List<string>();
        int frame = -1;
        // One delegate instance serves every start, so the loops below create none, and it is also
        // the key IsRoutineRunning looks up.
        Action kept = () => frame = q!.Time.FrameCount;
        q!.StartRoutine(After(Wait.ForSeconds(0.3f), () => fired.Add("yielded")));
        q.StartRoutine(0.3f, () => fired.Add("one wait"));
        int started = host.Runtime.Time.FrameCount;
        q.StartRoutine(0f, kept);
        Assert.True(q.IsRoutineRunning(kept));
        host.RunFrames(1);
        Assert.Equal(started + 1, frame);
        Assert.False(q.IsRoutineRunning(kept));
        host.RunFrames(3);
        Assert.Equal(new[] { "yielded", "one wait" }, fired);

        // started again and again, as a cry's cooldown is: the runner takes its finished ones again, as the delayed calls do
        for (int i = 0; i < 20; i++) { q.StartRoutine(0.1f, kept); q.CallLater(kept, 0.1f); host.Step(); }
        // Read after the warm-up loop, so first-time allocations are not counted; the counter
        // covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { q.StartRoutine(0.1f, kept); q.CallLater(kept, 0.1f); host.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // it stops with its object, as any routine does
        q.StartRoutine(0.2f, () => fired.Add("after the end"));
        q.SceneObject.SetActive(false);
        host.RunFrames(4);
        Assert.DoesNotContain("after the end", fired);
    }
}
