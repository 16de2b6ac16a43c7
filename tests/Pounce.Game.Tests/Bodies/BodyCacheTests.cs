/*
 * Exercises the disk cache of creature bodies and the turn-taking that holds back the worker
 * warming it up. The first test calls BodyCache.LoadOrMake repeatedly on one private temp
 * directory, so each step starts from the file the earlier ones left. The second runs
 * SculptTurns.Take on a task while a headless host plays a level scene, then frees it by loading
 * another scene. Dispose removes the directory.
 */
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Hosting;

namespace Pounce.Game.Tests.Bodies;

public class BodyCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pounce-bodies-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Fact]
    public void A_cached_body_reads_back_as_made_and_a_damaged_or_stale_file_is_made_again()
    {
        var made = BodyCache.LoadOrMake(Kinds.Fox, _dir);
        string file = BodyCache.FileOf(_dir, "fox");
        Assert.True(File.Exists(file));
        // The write time is the evidence that the second load below left the file alone.
        var written = File.GetLastWriteTimeUtc(file);

        var read = BodyCache.LoadOrMake(Kinds.Fox, _dir);
        Assert.Equal(made.Positions, read.Positions);
        Assert.Equal(made.Indices, read.Indices);
        Assert.Equal(made.BoneWeights, read.BoneWeights);
        Assert.Equal(made.Far!.Far!.Indices, read.Far!.Far!.Indices);
        Assert.Equal(made.Far!.Far!.Far!.Indices, read.Far!.Far!.Far!.Indices);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));

        // One flipped byte, a file cut to its first third and an empty file: each must lead to the
        // full body again, not to an error or a partial mesh.
        foreach (var damage in new Action<string>[]
        {
            f => { var b = File.ReadAllBytes(f); b[b.Length / 2] ^= 0x5a; File.WriteAllBytes(f, b); },
            f => { var b = File.ReadAllBytes(f); File.WriteAllBytes(f, b[..(b.Length / 3)]); },
            f => File.WriteAllBytes(f, Array.Empty<byte>()),
        })
        {
            damage(file);
            var again = BodyCache.LoadOrMake(Kinds.Fox, _dir);
            Assert.Equal(made.Indices, again.Indices);
            Assert.Equal(made.Positions.Length, again.Positions.Length);
        }
        // a file made for another build of the kind is stale
        var sharper = Kinds.Fox with { HeadSize = 0.36f };
        // Same directory and kind name but another head size: a differing vertex count shows that
        // the fox's stored body was not handed back.
        var other = BodyCache.LoadOrMake(sharper, _dir);
        Assert.NotEqual(made.Positions.Length, other.Positions.Length);
    }

    [Fact]
    public async Task A_level_keeps_the_warm_up_worker_off_the_kinds_it_has_yet_to_make_until_another_scene_loads()
    {
        var turns = new SculptTurns();
        // held as the level is built, as a level does, through its play
        var host = new HeadlessHost(r =>
        {
            r.Scenes.Register("menu", _ => { });
            r.Scenes.Register("level", w => turns.HoldFor(w.Runtime.Scenes));
        });
        host.LoadScene(0);
        host.LoadScene(1);
        host.RunFrames(3);
        var done = new List<string>();
        var worker = Task.Run(() =>
        {
            turns.Take(made: true, () => done.Add("made already"));
            turns.Take(made: false, () => done.Add("to make"));
        });
        // Waiting until the worker is seen to be held keeps the next two asserts from passing
        // merely because it has not started.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref turns.HeldWaits) > 0, TimeSpan.FromSeconds(10)));
        lock (turns.Kind) Assert.Equal(["made already"], done);
        Assert.False(worker.IsCompleted);

        host.LoadScene(0);
        // WaitAsync rethrows a failure from the worker and turns a hang into a timeout.
        await worker.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["made already", "to make"], done);
    }
}
