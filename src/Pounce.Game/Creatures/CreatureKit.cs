using Pounce.Platform.Animation;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Small helpers the creature components share: named clip play, clip checks.</summary>
internal static class CreatureKit
{
    /// <summary>The layer of the dead: it meets nothing but the ground, so a body stays where it fell and nothing pushes, carries or drags it.</summary>
    public const int CorpseLayer = 10;

    /// <summary>Lays a dead creature on the layer of the dead.</summary>
    public static void LayDown(SceneObject body) => body.Layer = CorpseLayer;

    /// <summary>True when the player holds a clip of each given name; logs the first one it lacks once.</summary>
    public static bool RequireClips(Component c, AnimationPlayer? anim, params ReadOnlySpan<AnimationClip?> clips)
    {
        if (anim is null) { SetupCheck.Fault(c, "no animation player"); return false; }
        foreach (var clip in clips)
        {
            if (clip is null || anim.HasClip(clip.Name)) continue;
            SetupCheck.Fault(c, $"the rig has no clip named '{clip.Name}'");
            return false;
        }
        return true;
    }

    /// <summary>Name of a clip, or null when the clip is missing.</summary>
    public static string? NameOf(AnimationClip? clip) => clip?.Name;

    /// <summary>Cross-fades a clip by name; a missing clip is logged once by the player and changes nothing.</summary>
    public static void CrossFade(AnimationPlayer? anim, AnimationClip? clip, float fade = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (anim is null || clip is null) return;
        anim.CrossFade(clip.Name, fade, mode);
    }

    /// <summary>Plays a clip by name.</summary>
    public static void Play(AnimationPlayer? anim, AnimationClip? clip)
    {
        if (anim is null || clip is null) return;
        anim.Play(clip.Name);
    }

    /// <summary>Stops a clip by name.</summary>
    public static void Stop(AnimationPlayer? anim, AnimationClip? clip)
    {
        if (anim is null || clip is null) return;
        anim.Stop(clip.Name);
    }

    /// <summary>The state of a clip on a player, or null.</summary>
    public static AnimationState? State(AnimationPlayer? anim, AnimationClip? clip) =>
        anim is null || clip is null ? null : anim[clip.Name];
}
