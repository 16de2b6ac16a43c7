using Pounce.Platform.Scenes;

namespace Pounce.Platform.Animation;

// a rig out of every view whose clips only run on (looping, not fading) has nothing to do until it could be seen: it leaves the
// frame's walk for as many frames as a far rig waits between poses at its distance. Its clocks stand at the frame it last ran
// and are brought forward, frame by frame with each frame's own step, before anything reads or changes them: they read bit for
// bit as if they had run. Out of a walk of thousands, a crowd's unseen rigs cost a flag each.
public sealed partial class AnimationPlayer
{
    /// <summary>The last frame whose step the clocks hold.</summary>
    internal int ClockFrame = -1;
    private bool _resting;
    // a component resting until the rig is next posed or its clips change
    private Component? _resumeOnChange;

    /// <summary>Brings a resting rig's clocks up to the last frame's step.</summary>
    internal void CatchUp()
    {
        if (_resting && AnimatorIndex >= 0) CatchUp(Runtime.Animators.SteppedFrame);
    }

    private void CatchUp(int upTo)
    {
        if (ClockFrame >= upTo) return;
        var animators = Runtime.Animators;
        for (int f = ClockFrame + 1; f <= upTo; f++)
        {
            float dt = animators.DeltaOf(f);
            for (int i = 0; i < _playingCount; i++)
            {
                var s = _playing[i];
                s.Clock += dt * s.ClockSpeed;
            }
        }
        ClockFrame = upTo;
    }

    /// <summary>On being switched off: the clocks stop where they would stand, and the rig holds no turn.</summary>
    internal void Halt()
    {
        CatchUp();
        _resting = false;
        LeaveTurns();
    }

    /// <summary>Before a change to the clips: the clocks caught up, and the rig back in the walk from this frame.</summary>
    internal void Touch()
    {
        if (!_resting) return;
        CatchUp();
        _resting = false;
        if (AnimatorIndex >= 0) Runtime.Animators.Wake(this);
    }

    // at the start of the rig's step in the frame's walk
    private void BeginAdvance()
    {
        int frame = Time.FrameCount;
        CatchUp(frame - 1);
        ClockFrame = frame;
        _resting = false;
    }

    // clocks that only run on: nothing happens to them until they are read
    private bool Quiet()
    {
        for (int i = 0; i < _playingCount; i++)
        {
            var s = _playing[i];
            if (s.FadeRate > 0f || (s.WrapMode == WrapMode.Default ? DefaultWrapMode : s.WrapMode) == WrapMode.Once) return false;
        }
        return true;
    }

    private void RestUntil(int frame)
    {
        if (!Quiet()) return;
        _resting = true;
        Runtime.Animators.RestUntil(this, frame);
    }

    // out of view: as long as a far rig waits between its poses at that distance (a rig coming into view is posed on its next visit)
    private void RestWhileUnseen(float eye)
    {
        int every = Spacing(eye);
        if (every > 1) RestUntil(Time.FrameCount + every);
    }

    // the spacing and turn a far rig in view is posed by (0: none)
    private int _every, _turn;

    private void PoseInTurn(int every)
    {
        if (every != _every)
        {
            LeaveTurns();
            _turn = Runtime.Animators.JoinTurns(every);
            _every = every;
        }
        int frame = Time.FrameCount;
        // one just come to this spacing waits no longer than twice it
        if (frame % every == _turn) { ApplyPose(); _turn = Runtime.Animators.KeepOrMove(every, _turn); }
        else if (frame - _posedFrame >= 2 * every) ApplyPose();
        RestUntil(frame + 1 + (_turn - (frame + 1) % every + every) % every);
    }

    internal void LeaveTurns()
    {
        if (_every == 0) return;
        Runtime.Animators.LeaveTurns(_every, _turn);
        _every = 0;
    }

    /// <summary>Resumes a resting component (see <see cref="Component.Rest"/>) when the rig is next posed or a clip starts or
    /// stops. One at a time: a second puts the first back at once.</summary>
    public void ResumeOnPoseOrChange(Component component)
    {
        if (_resumeOnChange is { } other && other != component) other.Resume();
        _resumeOnChange = component;
    }

    private void ResumeWaiting()
    {
        if (_resumeOnChange is not { } c) return;
        _resumeOnChange = null;
        c.Resume();
    }
}
