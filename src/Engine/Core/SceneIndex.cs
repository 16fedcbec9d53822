/*
 * Files each object under its tag and name, so the scene's look-ups walk only objects sharing that
 * key, in filing order.
 */
namespace OrchardDrop.Engine.Core;

/// Name and tag indexes of a scene, kept current as objects come, go and are renamed.
sealed class SceneIndex
{
    readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by every look-up that finds no list, so callers must only read it.
    /// </summary>
    static readonly List<SceneObject> None = new();

    public void Add(SceneObject o) { Add(_byTag, o.Tag, o); Add(_byName, o.Name, o); }
    public void Remove(SceneObject o) { Remove(_byTag, o.Tag, o); Remove(_byName, o.Name, o); }
    /// <summary>
    /// The object joins the end of its new list, so Find meets earlier holders of that name first.
    /// </summary>
    public void Rename(SceneObject o, string from, string to) { Remove(_byName, from, o); Add(_byName, to, o); }
    public void Retag(SceneObject o, string from, string to) { Remove(_byTag, from, o); Add(_byTag, to, o); }

    /// <summary>
    /// Returns the live list: retagging an object into or out of it inside a foreach makes the
    /// enumeration throw.
    /// </summary>
    public List<SceneObject> WithTag(string tag) => _byTag.GetValueOrDefault(tag) ?? None;
    public List<SceneObject> Named(string name) => _byName.GetValueOrDefault(name) ?? None;

    static void Add(Dictionary<string, List<SceneObject>> d, string key, SceneObject o)
    {
        if (!d.TryGetValue(key, out var list)) d[key] = list = new List<SceneObject>();
        list.Add(o);
    }

    static void Remove(Dictionary<string, List<SceneObject>> d, string key, SceneObject o)
    {
        // An emptied list stays, ready for the key's next object.
        if (d.TryGetValue(key, out var list)) list.Remove(o);
    }
}
