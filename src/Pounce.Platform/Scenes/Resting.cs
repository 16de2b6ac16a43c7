namespace Pounce.Platform.Scenes;

// a component with nothing to do for a while leaves the frame's walks and comes back when told: a crowd's idle thousands then
// cost nothing a frame, not even the visit that finds out they are idle
public abstract partial class Component
{
    internal bool Resting;

    /// <summary>True while the component is out of the frame's Update and LateUpdate walks (see <see cref="Rest"/>).</summary>
    public bool IsResting => Resting;

    /// <summary>Takes the component out of the frame's Update and LateUpdate walks until <see cref="Resume"/>. Nothing else
    /// changes: it stays enabled and active, and hears of being switched off or destroyed as before.</summary>
    public void Rest()
    {
        if (Resting || IsDestroyed || _world is null || !_world.Rests) return;
        Resting = true;
        _world.RefreshWalks(this);
    }

    /// <summary>Rests the component (see <see cref="Rest"/>) until <paramref name="watched"/> is switched on or off: for a
    /// callback with nothing to do while another component stays as it is. False, and no rest, when another component
    /// already rests on <paramref name="watched"/>.</summary>
    protected bool RestUntilSwitched(Component watched)
    {
        if (watched.RestingOnThis is { } other && other != this) return false;
        Rest();
        if (!Resting) return false;
        watched.RestingOnThis = this;
        return true;
    }

    /// <summary>Rests the component (see <see cref="Rest"/>) until its own transform's pose or parent changes: for a callback
    /// with nothing to do while its object stands still. False, and no rest, below a parent (a parent's move changes the
    /// world pose without a word to the child) or when another component already rests on the same transform.</summary>
    protected bool RestUntilMoved()
    {
        var t = Transform;
        if (t.Parent != null || t.RestingOnMove is { } other && other != this) return false;
        Rest();
        if (!Resting) return false;
        t.RestingOnMove = this;
        return true;
    }

    // the component that rests until this one is switched
    internal Component? RestingOnThis;

    // this one was switched on or off, destroyed or not: what rests on it goes back into the walks
    private void ResumeRestingOnThis()
    {
        if (RestingOnThis is not { } resting) return;
        RestingOnThis = null;
        resting.Resume();
    }

    /// <summary>Puts a resting component back into the frame's walks at its own place: called before the walk reaches it, it
    /// runs in the same frame.</summary>
    public void Resume()
    {
        if (!Resting) return;
        Resting = false;
        // a destroyed component's place in the walks may already be another's
        if (!IsDestroyed && _world is not null) _world.RefreshWalks(this);
    }
}

public sealed partial class SceneWorld
{
    /// <summary>Whether components may rest (see <see cref="Component.Rest"/>); switched off, every callback runs, so that a
    /// test can play a scene both ways and compare.</summary>
    public bool Rests { get; set; } = true;

    internal void RefreshWalks(Component c)
    {
        _updaters.Refresh(c);
        _lateUpdaters.Refresh(c);
    }
}
