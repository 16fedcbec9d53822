using System.Numerics;

namespace OrchardDrop.Engine.Core;

/// A node of a scene: name, tag, layer, active flag, ordered children, a transform and behaviours.
/// An object built outside a scene (a template being built) is detached until it is attached.
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    readonly List<Behaviour> _behaviours = new();
    string _name;
    string _tag = "Untagged";
    int _layer;
    bool _activeSelf = true;

    /// How many objects this thread has made (recycled copies spawned again count too), so a
    /// benchmark can tell frames that spawn from steady ones.
    public static long MadeOnThisThread => _made;
    [ThreadStatic] static long _made;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        _made++;
        _name = name;
        Transform = new Transform(this);
        if (parent != null) SetParent(parent);
    }

    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    // the same lists for the engine's per-frame walks: indexed directly, not through the interface
    internal List<SceneObject> ChildList => _children;
    internal List<Behaviour> BehaviourList => _behaviours;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// Set when a removal has been requested; the object stays findable until the end of the frame.
    public bool IsDestroyRequested { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// The template this object was spawned from, if any.
    public Template? SourceTemplate { get; internal set; }

    /// How a copy of a recyclable template was built, to set it back to that for its next spawn.
    internal BuiltState? Built { get; set; }

    /// Sets this object of a removed, detached copy back to what its template built (its place
    /// among the copy's objects is unchanged: the copy is taken back only while it is as built).
    internal void RestoreBuilt(in BuiltState.Node built)
    {
        _name = built.Name;
        _tag = built.Tag;
        _layer = built.Layer;
        _activeSelf = built.ActiveSelf;
        Scene = null;
        IsDestroyRequested = false;
        IsDestroyed = false;
        Transform.RestoreBuilt(built.LocalPosition, built.LocalRotation, built.LocalScale, built.TransformVersion);
        _made++; // counted as made, as a fresh copy would be
    }

    public string Name
    {
        get => _name;
        set { if (_name == value) return; Scene?.Index.Rename(this, _name, value); _name = value; }
    }

    public string Tag
    {
        get => _tag;
        set { if (_tag == value) return; Scene?.Index.Retag(this, _tag, value); _tag = value; }
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        bool after = ActiveInHierarchy;
        if (before != after && Scene != null) Scene.OnActiveChanged(this, after);
    }

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? Scene?.IndexOfRoot(this) ?? 0;
        set
        {
            var list = Parent?._children;
            if (list == null) { Scene?.SetRootIndex(this, value); return; }
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// Moves this object under a new parent (null: the scene root). With worldPositionStays the world
    /// pose is kept; otherwise the local pose is kept.
    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        Vector3 world = Transform.Position;
        float rot = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);

        var targetScene = parent?.Scene ?? Scene;
        if (parent == null && Scene != null) Scene.AddRoot(this);
        if (targetScene != Scene)
        {
            if (Scene == null && targetScene != null) targetScene.AttachSubtree(this);
        }
        if (worldPositionStays) { Transform.Position = world; Transform.Rotation = rot; }
        if (Scene != null && wasActive != ActiveInHierarchy) Scene.OnActiveChanged(this, ActiveInHierarchy);
    }

    // ---- behaviours ----

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Owner != null) throw new InvalidOperationException("behaviour already belongs to an object");
        behaviour.Owner = this;
        _behaviours.Add(behaviour);
        Scene?.Register(behaviour);
        return behaviour;
    }

    /// Adds a behaviour and sets it up before it wakes (fields a scene would assign).
    public T AddBehaviour<T>(Action<T> setup) where T : Behaviour, new()
    {
        var b = new T();
        setup(b);
        return AddBehaviour(b);
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours) if (b is T t && !b.IsRemoved) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetBehaviour<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// This object's live behaviours of a kind (whether or not the object is active), walked
    /// without allocating.
    public BehaviourView<T> GetBehaviours<T>() where T : class => new(_behaviours, includeInactive: true, checkActive: false);

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetBehaviour<T>() is { } own) return own;
        foreach (var c in _children)
            if (c.GetBehaviourInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var b in _behaviours) if (b is T t && !b.IsRemoved) list.Add(t);
        foreach (var c in _children) c.CollectInChildren(list, includeInactive);
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetBehaviour<T>() is { } t) return t;
        return null;
    }

    internal void RemoveBehaviourEntry(Behaviour b) => _behaviours.Remove(b);

    internal void DetachFromParentForRemoval()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    // ---- look-ups below this object ----

    /// A direct child by name, or a path of names separated by '/'.
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current!._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// Depth-first search of the whole subtree (this object excluded) by name.
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            if (c.FindDeep(name) is { } f) return f;
        }
        return null;
    }

    /// Adds this object and its whole subtree, parents before children, to `into`.
    public void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var c in _children) c.CollectSelfAndDescendants(into);
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    // ---- messages ----

    /// Calls the method of that name on every behaviour of this object that has it; no receiver, no effect.
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg);

    /// Sends the message to this object and its whole subtree.
    public void BroadcastMessage(string method, object? arg = null)
    {
        Messages.Send(this, method, arg);
        for (int i = 0; i < _children.Count; i++) _children[i].BroadcastMessage(method, arg);
    }

    public override string ToString() => $"SceneObject({Name})";
}
