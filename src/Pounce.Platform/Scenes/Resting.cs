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
        if (Resting || IsDestroyed || _world is null) return;
        Resting = true;
        _world.RefreshWalks(this);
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
    internal void RefreshWalks(Component c)
    {
        _updaters.Refresh(c);
        _lateUpdaters.Refresh(c);
    }
}
