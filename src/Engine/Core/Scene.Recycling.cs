namespace OrchardDrop.Engine.Core;

// Copies of recyclable templates: taken back when removed, spawned again set back to what their
// template built.
public sealed partial class Scene
{
    readonly Dictionary<Template, Stack<SceneObject>> _recycled = new(ReferenceEqualityComparer.Instance);
    // removed this frame: spare only once the frame's removals are all done (a delayed removal of
    // the copy still waiting would otherwise reach its next life)
    readonly List<SceneObject> _removedRecyclable = new(SparesAtFirst);
    const int SparesAtFirst = 16;

    /// Copies spawned, built anew or taken back (benchmarks count spawns with it).
    public long SpawnCount { get; private set; }
    /// Of those, the ones that were recycled copies.
    public long RecycledSpawnCount { get; private set; }

    /// A detached copy of the template, as fresh as one just built.
    SceneObject MakeCopy(Template template)
    {
        SpawnCount++;
        if (!template.Recyclable || !Runtime.RecyclesCopies) return template.Build();
        // the spares' stack is made with the first copy, so taking copies back allocates nothing
        if (!_recycled.TryGetValue(template, out var spares)) _recycled[template] = spares = new Stack<SceneObject>(SparesAtFirst);
        while (spares.TryPop(out var copy))
        {
            var built = copy.Built!;
            if (built.TemplateVersion != template.Version) continue; // built before a change: left to the collector
            built.Restore();
            RecycledSpawnCount++;
            return copy;
        }
        return template.Build();
    }

    /// Called for each removed root: keeps a recyclable copy that is still as it was built.
    void TakeBack(SceneObject root)
    {
        if (root.Built is not { } built || IsUnloading || !Runtime.RecyclesCopies || root.SourceTemplate is not { Recyclable: true } || !built.StillFits(root)) return;
        // its sequences end with it, as they would for a copy never seen again
        foreach (var b in built.Behaviours) Sequences.StopAll(b);
        _removedRecyclable.Add(root);
    }

    /// After the frame's removals: the copies removed in it become spares.
    void KeepRemovedCopies()
    {
        foreach (var copy in _removedRecyclable)
        {
            var template = copy.SourceTemplate!;
            // a copy built and attached by hand, not spawned, may be the template's first here
            if (!_recycled.TryGetValue(template, out var spares)) _recycled[template] = spares = new Stack<SceneObject>(SparesAtFirst);
            spares.Push(copy);
        }
        _removedRecyclable.Clear();
    }
}
