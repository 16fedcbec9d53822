using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Engine.Core;

/// One loaded scene: its objects, the behaviours the frame calls, its sequences, physics world and
/// pending structural changes. Other engine layers add their per-scene state in partial files.
public sealed partial class Scene
{
    readonly List<SceneObject> _roots = new();
    readonly List<Behaviour> _all = new(), _fixed = new(), _update = new(), _late = new();
    readonly List<Behaviour> _pendingStart = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<(SceneObject Obj, double Due)> _delayed = new();
    bool _needsCompaction;

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    internal SceneIndex Index { get; } = new();
    /// While the scene is being built, objects wake only when the build is complete.
    public bool Building { get; internal set; }
    public bool IsUnloaded { get; private set; }

    // ---- building ----

    /// Creates an object in this scene, under a parent or at the root.
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.SetParent(parent);
        else AttachSubtree(o);
        return o;
    }

    /// Builds a fresh copy of a template under a parent (or at the root) and wakes it.
    public SceneObject Spawn(Template template, SceneObject? parent = null)
    {
        var o = MakeCopy(template);
        if (parent != null) o.SetParent(parent);
        else AttachSubtree(o);
        return o;
    }

    /// Spawns a copy posed at a world position before it wakes, so bodies start where they belong.
    public SceneObject Spawn(Template template, SceneObject? parent, Vector3 worldPosition)
    {
        var o = MakeCopy(template);
        o.Transform.LocalPosition = parent != null ? parent.Transform.InverseTransformPoint(worldPosition) : worldPosition;
        if (parent != null) o.SetParent(parent);
        else AttachSubtree(o);
        return o;
    }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);
    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void AttachSubtree(SceneObject root)
    {
        if (root.Parent == null) AddRoot(root);
        Attach(root);
        if (!Building) WakeSubtree(root);
    }

    // parents before children, as the subtree is listed
    void Attach(SceneObject o)
    {
        o.Scene = this;
        Index.Add(o);
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++) AddToLists(behaviours[i]);
        for (int i = 0; i < o.ChildCount; i++) Attach(o.GetChild(i));
    }

    internal void Register(Behaviour b)
    {
        AddToLists(b);
        if (!Building && b.Owner.ActiveInHierarchy) Wake(b);
    }

    void AddToLists(Behaviour b)
    {
        _all.Add(b);
        AddToKinds(b);
        var p = PhasesOf(b.GetType());
        if (p.Fixed) _fixed.Add(b);
        if (p.Update) _update.Add(b);
        if (p.Late) _late.Add(b);
    }

    /// Wakes every object built so far; the scene builder calls it once the build is complete.
    internal void FinishBuild()
    {
        Building = false;
        foreach (var r in _roots.ToArray()) WakeSubtree(r);
    }

    // An Awake may add or remove behaviours and children, so each object's are walked as they were
    // when it woke, copied into lists kept for it (one per level of nesting).
    readonly Stack<List<Behaviour>> _spareBehaviourLists = new();
    readonly Stack<List<SceneObject>> _spareObjectLists = new();

    List<Behaviour> CopyOf(IReadOnlyList<Behaviour> behaviours)
    {
        var list = _spareBehaviourLists.Count > 0 ? _spareBehaviourLists.Pop() : new List<Behaviour>();
        list.AddRange(behaviours);
        return list;
    }

    List<SceneObject> CopyOf(IReadOnlyList<SceneObject> objects)
    {
        var list = _spareObjectLists.Count > 0 ? _spareObjectLists.Pop() : new List<SceneObject>();
        list.AddRange(objects);
        return list;
    }

    void Spare(List<Behaviour> list) { list.Clear(); _spareBehaviourLists.Push(list); }
    void Spare(List<SceneObject> list) { list.Clear(); _spareObjectLists.Push(list); }

    void WakeSubtree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var behaviours = CopyOf(root.Behaviours);
        foreach (var b in behaviours) Wake(b);
        Spare(behaviours);
        var children = CopyOf(root.Children);
        foreach (var c in children) WakeSubtree(c);
        Spare(children);
    }

    void Wake(Behaviour b)
    {
        if (b.Awoken || b.IsRemoved) return;
        b.Awoken = true;
        Guard(b, "Awake", static x => x.Awake());
        if (b.IsLive) Guard(b, "OnEnable", static x => x.OnEnable());
        _pendingStart.Add(b);
    }

    internal void OnActiveChanged(SceneObject root, bool active)
    {
        if (Building) return;
        if (active) { WakeOrEnable(root); return; }
        foreach (var o in root.SelfAndDescendants())
            foreach (var b in o.Behaviours)
                if (b.Awoken && b.Enabled && !b.IsRemoved) Guard(b, "OnDisable", static x => x.OnDisable());
    }

    void WakeOrEnable(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var behaviours = CopyOf(o.Behaviours);
        foreach (var b in behaviours)
        {
            if (!b.Awoken) Wake(b);
            else if (b.Enabled && !b.IsRemoved) Guard(b, "OnEnable", static x => x.OnEnable());
        }
        Spare(behaviours);
        var children = CopyOf(o.Children);
        foreach (var c in children) WakeOrEnable(c);
        Spare(children);
    }

    internal void OnBehaviourLiveChanged(Behaviour b, bool live)
    {
        if (live) Guard(b, "OnEnable", static x => x.OnEnable());
        else Guard(b, "OnDisable", static x => x.OnDisable());
    }

    // ---- the frame's phases ----

    internal void FlushStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsRemoved || b.Started) { _pendingStart.RemoveAt(i--); continue; }
            if (!b.IsLive) continue; // starts when it is first enabled
            _pendingStart.RemoveAt(i--);
            b.Started = true;
            Guard(b, "Start", static x => x.Start());
        }
    }

    internal void RunFixed() => RunPhase(_fixed, "FixedUpdate", static b => b.FixedUpdate());
    internal void RunUpdate() => RunPhase(_update, "Update", static b => b.Update());
    internal void RunLate() => RunPhase(_late, "LateUpdate", static b => b.LateUpdate());

    void RunPhase(List<Behaviour> list, string phase, Action<Behaviour> call)
    {
        int count = list.Count; // behaviours added during the phase wait for their Start
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsLive) continue;
            Guard(b, phase, call);
        }
    }

    void Guard(Behaviour b, string phase, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Runtime.ReportError($"{b.GetType().Name}.{phase} on '{b.Owner.Name}' failed", e); }
    }

    // ---- removal ----

    /// Removes an object and its subtree at the end of this frame, or after a delay in game time.
    public void Destroy(SceneObject target, float delay = 0)
    {
        if (target.IsDestroyed) return;
        if (delay > 0) { _delayed.Add((target, Runtime.Time.Now + delay)); return; }
        if (target.IsDestroyRequested) return;
        target.IsDestroyRequested = true;
        _destroyQueue.Add(target);
    }

    /// Removes a behaviour at the end of the frame.
    public void RemoveBehaviour(Behaviour b)
    {
        if (b.IsRemoved) return;
        if (b.Awoken && b.IsLive) Guard(b, "OnDisable", static x => x.OnDisable());
        b.IsRemoved = true;
        if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
        b.Owner.RemoveBehaviourEntry(b);
        _needsCompaction = true;
    }

    /// Applies removals requested during the frame and delayed removals whose time has come.
    internal void ApplyStructuralChanges()
    {
        var now = Runtime.Time.Now;
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].Due > now + 1e-9) continue;
            Destroy(_delayed[i].Obj);
            _delayed.RemoveAt(i--);
        }
        // removals may request more removals (OnDestroy spawning nothing, but destroying others)
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_needsCompaction) Compact();
        if (_removedRecyclable.Count > 0) KeepRemovedCopies();
    }

    // copies of the subtree and of each object's behaviours taken before their OnDestroy runs,
    // kept between removals (a removal inside a removal makes its own)
    List<SceneObject>? _doomedObjects = new(32);
    List<Behaviour>? _doomedBehaviours = new(32);

    void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var objects = _doomedObjects ?? new List<SceneObject>();
        var behaviours = _doomedBehaviours ?? new List<Behaviour>();
        _doomedObjects = null;
        _doomedBehaviours = null;
        root.CollectSelfAndDescendants(objects);
        foreach (var o in objects)
        {
            behaviours.AddRange(o.Behaviours);
            foreach (var b in behaviours)
            {
                if (b.IsRemoved) continue;
                b.IsRemoved = true;
                if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            }
            behaviours.Clear();
            Index.Remove(o);
            o.IsDestroyed = true;
            o.IsDestroyRequested = true;
        }
        objects.Clear();
        _doomedObjects = objects;
        _doomedBehaviours = behaviours;
        if (root.Parent != null)
        {
            // detach without waking anything
            root.DetachFromParentForRemoval();
        }
        else _roots.Remove(root);
        _needsCompaction = true;
        TakeBack(root);
    }

    void Compact()
    {
        _needsCompaction = false;
        _all.RemoveAll(static b => b.IsRemoved);
        CompactKinds();
        _fixed.RemoveAll(static b => b.IsRemoved);
        _update.RemoveAll(static b => b.IsRemoved);
        _late.RemoveAll(static b => b.IsRemoved);
        _pendingStart.RemoveAll(static b => b.IsRemoved);
        _delayed.RemoveAll(static d => d.Obj.IsDestroyed);
    }

    /// Removes everything (scene switch): every woken behaviour gets its OnDestroy.
    bool IsUnloading;

    internal void Unload()
    {
        IsUnloading = true;
        foreach (var r in _roots.ToArray()) DestroyNow(r);
        _roots.Clear();
        Compact();
        Physics.Clear();
        _recycled.Clear();
        IsUnloaded = true;
    }

    // ---- look-ups ----

    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        foreach (var o in Index.WithTag(tag))
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false) =>
        Index.WithTag(tag).Where(o => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)).ToList();

    /// An object by name anywhere in the scene.
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in Index.Named(name))
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    public T? FindOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var b in OfKind<T>())
            if (b is T t && !b.IsRemoved && (includeInactive || b.Owner.ActiveInHierarchy)) return t;
        return null;
    }

    /// The live behaviours of a kind, like FindAllOfType but walked in place without a list: for
    /// loops that run every frame and do not need a copy.
    public BehaviourView<T> OfType<T>(bool includeInactive = false) where T : class => new(OfKind<T>(), includeInactive, checkActive: true);

    public List<T> FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var b in OfKind<T>())
            if (b is T t && !b.IsRemoved && (includeInactive || b.Owner.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// Every live behaviour, in creation order (app pause, broadcasting to the whole scene).
    public IEnumerable<Behaviour> AllBehaviours => _all.Where(static b => !b.IsRemoved);

    // ---- which callbacks a behaviour type overrides ----

    readonly record struct Phases(bool Fixed, bool Update, bool Late);
    static readonly ConcurrentDictionary<Type, Phases> PhaseCache = new();

    static Phases PhasesOf(Type t) => PhaseCache.GetOrAdd(t, static type => new Phases(
        Overrides(type, nameof(Behaviour.FixedUpdate)),
        Overrides(type, nameof(Behaviour.Update)),
        Overrides(type, nameof(Behaviour.LateUpdate))));

    static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Behaviour);
}
