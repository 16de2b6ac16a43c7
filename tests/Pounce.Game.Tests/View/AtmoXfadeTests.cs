/*
 * Drives an AtmoXfade zone through its trigger messages and checks how sky tint, sunlight and fog
 * move between a bright and a dark set. Make builds a small scene with a sun, a trigger zone and a
 * player collider, runs one frame so that the component has started, and returns the handles in a
 * Zone. Tests then call Enter or Exit, step the host and read the colours and intensity. The
 * number of running routines tells them whether a fade is still under way.
 */
using Pounce.Game.View;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.View;

public class AtmoXfadeTests
{
    /// <summary>
    /// Handles to one test scene. Make fills the fields while the scene is built, so they must not
    /// be read before it returns.
    /// </summary>
    private sealed class Zone
    {
        public HeadlessHost Host = null!;
        public AtmoXfade Fade = null!;
        public Material Sky = null!;
        public Light Sun = null!;
        public SceneObject Object = null!;
        public BoxCollider Player = null!;
        public RenderSettings Render => Host.Runtime.Rendering.Settings;
        /// <summary>
        /// Sends the trigger message straight to the zone instead of moving bodies together, so a
        /// fade begins at a known moment. Without an argument the player's collider is the one that
        /// enters.
        /// </summary>
        public void Enter(Collider? who = null) => Host.Runtime.Physics.SendTriggerEnter(Object, who ?? Player);
        public void Exit(Collider? who = null) => Host.Runtime.Physics.SendTriggerExit(Object, who ?? Player);
    }

    /// <summary>
    /// The setup action runs after the default wiring and before the first frame, so it can
    /// override fields or null them and the component still starts with those values.
    /// </summary>
    private static Zone Make(Action<AtmoXfade>? setup = null, float frameTime = 1f / 60f)
    {
        var z = new Zone();
        z.Host = ViewFixture.Scene(w =>
        {
            z.Sky = new Material("Sky", Color.White, ShadingKind.Sky);
            var sunObj = w.Create("Sun");
            z.Sun = sunObj.AddComponent<Light>();
            z.Sun.Intensity = 0.85f;
            z.Object = w.Create("Zone");
            z.Object.AddComponent<BoxCollider>().IsTrigger = true;
            z.Fade = z.Object.AddComponent<AtmoXfade>();
            z.Fade.skyMat = z.Sky;
            z.Fade.dirLight = z.Sun;
            var p = w.Create("Lion");
            p.Tag = "Player";
            z.Player = p.AddComponent<BoxCollider>();
            // The physics material's name decides whether a collider starts a fade; the theory
            // below swaps it while the object's tag stays the same.
            z.Player.Material = new PhysicsMaterial("Player");
            setup?.Invoke(z.Fade);
        }, frameTime: frameTime);
        // One frame lets the component start and set the bright look, which the tests take as
        // their starting point.
        z.Host.Step();
        return z;
    }

    /// <summary>
    /// Compares to four decimals, since a blended colour may miss its end value by a rounding
    /// error. Alpha is not compared.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }

    [Fact]
    public void Start_sets_the_bright_colours_and_leaves_intensity_and_density()
    {
        var z = Make();
        z.Render.FogDensity = 0.0123f;
        Assert.Equal(Color.Grey, z.Sky.GetColor("_Tint"));
        Assert.Equal(Color.Grey, z.Sun.Color);
        Assert.Equal(0.85f, z.Sun.Intensity);
        Assert.True(z.Render.Fog);
        Assert.Equal(Color.Grey, z.Render.FogColor);
        // The zone takes its bright intensity from the light it was given, here the 0.85 set in
        // Make.
        Assert.Equal(0.85f, z.Fade.curIntensity);
        Assert.Equal(AtmoXfade.FadeState.FadeBright, z.Fade.fadeState);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("player", false)]
    [InlineData("Player ", false)]
    [InlineData("Default", false)]
    [InlineData("Player", true)]
    public void Only_a_collider_with_the_Player_material_fades(string? material, bool fades)
    {
        var z = Make();
        // Replaced after the zone has started, so the name has to be read when the collider
        // enters. The match is exact: another case or a trailing space does not count, and a
        // collider without a material is ignored.
        z.Player.Material = material is null ? null : new PhysicsMaterial(material);
        z.Enter();
        z.Host.RunFrames(30);
        Assert.Equal(fades, z.Sun.Intensity < 0.85f);
        Assert.Equal(fades ? AtmoXfade.FadeState.FadeDark : AtmoXfade.FadeState.FadeBright, z.Fade.fadeState);
    }

    [Fact]
    public void A_step_blends_colours_linearly_and_intensity_by_smoothstep()
    {
        // one frame moves t by a quarter: linear gives 0.25, smoothstep 0.15625
        var z = Make(f => f.fadeTime = 4f / 60f);
        // The fade takes its first step inside this call, before the host runs another frame.
        z.Enter();
        Assert.Equal(0.85f, z.Sun.Intensity, 4);           // the first step, at t ≈ 0, barely moves
        z.Host.Step();
        // 0.65 is the way from 0.85 down to 0.2. With t = 0.25, smoothstep gives 0.25² · (3 − 2 ·
        // 0.25) = 0.15625, so the intensity is about 0.748.
        Assert.Equal(0.85f - 0.65f * 0.15625f, z.Sun.Intensity, 3);
        // Grey is 0.5 and the dark colour is black, so a quarter of the way leaves 0.375. One
        // channel of each colour is enough, as grey has them all equal.
        Assert.Equal(0.5f * 0.75f, z.Sky.GetColor("_Tint").R, 3);
        Assert.Equal(0.5f * 0.75f, z.Sun.Color.G, 3);
        Assert.Equal(0.5f * 0.75f, z.Render.FogColor.B, 3);
    }

    /// <summary>
    /// Fade time divided by frame time, plus one: 80 s at 1/60 s is 4800 frames, and at 1/10 s it
    /// is 800. The fade is thus bound to game time and not to a number of frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 80f, 4801)]
    [InlineData(1f / 10f, 80f, 801)]   // a slower frame rate takes bigger steps
    public void A_full_fade_reaches_the_dark_set_within_fade_time_and_ends(float frame, float fadeTime, int maxFrames)
    {
        var z = Make(f => f.fadeTime = fadeTime, frame);
        z.Render.FogDensity = 0.004f;
        z.Enter();
        float last = z.Sun.Intensity;
        int frames = 0;
        // The fade is over when no routine is left. The limit a little above maxFrames turns an
        // endless fade into a failed range check instead of a hanging test.
        while (z.Host.Runtime.Routines.Count > 0 && frames < maxFrames + 5)
        {
            z.Host.Step();
            frames++;
            // The sun may only get darker on the way; the small margin absorbs float rounding.
            Assert.True(z.Sun.Intensity <= last + 1e-6f);
            last = z.Sun.Intensity;
        }
        Assert.InRange(frames, 1, maxFrames + 1);
        Assert.Equal(0.2f, z.Sun.Intensity, 5);
        // The density was set to 0.004 before entering, so reaching 0.02 shows that the fog
        // thickens during the fade.
        Assert.Equal(0.02f, z.Render.FogDensity, 5);
        Near(Color.Black, z.Sky.GetColor("_Tint"));
        Near(Color.Black, z.Render.FogColor);
    }

    [Fact]
    public void Leaving_right_after_entering_hands_over_to_the_bright_fade()
    {
        var z = Make(f => f.fadeTime = 2f);
        z.Enter();
        // 40 of the 120 frames put t near a third. Smoothstep makes that about 0.26, so the sun is
        // near 0.68: well into the fade but far from its end.
        z.Host.RunFrames(40);
        float darkest = z.Sun.Intensity;
        Assert.True(darkest < 0.8f);
        z.Exit();
        Assert.Equal(AtmoXfade.FadeState.FadeBright, z.Fade.fadeState);
        z.Host.Step();
        // Leaving starts the bright fade while the dark one still exists. One frame later a single
        // routine must remain, or the two would pull the same values in opposite directions.
        Assert.Equal(1, z.Host.Runtime.Routines.Count);   // the dark fade stopped at its check
        float last = z.Sun.Intensity;
        while (z.Host.Runtime.Routines.Count > 0)
        {
            z.Host.Step();
            // From here the light may only rise, which would fail if the dark fade were still
            // writing.
            Assert.True(z.Sun.Intensity >= last - 1e-6f);
            last = z.Sun.Intensity;
        }
        Assert.Equal(0.85f, z.Sun.Intensity, 5);
        Near(Color.Grey, z.Sky.GetColor("_Tint"));
    }

    [Fact]
    public void A_fade_already_at_its_bound_changes_nothing()
    {
        var z = Make();
        // The zone is already bright, so leaving it has nothing to fade and no routine is left
        // running after the call.
        z.Exit();
        Assert.Equal(0, z.Host.Runtime.Routines.Count);
        Assert.Equal(Color.Grey, z.Sky.GetColor("_Tint"));
        Assert.Equal(0.85f, z.Sun.Intensity);
    }

    [Fact]
    public void Without_render_fog_the_fog_is_switched_off_and_never_touched()
    {
        var z = Make(f => { f.useRenderFog = false; f.fadeTime = 1f; });
        Assert.False(z.Render.Fog);
        // White and 0.5 belong to neither the bright nor the dark set, so any write to the fog
        // would show.
        z.Render.FogColor = Color.White;
        z.Render.FogDensity = 0.5f;
        z.Enter();
        z.Host.RunFrames(100);
        Assert.False(z.Render.Fog);
        Assert.Equal(Color.White, z.Render.FogColor);
        Assert.Equal(0.5f, z.Render.FogDensity);
        // The sun has gone fully dark, which proves that the fade ran and that only the fog was
        // left out.
        Assert.Equal(0.2f, z.Sun.Intensity, 5);
    }

    [Fact]
    public void A_zone_missing_its_sky_or_light_still_fades_the_rest_and_ends()
    {
        // Both references are cleared before the zone starts, so its start and every step of the
        // fade have to cope with the nulls.
        var z = Make(f => { f.skyMat = null; f.dirLight = null; f.fadeTime = 1f; });
        z.Enter();
        z.Host.RunFrames(100);
        Assert.Equal(0, z.Host.Runtime.Routines.Count);
        Near(Color.Black, z.Render.FogColor);
        // The log is checked as well, so the fade must finish without reporting an error on the
        // way.
        Assert.DoesNotContain(z.Host.LogSink.Lines, l => l.level == Pounce.Platform.Services.LogLevel.Error);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_fade_time_of_zero_or_less_goes_dark_at_once(float fadeTime)
    {
        var z = Make(f => f.fadeTime = fadeTime);
        z.Enter();
        // Three frames are far too few for any ordinary fade, so a duration of zero or below has
        // to jump to the end and finish its routine.
        z.Host.RunFrames(3);
        Assert.Equal(0.2f, z.Sun.Intensity, 5);
        Near(Color.Black, z.Render.FogColor);
        Assert.Equal(0, z.Host.Runtime.Routines.Count);
    }
}
