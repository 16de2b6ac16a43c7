using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pounce.Platform.Scenes;

// the per-frame walks and broadcasts, and how every callback is called
public sealed partial class SceneWorld
{
    internal void RunUpdate()
    {
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            _updaters.FetchAhead(i);
            // the flag is kept exact (start, enable, activation, destruction), so a switched-off component is not even read
            if (_updaters.IsLive(i)) CallLogged(_updaters[i], static x => x.Update(), "Update");
        }
    }

    internal void RunLateUpdate()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            _lateUpdaters.FetchAhead(i);
            if (_lateUpdaters.IsLive(i)) CallLogged(_lateUpdaters[i], static x => x.LateUpdate(), "LateUpdate");
        }
    }

    /// <summary>GUI components in drawing order: higher depth first, then creation order.</summary>
    internal List<Component> GuiOrder()
    {
        // depth may change inside passes; a stable insertion sort keeps this cheap when nothing moved
        var l = _guiComponents;
        for (int i = 1; i < l.Count; i++)
        {
            var x = l[i];
            int j = i - 1;
            while (j >= 0 && Before(x, l[j])) { l[j + 1] = l[j]; j--; }
            l[j + 1] = x;
        }
        return l;
    }

    private static bool Before(Component a, Component b) =>
        a.GuiDepth != b.GuiDepth ? a.GuiDepth > b.GuiDepth : a.Order < b.Order;

    internal void Broadcast(Action<Component> callback, string name)
    {
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c.Woken && c.IsActiveAndEnabled) CallLogged(c, callback, name);
        }
    }

    /// <summary>Broadcasts to every woken component of active objects, enabled or not (focus and memory events reach disabled ones too).</summary>
    internal void BroadcastToActive(Action<Component> callback, string name)
    {
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c.Woken && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) CallLogged(c, callback, name);
        }
    }

    /// <summary>Runs a callback; an exception is logged once per component and callback, never thrown into the frame.</summary>
    internal void CallLogged(Component c, Action<Component> callback, string name)
    {
        var profile = Runtime.Profile;
        long start = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0, bytes = profile != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        try { callback(c); }
        catch (Exception e) { LogFailure(c, name, e); }
        profile?.AddComponent(c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>The same with an argument: a static callback and a struct argument allocate nothing.</summary>
    internal void CallLogged<TArg>(Component c, TArg arg, Action<Component, TArg> callback, string name)
    {
        var profile = Runtime.Profile;
        long start = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0, bytes = profile != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        try { callback(c, arg); }
        catch (Exception e) { LogFailure(c, name, e); }
        profile?.AddComponent(c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private void LogFailure(Component c, string name, Exception e) =>
        Runtime.Log.ErrorOnce($"{c.GetType().Name}@{c.Order}:{name}",
            $"{c.GetType().Name} on '{c.SceneObject.Name}' failed: {e.GetType().Name}: {e.Message}");

    private static Overrides OverridesOf([DynamicallyAccessedMembers(ComponentMethods)] Type t)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(t, out var o)) return o;
            static bool Has([DynamicallyAccessedMembers(ComponentMethods)] Type t, string name)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                return m != null && m.DeclaringType != typeof(Component);
            }
            o = new Overrides(Has(t, nameof(Component.Update)), Has(t, nameof(Component.LateUpdate)), Has(t, nameof(Component.OnGui)));
            OverrideCache[t] = o;
            return o;
        }
    }

    private const DynamicallyAccessedMemberTypes ComponentMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly record struct Overrides(bool Update, bool LateUpdate, bool Gui);
}
