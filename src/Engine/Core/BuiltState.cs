using System.Numerics;

namespace OrchardDrop.Engine.Core;

/// What a copy of a recyclable template was when its template built it, object by object: enough
/// to set the copy back to a fresh one. Only a copy whose behaviours are all recyclable gets one.
/// Kept in a few flat arrays, since every copy of such a template carries one.
sealed class BuiltState
{
    /// One object of the copy as built; parents come before their children.
    internal struct Node
    {
        public SceneObject Object;
        public int Parent, SiblingIndex, ChildCount; // Parent -1 for the root
        public string Name, Tag;
        public int Layer;
        public bool ActiveSelf;
        public Vector3 LocalPosition;
        public float LocalRotation;
        public Vector2 LocalScale;
        public int TransformVersion;
        public int FirstBehaviour, BehaviourCount; // in Behaviours
    }

    readonly int _templateVersion;
    readonly Node[] _nodes;
    readonly Behaviour[] _behaviours;
    readonly bool[] _enabled;

    BuiltState(int templateVersion, Node[] nodes, Behaviour[] behaviours, bool[] enabled)
    {
        _templateVersion = templateVersion;
        _nodes = nodes;
        _behaviours = behaviours;
        _enabled = enabled;
    }

    public int TemplateVersion => _templateVersion;
    public ReadOnlySpan<Behaviour> Behaviours => _behaviours;

    /// The state of a copy just built, or null when the copy cannot be recycled.
    public static BuiltState? Capture(SceneObject copy, int templateVersion)
    {
        int objects = 0, behaviours = 0;
        if (!Count(copy, ref objects, ref behaviours)) return null;
        var state = new BuiltState(templateVersion, new Node[objects], new Behaviour[behaviours], new bool[behaviours]);
        int nodeAt = 0, behaviourAt = 0;
        state.Add(copy, -1, 0, ref nodeAt, ref behaviourAt);
        foreach (var b in state._behaviours)
            if (!((IRecyclable)b).CaptureBuilt()) return null;
        return state;
    }

    static bool Count(SceneObject o, ref int objects, ref int behaviours)
    {
        objects++;
        var list = o.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IRecyclable) return false;
            behaviours++;
        }
        for (int i = 0; i < o.ChildCount; i++)
            if (!Count(o.GetChild(i), ref objects, ref behaviours)) return false;
        return true;
    }

    void Add(SceneObject o, int parent, int siblingIndex, ref int nodeAt, ref int behaviourAt)
    {
        int index = nodeAt++;
        var t = o.Transform;
        _nodes[index] = new Node
        {
            Object = o, Parent = parent, SiblingIndex = siblingIndex, ChildCount = o.ChildCount,
            Name = o.Name, Tag = o.Tag, Layer = o.Layer, ActiveSelf = o.ActiveSelf,
            LocalPosition = t.LocalPosition, LocalRotation = t.LocalRotation, LocalScale = t.LocalScale, TransformVersion = t.Version,
            FirstBehaviour = behaviourAt, BehaviourCount = o.Behaviours.Count,
        };
        var list = o.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            _enabled[behaviourAt] = list[i].Enabled;
            _behaviours[behaviourAt++] = list[i];
        }
        for (int i = 0; i < o.ChildCount; i++) Add(o.GetChild(i), index, i, ref nodeAt, ref behaviourAt);
    }

    /// Whether the removed copy still has the shape it was built with: the same objects under the
    /// same parents in the same order, no behaviour added or removed since.
    public bool StillFits(SceneObject root)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            ref var node = ref _nodes[i];
            var o = node.Object;
            if (o.ChildCount != node.ChildCount || o.Behaviours.Count != node.BehaviourCount) return false;
            if (node.Parent < 0 ? o != root : o.Parent != _nodes[node.Parent].Object || o.Parent.GetChild(node.SiblingIndex) != o) return false;
            for (int k = 0; k < node.BehaviourCount; k++)
                if (!ReferenceEquals(o.Behaviours[k], _behaviours[node.FirstBehaviour + k])) return false;
        }
        return true;
    }

    /// Sets every object of the removed, detached copy back to what its template built.
    public void Restore()
    {
        for (int i = 0; i < _nodes.Length; i++) _nodes[i].Object.RestoreBuilt(in _nodes[i]);
        for (int i = 0; i < _behaviours.Length; i++)
        {
            _behaviours[i].RestoreBuilt(_enabled[i]);
            ((IRecyclable)_behaviours[i]).RestoreBuilt();
        }
    }
}
