/*
 * Compares two headless hosts that differ only in whether their RadarSystem is enabled. Scene
 * builds a world with a player carrying the radar and 500 tagged objects, loads it and runs a few
 * frames; Setup does this once for each host before measuring. The benchmarks then only step their
 * own host, so the difference between them is the radar's share of a frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pounce.Game;
using Pounce.Game.Content.World;
using Pounce.Game.Scenes;
using Pounce.Game.View;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;

namespace Pounce.Bench;

/// <summary>The radar with 500 tagged objects in range: one frame with the radar on, and the same frame with it off.</summary>
[MemoryDiagnoser]
public class RenderRadarBench
{
    private HeadlessHost _on = null!, _off = null!;

    private static HeadlessHost Scene(bool radarOn)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(rt => rt.Scenes.Register("radar", w =>
        {
            var player = w.Create("Player");
            var radar = player.AddComponent<RadarSystem>();
            radar.Size = 400f;
            radar.Distance = 100f;
            radar.PositionAlignment = Alignment.RightTop;
            radar.MapRotation = true;
            radar.NavBG = WorldRadarArt.Background();
            radar.NavCompass = WorldRadarArt.Compass();
            radar.EnemyTag = new string[LevelView.RadarKinds.Length];
            radar.Navtexture = new GuiImage?[LevelView.RadarKinds.Length];
            // The two arrays are parallel: the image at index i belongs to the tag at index i, so
            // they must be filled together.
            for (int i = 0; i < LevelView.RadarKinds.Length; i++) { radar.EnemyTag[i] = LevelView.RadarKinds[i].tag; radar.Navtexture[i] = LevelView.RadarKinds[i].blip(); }
            radar.Enabled = radarOn;
            // The fixed seed gives both hosts the same layout; a varying one would mix placement
            // into the comparison.
            var rng = new Random(5);
            for (int i = 0; i < 500; i++)
            {
                var o = w.Create("Creature");
                o.Tag = LevelView.RadarKinds[i % LevelView.RadarKinds.Length].tag;
                // The radius is halved below, so objects lie less than 85 units from the origin,
                // within the radar's Distance of 100.
                float a = (float)rng.NextDouble() * MathF.Tau, r = (float)rng.NextDouble() * 170f;
                o.Transform.Position = new Vector3(MathF.Cos(a) * r * 0.5f, 0, MathF.Sin(a) * r * 0.5f);
            }
        }));
        host.LoadScene(0);
        host.RunFrames(3);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        _on = Scene(true);
        _off = Scene(false);
    }

    /// <summary>A frame without the radar: what the radar's cost is measured against.</summary>
    [Benchmark(Baseline = true)]
    public void FrameRadarOff() => _off.Step();

    /// <summary>A frame drawing 500 blips.</summary>
    [Benchmark]
    public void FrameRadarOn() => _on.Step();
}
