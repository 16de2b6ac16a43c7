using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.Creatures.Bodies;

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
        var written = File.GetLastWriteTimeUtc(file);

        var read = BodyCache.LoadOrMake(Kinds.Fox, _dir);
        Assert.Equal(made.Positions, read.Positions);
        Assert.Equal(made.Indices, read.Indices);
        Assert.Equal(made.BoneWeights, read.BoneWeights);
        Assert.Equal(made.Far!.Far!.Indices, read.Far!.Far!.Indices);
        Assert.Equal(made.Far!.Far!.Far!.Indices, read.Far!.Far!.Far!.Indices);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));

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
        var other = BodyCache.LoadOrMake(sharper, _dir);
        Assert.NotEqual(made.Positions.Length, other.Positions.Length);
    }
}
