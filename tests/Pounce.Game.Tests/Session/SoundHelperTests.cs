/*
 * Checks the two ways SoundHelpers plays a clip, by comparing entries in the audio log and the
 * number of objects in the world. Positional sounds run on helper objects that are reused once
 * their clip has ended, so repeated sounds must not make the world grow. The creature form adds a
 * second play on the caller's own AudioSource.
 */
using System.Numerics;
using Pounce.Game.Content;
using Pounce.Game.Session;
using Pounce.Platform.Audio;

namespace Pounce.Game.Tests.Session;

public class SoundHelperTests
{
    [Fact]
    public void One_shots_play_at_the_position_with_distance_20_and_their_object_is_used_again_once_the_clip_is_over()
    {
        var f = new SessionFixture();
        var clip = SessionSounds.Death;
        var source = SoundHelpers.PlayAudioClip(f.Session, clip, new Vector3(3, 0, 4), 0.7f)!;
        var played = f.Host.Audio.Played[^1];
        Assert.Equal((SoundHelpers.OneShotName, 20f, 0.7f, new Vector3(3, 0, 4)), (played.SourceName, played.MinDistance, played.Volume, played.Position));
        Assert.False(played.OneShot);

        var during = SoundHelpers.PlayAudioClip(f.Session, clip, Vector3.Zero, 1f)!;
        Assert.NotSame(source, during); // the first still plays

        // Waits until both clips are over, so the count taken next includes two idle helpers.
        f.Host.RunSeconds(clip.Length + 0.3f);
        int objects = f.Host.Runtime.World.Objects.Count;
        for (int i = 0; i < 5; i++)
        {
            var again = SoundHelpers.PlayAudioClip(f.Session, clip, new Vector3(i, 0, 0), 1f)!;
            // Either helper may be picked, since both are free.
            Assert.True(again == source || again == during);
            Assert.Equal(new Vector3(i, 0, 0), f.Host.Audio.Played[^1].Position);
            f.Host.RunSeconds(clip.Length + 0.3f);
        }
        Assert.Equal(objects, f.Host.Runtime.World.Objects.Count);
    }

    [Fact]
    public void The_creature_form_also_plays_once_on_the_own_source_at_scale_2_and_a_missing_clip_plays_nothing()
    {
        var f = new SessionFixture();
        var own = f.Goal.GetComponent<AudioSource>()!;
        own.Volume = 0.5f;
        int before = f.Host.Audio.Played.Count;
        SoundHelpers.PlayAudioClipAndOwn(f.Goal, SessionSounds.Fanfare, Vector3.Zero, 1f);
        SoundHelpers.PlayAudioClipAndOwn(f.Goal, null, Vector3.Zero, 1f);

        var added = f.Host.Audio.Played.Skip(before).ToList();
        // Both entries come from the first call: the positional sound, then the one-shot. The null
        // clip adds none.
        Assert.Equal(2, added.Count);
        Assert.True(added[1].OneShot);
        // The source's own volume of 0.5 times the scale of 2 gives 1.
        Assert.Equal(1f, added[1].Volume);
        Assert.Equal("LevelGoal", added[1].SourceName);
    }
}
