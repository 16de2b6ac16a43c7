/*
 * Checks the game's sound in three test classes. SoundLevelTests pairs clips with their loudness
 * targets, measures each through AudioLevels, and gathers the problems into one list before
 * asserting; it also compares the wrap of each ambience loop with the steps inside it.
 * SoundSettingsTests follows a volume from the settings store through ApplyVolumes to the headless
 * host's audio. FootfallTests moves a creature frame by frame and counts what the host's audio has
 * played, so the order of moving, stepping and reading the count matters there.
 */
using Pounce.Game.App;
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.World;
using Pounce.Game.Scenes;
using Pounce.Platform.Audio;
using Pounce.Platform.Hosting;
using Pounce.Platform.Storage;
using Xunit.Abstractions;

namespace Pounce.Game.Tests.Sound;

/// <summary>Every sound the game makes, measured: loud enough, even with the others, never clipping.</summary>
public sealed class SoundLevelTests(ITestOutputHelper output)
{
    /// <summary>The one-shot effects, which must all sound equally loud.</summary>
    public static IEnumerable<AudioClip> Effects()
    {
        yield return CreatureSounds.Roar;
        yield return CreatureSounds.Snarl;
        yield return CreatureSounds.Bite;
        yield return CreatureSounds.DeathCry;
        yield return CreatureSounds.DeathMoan;
        yield return CreatureSounds.HunterCry;
        yield return CreatureSounds.Strike;
        // One call for each prey kind in the spawn list, so a kind added there is measured without
        // a change here.
        foreach (var kind in CreatureSpawn.PreyKindNames) yield return CreatureSounds.Call(kind);
        yield return SessionSounds.Click;
        yield return SessionSounds.Death;
        yield return SessionSounds.Fanfare;
        yield return SessionSounds.Hurt;
        yield return AppSounds.Click;
        yield return AppSounds.Tick;
        yield return AppSounds.LevelStart;
    }

    /// <summary>
    /// Shared by the loudness and the loop tests; a biome left out of this array has its ambience
    /// measured by neither. The counts at the end of the loop test also depend on it.
    /// </summary>
    private static readonly Biome[] Biomes = { Biome.Savanna, LevelBiomes.Forest, LevelBiomes.Farmland, LevelBiomes.Desert, LevelBiomes.Dusk };

    /// <summary>
    /// Gives each clip the loudness it is held to, as effects, steps, ambience, music and heartbeat
    /// have different targets. A clip not yielded here escapes every check of the loudness test.
    /// </summary>
    private static IEnumerable<(AudioClip Clip, float TargetDb)> Everything()
    {
        // Clips that share a name are measured once, so the table and the problem list carry one
        // line for each effect name.
        foreach (var c in Effects().DistinctBy(c => c.Name)) yield return (c, Synth.EffectLoudnessDb);
        // Taken from the enum, so a new ground kind brings both its paw and its hoof step under
        // test.
        foreach (var g in Enum.GetValues<GroundKind>())
        {
            yield return (CreatureSounds.Pawstep(g), CreatureSounds.StepLoudnessDb);
            yield return (CreatureSounds.Hoofstep(g), CreatureSounds.StepLoudnessDb);
        }
        foreach (var b in Biomes) yield return (BiomeSounds.Ambience(b), BiomeSounds.AmbienceLoudnessDb);
        yield return (AppSounds.MenuMusic, AppSounds.MusicLoudnessDb);
        yield return (SessionSounds.Heartbeat, SessionSounds.HeartbeatLoudnessDb);
    }

    [Fact]
    public void Every_sound_sits_at_its_loudness_with_headroom_and_clean_samples()
    {
        output.WriteLine($"{"sound",-22} {"peak dB",8} {"RMS dB",8} {"loud dB",8} {"length s",9}");
        // Problems are collected and asserted only after the loop, so one run prints the whole
        // table and names every failing clip instead of stopping at the first.
        var problems = new List<string>();
        foreach (var (clip, target) in Everything())
        {
            var l = AudioLevels.Of(clip.Samples, clip.SampleRate);
            output.WriteLine($"{clip.Name,-22} {l.PeakDb,8:F1} {l.RmsDb,8:F1} {l.LoudnessDb,8:F1} {clip.Length,9:F2}");
            if (clip.Samples.Any(s => !float.IsFinite(s))) problems.Add($"{clip.Name}: samples that are not numbers");
            // The 0.01 dB allows for rounding in the measurement; the ceiling itself is the one
            // the synthesizer declares.
            if (l.PeakDb > Synth.PeakCeilingDb + 0.01f) problems.Add($"{clip.Name}: peak {l.PeakDb:F1} dB over the ceiling");
            // sharp sounds may be held back by the ceiling, a little
            if (Math.Abs(l.LoudnessDb - target) > 2f) problems.Add($"{clip.Name}: loudness {l.LoudnessDb:F1} dB, wanted {target:F1} ± 2");
            // Looping clips run on from their last sample to their first, so they need not begin
            // and end near silence. The heartbeat is not among these and has to pass the check of
            // its ends.
            bool loops = clip == AppSounds.MenuMusic || clip.Name.StartsWith("ambience", StringComparison.Ordinal);
            // Playback goes from silence to the first sample and from the last one back to
            // silence, so a value beyond 0.02 at either end would be heard as a click. Reading
            // both ends needs a clip with at least one sample.
            if (!loops && (Math.Abs(clip.Samples[0]) > 0.02f || Math.Abs(clip.Samples[^1]) > 0.02f))
                problems.Add($"{clip.Name}: starts or ends on a step (a click)");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Ambience_loops_without_a_seam_and_each_world_has_its_own_air_and_ground()
    {
        foreach (var b in Biomes)
        {
            var s = BiomeSounds.Ambience(b).Samples;
            // When the loop wraps, the last sample is followed by the first, so this difference is
            // the step the listener gets at the seam.
            float jump = Math.Abs(s[^1] - s[0]);
            float typical = 0f;
            // The largest step between neighbours inside the clip is the yardstick. If the biggest
            // is 0.03, a seam of 0.02 passes and one of 0.05 fails.
            for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
            Assert.True(jump <= typical, $"{b.Name}: the loop jumps by {jump}, more than any step inside it ({typical})");
        }
        // As many different clips as biomes means that no two biomes share an ambience.
        Assert.Equal(Biomes.Length, Biomes.Select(b => BiomeSounds.Ambience(b)).Distinct().Count());
        // Five biomes over four ground kinds: exactly one kind serves two biomes. Adding a biome
        // or changing its ground may change this number.
        Assert.Equal(4, Biomes.Select(BiomeSounds.GroundOf).Distinct().Count());
    }
}

/// <summary>The volume sliders reach the sound at start and the moment they move.</summary>
public sealed class SoundSettingsTests
{
    [Fact]
    public void Stored_volumes_apply_at_start_and_again_when_applied()
    {
        // Only the music volume is stored, so the first check also shows that an effects volume
        // with no stored value comes out as 1.
        var store = new MemorySettingsStore();
        store.SetFloat(PlayerSettings.MusicVolumeKey, 0.3f);
        var host = new HeadlessHost(PounceGame.Install, settings: store);
        Assert.Equal((0.3f, 1f), (host.Runtime.Audio.MusicVolume, host.Runtime.Audio.EffectsVolume));
        // Writing to the store is one step and applying it to the running game is another; the new
        // 0.6 is checked after both.
        PlayerSettings.SetSliderVolume(store, "SoundOn", PlayerSettings.EffectsVolumeKey, 0.6f);
        PlayerSettings.ApplyVolumes(host.Runtime);
        Assert.Equal(0.6f, host.Audio.EffectsVolume);
    }
}

/// <summary>Creatures' steps: one a stride, on their own source, only within earshot.</summary>
public sealed class FootfallTests
{
    [Fact]
    public void A_walking_creature_steps_once_a_stride_on_its_own_source_and_is_not_heard_far_off()
    {
        // Filled in by the scene's builder, so it is null until LoadScene has run.
        Pounce.Platform.Scenes.SceneObject? zebra = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            zebra = w.Create("zebra");
            zebra.AddComponent<AudioSource>();
            var steps = zebra.AddComponent<Pounce.Game.Creatures.Footfalls>();
            steps.step = CreatureSounds.Hoofstep(GroundKind.Sand);
            steps.stride = 1f;
        }));
        host.LoadScene(0);
        host.Step();
        // Counted once the scene is running, to compare after the walk: playing steps must not
        // leave extra objects in the world.
        int objects = host.Runtime.World.Objects.Count;
        for (int i = 1; i <= 100; i++) { zebra!.Transform.Position = new(i * 0.1f, 0, 0); host.Step(); } // 10 m
        // Ten metres at a stride of 1 make ten steps; nine is accepted too, because the last one
        // hangs on rounding in the summed distance.
        Assert.InRange(host.Audio.CountPlayed("hoof Sand"), 9, 10);
        Assert.All(host.Audio.Played, p => Assert.True(p.OneShot));
        Assert.Equal(objects, host.Runtime.World.Objects.Count);

        zebra!.Transform.Position = new(200, 0, 0); // placed far away: no step for the jump, none heard out there
        // Read after the jump but before the next frame, so a step set off by the 190 m jump would
        // be counted and fail the test. The 5 m walked afterwards would give about five steps if
        // they were within earshot.
        int before = host.Audio.Played.Count;
        for (int i = 1; i <= 50; i++) { zebra.Transform.Position = new(200 + i * 0.1f, 0, 0); host.Step(); }
        Assert.Equal(before, host.Audio.Played.Count);
    }

    [Fact]
    public void A_creature_that_stops_and_walks_on_steps_at_the_same_frames_whether_its_steps_rest_or_not()
    {
        (List<int> frames, bool rested) Walk(bool rests)
        {
            // Each call builds its own host and zebra, so the two runs share nothing and differ
            // only in the Rests switch.
            Pounce.Platform.Scenes.SceneObject? zebra = null;
            Pounce.Game.Creatures.Footfalls? steps = null;
            var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
            {
                zebra = w.Create("zebra");
                zebra.AddComponent<AudioSource>();
                steps = zebra.AddComponent<Pounce.Game.Creatures.Footfalls>();
                steps.step = CreatureSounds.Hoofstep(GroundKind.Sand);
                steps.stride = 1f;
            }));
            // Set before the scene loads, so the whole run is under the one setting.
            host.Runtime.World.Rests = rests;
            host.LoadScene(0);
            var heard = new List<int>();
            bool rested = false;
            float x = 0f;
            for (int f = 1; f <= 400; f++)
            {
                // walks in spells of uneven length, stands between them, now and then only turned on the spot
                if (f % 97 < 40) zebra!.Transform.Position = new(x += 0.07f, 0, 0);
                // A turn without a move covers no ground. Frames 50 and 150 fall in standing
                // spells, so the turn comes while the steps may be resting; frame 100 falls in a
                // walking spell.
                if (f % 50 == 0) zebra!.Transform.Rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(f, 0, 0);
                int before = host.Audio.Played.Count;
                host.Step();
                // Records the frame number rather than a total, so a step that comes one frame
                // late after a rest shows up as a difference.
                if (host.Audio.Played.Count > before) heard.Add(f);
                // Keeps true once any frame has seen the component at rest, even if it is awake at
                // the end.
                rested |= steps!.IsResting;
            }
            return (heard, rested);
        }
        var (resting, rested) = Walk(rests: true);
        var (every, _) = Walk(rests: false);
        // Without this the comparison would prove nothing: both runs would match if the component
        // never rested.
        Assert.True(rested);
        // Guards against two empty lists being equal. The zebra walks in 172 of the 400 frames,
        // about 12 m at 0.07 m each, so around twelve steps are due.
        Assert.True(every.Count > 5);
        Assert.Equal(every, resting);
    }
}
