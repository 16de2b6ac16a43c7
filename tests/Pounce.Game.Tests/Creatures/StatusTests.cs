/*
 * Checks how a hunter's Status takes damage, from the hit that kills to the removal of the body,
 * and how the bite object delivers that damage. Hunter() builds the creature with its clips and
 * behaviours, and the tests call ApplyDamage directly or send a collision to the jaws. The clip
 * playing at the moment of death selects between two endings, one of which leaves the body in the
 * scene. GamePlay.score is static and asserted as an absolute number, so it has to be 0 again
 * whenever a new fixture is built.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Creatures;

public class StatusTests
{
    /// <summary>
    /// Pass a clip name to have it playing before the first hit; "MG_run" leads to the belt death,
    /// while "run" or nothing leads to the ordinary one.
    /// </summary>
    private static (CreatureFixture f, Status s) Hunter(string? playing = null)
    {
        Status s = null!;
        var f = new CreatureFixture(f =>
        {
            var o = f.Creature("hunter1", Vector3.Zero, "run", "walk", "death", "MG_run", "fallToFace");
            o.Tag = "Hunter";
            o.GetComponent<AudioSource>()!.Clip = new AudioClip("cry", new float[50]);
            // Off at first, so that the death test can see it being switched on.
            o.GetComponent<Rigidbody>()!.UseGravity = false;
            s = o.AddComponent<Status>();
            s.enemyDie = CreatureFixture.Clip("death");
            s.DieOnBelt = CreatureFixture.Clip("fallToFace");
            s.patrolBehaviour = o.AddComponent<PatrolBehavior>();
            s.marine = o.AddComponent<MarineTroopHitDownToRun>();
            s.activationCode = o.AddComponent<ActivationCodeHitDown>();
        });
        f.Host.Step();
        s.patrolBehaviour!.Enabled = false; // keep the bare fixture quiet
        if (playing != null) s.GetComponent<AnimationPlayer>()!.Play(playing);
        return (f, s);
    }

    /// <summary>
    /// Each row gives the hits, the hit points left and the number of the killing hit, counted from
    /// 1, with 0 for none. A hit of -50 adds points: 100, 150, then 50. In the last row 99 and 1
    /// reach exactly 0, which kills, and the 500 after it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 }, 0, 1)]
    [InlineData(new[] { 60, 60 }, -20, 2)]
    [InlineData(new[] { -50, 100 }, 50, 0)]
    [InlineData(new[] { 99, 1, 500 }, 0, 2)]
    public void Hits_take_hit_points_until_the_one_that_kills(int[] hits, int hpAfter, int killingHit)
    {
        // The form is the number of arguments: both overloads take the same points and raise the
        // counter once, but only a kill through the three-argument one adds 10 to the score.
        for (int form = 2; form <= 3; form++)
        {
            var (f, s) = Hunter();
            for (int i = 0; i < hits.Length; i++)
            {
                if (form == 2) s.ApplyDamage(hits[i], new Vector3(i, 0, 0));
                else s.ApplyDamage(hits[i], new Vector3(i, 0, 0), 7);
                bool dead = killingHit > 0 && i + 1 >= killingHit;
                Assert.Equal(dead, s.SceneObject.Tag == SceneObject.Untagged);
            }
            Assert.Equal(hpAfter, s.hp);
            Assert.Equal(form == 3 && killingHit > 0 ? 10 : 0, GamePlay.score);
            Assert.Equal(killingHit > 0 ? 1 : 0, s.counter);
        }
    }

    [Fact]
    public void The_death_stops_the_creature_and_removes_it_eight_seconds_later()
    {
        var (f, s) = Hunter("run");
        // Switched on by hand so that the check below proves the death switched it off.
        s.marine!.Enabled = true;
        s.ApplyDamage(100, Vector3.UnitZ, 0);
        var anim = s.GetComponent<AnimationPlayer>()!;
        Assert.True(anim.IsPlaying("death"));
        Assert.False(anim.IsPlaying("run"));
        Assert.Equal((13, 0.7f), (anim["death"]!.Layer, anim["death"]!.Speed));
        Assert.False(s.marine.Enabled || s.activationCode!.Enabled || s.patrolBehaviour!.Enabled);
        Assert.True(s.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Equal(Vector3.UnitZ, s.velositydamage);
        Assert.Contains(f.Host.Audio.Played, p => p.Clip.Name == "cry");
        // 475 frames end at about 7.9 s and ten more at about 8.1 s, which brackets the removal.
        f.Host.RunFrames(8 * 60 - 5);
        Assert.False(s.SceneObject.IsDestroyed);
        f.Host.RunFrames(10);
        Assert.True(s.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Dying_on_the_run_with_a_gun_only_plays_the_belt_death_and_later_hits_are_ignored()
    {
        var (f, s) = Hunter("MG_run");
        s.ApplyDamage(150, Vector3.Zero, 0);
        var anim = s.GetComponent<AnimationPlayer>()!;
        Assert.True(anim.IsPlaying("fallToFace"));
        Assert.False(anim.IsPlaying("death"));
        // The layer of "death" is raised even on this path, where the clip itself is not played.
        Assert.Equal(13, anim["death"]!.Layer);
        Assert.Equal("Hunter", s.SceneObject.Tag);
        Assert.True(s.activationCode!.Enabled);
        Assert.Equal(0, s.counter);
        Assert.Equal(10, GamePlay.score);
        // 100 - 150 leaves -50; a further 10 must change neither the hit points nor the score.
        s.ApplyDamage(10, Vector3.Zero, 0);
        Assert.Equal((-50, 10), (s.hp, GamePlay.score));
        // Ten seconds outlast the eight after which an ordinary death removes the body.
        f.Host.RunFrames(10 * 60);
        Assert.False(s.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Three_bites_of_the_attack_object_kill_a_hunter_one_per_attack_window()
    {
        var (f, s) = Hunter();
        var jaws = f.World.Create("soondh");
        jaws.Tag = "soondh";
        var collider = jaws.AddComponent<CapsuleCollider>();
        collider.Enabled = false;
        var bite = jaws.AddComponent<SoondhBite>();
        var hunterCollider = s.SceneObject.AddComponent<CapsuleCollider>();
        f.Host.Step();
        // Hands the collision straight to the jaws, so no bodies have to meet in the simulation.
        void Touch() => f.Runtime.Physics.SendCollision(jaws, new Collision(hunterCollider, Vector3.Zero, Vector3.Zero));

        Touch();                                  // window closed: nothing
        Assert.Equal(100, s.hp);
        for (int window = 1; window <= 3; window++)
        {
            // A frame runs after each opening and each closing, so the bite can notice that a new
            // window has begun; without the closing, the next touch would count as the same
            // window.
            collider.Enabled = true;
            f.Host.Step();
            Touch();
            Touch();                              // the same window bites once
            Assert.Equal(100 - bite.damage * window, s.hp);
            collider.Enabled = false;
            f.Host.Step();
        }
        // Holds only while three bites take at least 100 points: 3 x 33 would leave 1.
        Assert.True(s.hp <= 0);
        Assert.Equal(10, GamePlay.score);
        Assert.Equal(SceneObject.Untagged, s.SceneObject.Tag);
    }
}
