using System.Collections;

namespace OrchardDrop.Engine.Core;

/// The live behaviours of one kind in a list, walked without making a list or an iterator, for
/// the loops that run every frame. A behaviour added while walking is not visited; one removed
/// while walking is skipped.
public readonly struct BehaviourView<T> : IEnumerable<T> where T : class
{
    readonly List<Behaviour> _list;
    readonly bool _includeInactive, _checkActive;

    internal BehaviourView(List<Behaviour> list, bool includeInactive, bool checkActive)
    {
        _list = list;
        _includeInactive = includeInactive;
        _checkActive = checkActive;
    }

    public Enumerator GetEnumerator() => new(_list, _includeInactive || !_checkActive);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly List<Behaviour> _list;
        readonly int _count;
        readonly bool _includeInactive;
        int _index;
        T? _current;

        internal Enumerator(List<Behaviour> list, bool includeInactive)
        {
            _list = list;
            _count = list.Count;
            _includeInactive = includeInactive;
            _index = -1;
            _current = null;
        }

        public readonly T Current => _current!;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _count && _index < _list.Count)
            {
                var b = _list[_index];
                if (b is T t && !b.IsRemoved && (_includeInactive || b.Owner.ActiveInHierarchy)) { _current = t; return true; }
            }
            _current = null;
            return false;
        }

        public void Reset() { _index = -1; _current = null; }
        public readonly void Dispose() { }
    }
}
