/*
 * Records in a journal list which callbacks the platform makes on a component and in what order,
 * so that tests can assert on the sequence. Probes given the same list interleave their entries in
 * call order, and the label tells them apart. Two optional delegates let a test act from inside an
 * update or a GUI pass.
 */
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Tests;

/// <summary>Writes each callback it gets into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnGuiPass { get; set; }

    /// <summary>Rests this probe's update until <paramref name="watched"/> is switched.</summary>
    public bool RestsUntilSwitched(Component watched) => RestUntilSwitched(watched);
    public bool RestsUntilMoved() => RestUntilMoved();

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Wake() => Note("wake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void Start() => Note("start");
    /// <summary>
    /// The entry goes in before the delegate runs, so it precedes whatever the delegate causes to
    /// be journaled.
    /// </summary>
    protected internal override void Update() { Note("update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("late");
    /// <summary>
    /// A call outside the repaint pass adds no entry but still runs the delegate.
    /// </summary>
    protected internal override void OnGui() { if (Gui.IsRepaint) Note("gui"); OnGuiPass?.Invoke(this); }
    protected internal override void OnFocusChanged(bool focused) => Note(focused ? "focus" : "blur");
    protected internal override void OnLowMemory() => Note("lowmem");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnTriggerEnter(Collider other) => Note("trigger-enter");
}
