namespace Pounce.Platform.Scenes;

/// <summary>Objects by name and by tag, kept up to date as objects are renamed, re-tagged, created and destroyed.</summary>
public sealed class SceneLookup
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    internal void Add(SceneObject o)
    {
        Bucket(_byName, o.Name).Add(o);
        Bucket(_byTag, o.Tag).Add(o);
    }

    internal void Remove(SceneObject o)
    {
        if (_byName.TryGetValue(o.Name, out var n)) SceneWorld.RemoveFromEnd(n, o);
        if (_byTag.TryGetValue(o.Tag, out var t)) SceneWorld.RemoveFromEnd(t, o);
    }

    internal void Rename(SceneObject o, string oldName, string newName)
    {
        if (o.IsDestroyed) return;
        // from the end: an object is mostly named or tagged just after it was made, when it is last in its old bucket
        if (_byName.TryGetValue(oldName, out var l)) SceneWorld.RemoveFromEnd(l, o);
        Bucket(_byName, newName).Add(o);
    }

    internal void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (o.IsDestroyed) return;
        if (_byTag.TryGetValue(oldTag, out var l)) SceneWorld.RemoveFromEnd(l, o);
        Bucket(_byTag, newTag).Add(o);
    }

    internal void ActiveChanged(SceneObject o) { }

    /// <summary>The first active object with exactly this name, or null.</summary>
    public SceneObject? FindActiveByName(string name)
    {
        if (!_byName.TryGetValue(name, out var l)) return null;
        foreach (var o in l)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with exactly this name, active or not, or null.</summary>
    public SceneObject? FindByName(string name) =>
        _byName.TryGetValue(name, out var l) && l.Count > 0 ? l[0] : null;

    /// <summary>Appends every active object with exactly this tag to <paramref name="results"/>; returns how many were added.</summary>
    public int FindActiveByTag(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var l)) return 0;
        int n = 0;
        foreach (var o in l)
            if (o.ActiveInHierarchy) { results.Add(o); n++; }
        return n;
    }

    /// <summary>Every active object with exactly this tag, as a new array.</summary>
    public SceneObject[] FindActiveByTag(string tag)
    {
        var list = new List<SceneObject>();
        FindActiveByTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The number of live objects (active or not) with this tag.</summary>
    public int CountTagged(string tag) => _byTag.TryGetValue(tag, out var l) ? l.Count : 0;

    private static List<SceneObject> Bucket(Dictionary<string, List<SceneObject>> d, string key)
    {
        if (!d.TryGetValue(key, out var l)) d[key] = l = new List<SceneObject>();
        return l;
    }
}
