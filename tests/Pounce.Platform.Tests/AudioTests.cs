/*
 * Checks what audio sources, volume settings and the camera send to the audio backend, using the
 * headless host's backend, which records play requests, volumes and the listener position instead
 * of being listened to. Each scene test registers a callback that creates the objects and captures
 * them in locals, so LoadScene must run before they are used. Stepping the host then moves time
 * and the listener on.
 */
using System.Numerics;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Rendering;

namespace Pounce.Platform.Tests;

public class AudioTests
{
    [Fact]
    public void Sources_play_their_clip_and_one_shots_and_know_when_the_clip_ended_in_real_time()
    {
        AudioSource? src = null;
        var clip = new AudioClip("roar", new float[22050], 44100); // half a second
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            src = w.Create("lion").AddComponent<AudioSource>();
            src.Clip = clip;
            src.Volume = 0.5f;
            src.MinDistance = 20f;
        }));
        host.LoadScene(0);
        src!.Play();
        src.PlayOneShot(clip, 2f);
        Assert.True(src.IsPlaying);
        // The one-shot's scale multiplies the source's volume, 0.5 * 2 = 1, and both requests
        // carry the source's minimum distance.
        Assert.Equal(new[] { (0.5f, false, 20f), (1f, true, 20f) }, host.Audio.Played.Select(p => (p.Volume, p.OneShot, p.MinDistance)));
        host.Runtime.Time.TimeScale = 0f; // sound does not freeze with the game
        // 0.6 s outlasts the 0.5 s clip even though game time stands still, so IsPlaying has to
        // follow unscaled time.
        host.RunSeconds(0.6f);
        Assert.False(src.IsPlaying);
        src.PlayOneShot(null);
        // The null clip is ignored: no third request is recorded.
        Assert.Equal(2, host.Audio.Played.Count);
    }

    /// <summary>
    /// NaN needs its own case because it fails every comparison, so an ordinary clamp would pass it
    /// on to the backend.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_listener_volume_is_clamped_and_reaches_the_backend(float set, float expected)
    {
        var host = new HeadlessHost();
        host.Runtime.Audio.ListenerVolume = set;
        Assert.Equal(expected, host.Runtime.Audio.ListenerVolume);
        Assert.Equal(expected, host.Audio.MasterVolume);
    }

    [Fact]
    public void Music_and_effects_volumes_are_clamped_reach_the_backend_and_sources_say_which_they_follow()
    {
        AudioSource? music = null, roar = null;
        var clip = new AudioClip("c", new float[100]);
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            music = w.Create("music").AddComponent<AudioSource>();
            music.Kind = AudioKind.Music;
            music.Clip = clip;
            // Kind is left unset here, which the last assertion relies on: a source follows the
            // effects volume by default.
            roar = w.Create("lion").AddComponent<AudioSource>();
            roar.Clip = clip;
        }));
        host.LoadScene(0);
        host.Runtime.Audio.MusicVolume = 2f;
        host.Runtime.Audio.EffectsVolume = 0.25f;
        Assert.Equal((1f, 0.25f), (host.Audio.MusicVolume, host.Audio.EffectsVolume));
        host.Runtime.Audio.MusicVolume = float.NaN;
        // NaN replaces the earlier clamped 1 with 0 rather than leaving the old volume in place.
        Assert.Equal(0f, host.Runtime.Audio.VolumeOf(AudioKind.Music));
        music!.Play();
        roar!.PlayOneShot(clip);
        Assert.Equal(new[] { AudioKind.Music, AudioKind.Effects }, host.Audio.Played.Select(p => p.Kind));
    }

    [Fact]
    public void The_listener_follows_the_main_camera_within_the_frame()
    {
        Camera? main = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            var map = w.Create("map").AddComponent<Camera>(); // a corner view drawn first is not the one the player looks through
            map.Viewport = new Rect(0.75f, 0f, 0.25f, 0.25f);
            map.Depth = -5f;
            map.Transform.Position = new Vector3(0, 90, 0);
            var off = w.Create("off").AddComponent<Camera>(); // nor a camera that is off
            off.Depth = -10f;
            off.Transform.Position = new Vector3(50, 0, 0);
            off.Enabled = false;
            // Keeps the default viewport and depth. It is created last and both others have lower
            // depths, so neither creation order nor lowest depth may decide which camera is heard
            // from.
            main = w.Create("main").AddComponent<Camera>();
            main.Transform.Position = new Vector3(1, 2, 3);
        }));
        host.LoadScene(0);
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), host.Audio.Listener);
        main!.Transform.Position = new Vector3(4, 5, 6);
        // A single step must be enough: a listener updated before the camera's new position is
        // read would still report (1, 2, 3).
        host.Step();
        Assert.Equal(new Vector3(4, 5, 6), host.Audio.Listener);
    }
}
