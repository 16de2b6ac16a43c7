using Pounce.Platform.Scenes;

namespace Pounce.Platform.Timing;

/// <summary>A running timed routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?>? body) { Owner = owner; Body = body; }

    /// <summary>The component that owns it.</summary>
    public Component Owner { get; internal set; }
    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator<Wait?>? Body { get; }
    // a routine of one wait and one call has no body; nobody outside holds it, so it is used again once done
    internal Action? Then;
    internal float Remaining;
    internal bool RealTime;
    internal int StartedFrame;

    /// <summary>Stops the routine where it is.</summary>
    public void Stop() => IsDone = true;
}
