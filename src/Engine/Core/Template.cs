namespace OrchardDrop.Engine.Core;

/// A named builder of a fresh object tree. Changes added at run time are applied to every later copy
/// (a label template recoloured once shows the colour in every later label).
public sealed class Template
{
    readonly Action<SceneObject> _build;
    readonly List<Action<SceneObject>> _changes = new();

    public Template(string name, Action<SceneObject> build, string tag = "Untagged", int layer = 0)
    {
        Name = name;
        Tag = tag;
        Layer = layer;
        _build = build;
    }

    public string Name { get; }
    /// Tag of the root, known without building a copy.
    public string Tag { get; }
    public int Layer { get; }
    /// Free-form values that the game reads off a template without spawning it (e.g. points).
    public Dictionary<string, object> Info { get; } = new();

    /// Copies removed from a scene go back to it and are spawned again, set back to exactly what a
    /// fresh copy is, instead of being built anew: for copies made and removed again and again (sound
    /// one-shots, stains) that nothing holds on to once they are removed. Only a copy removed as a
    /// whole, whose behaviours are all `IRecyclable` and which is still shaped as built (no object or
    /// behaviour added, removed or moved), is taken back; the others are left to the collector.
    /// The build and its changes must give every copy the same state: one that reads something
    /// that changes later (a colour kept elsewhere) would leave recycled copies with the old value.
    public bool Recyclable { get; set; }

    /// Bumped by every change, so copies built before it are not spawned again.
    internal int Version { get; private set; }

    public void AddChange(Action<SceneObject> change)
    {
        _changes.Add(change);
        Version++;
    }

    /// Builds a detached copy; attaching it to a scene wakes it.
    public SceneObject Build()
    {
        var root = new SceneObject(Name) { Tag = Tag, Layer = Layer };
        _build(root);
        foreach (var c in _changes) c(root);
        root.SourceTemplate = this;
        if (Recyclable) root.Built = BuiltState.Capture(root, Version);
        return root;
    }

    public override string ToString() => $"Template({Name})";
}

/// Templates found by name, like resources shipped with the game.
public sealed class TemplateLibrary
{
    readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public Template Add(Template template) { _byName[template.Name] = template; return template; }
    public Template? Load(string name) => _byName.GetValueOrDefault(name);
    public Template Require(string name) =>
        Load(name) ?? throw new KeyNotFoundException($"no template named \"{name}\"");
    public IEnumerable<Template> All => _byName.Values;
}
