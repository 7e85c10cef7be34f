using System.Collections;

namespace Gearshift.Engine;

/// <summary>
/// An object's components, in the order they were added. Most objects carry one: it sits in a field
/// and only the others take an array, sized to fit, so a scene of thousands of objects keeps no spare
/// capacity (components are added while building and hardly ever after).
/// </summary>
internal sealed class ComponentList : IReadOnlyList<Component>
{
    /// <summary>What an object without components shows; never added to.</summary>
    public static readonly ComponentList Empty = new();

    private Component? _first;
    private Component[] _rest = [];

    public int Count { get; private set; }

    public Component this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return index == 0 ? _first! : _rest[index - 1];
        }
    }

    public void Add(Component component)
    {
        if (Count == 0) _first = component;
        else
        {
            var rest = new Component[Count];
            Array.Copy(_rest, rest, Count - 1);
            rest[Count - 1] = component;
            _rest = rest;
        }
        Count++;
    }

    public bool Remove(Component component)
    {
        int at = -1;
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(this[i], component)) { at = i; break; }
        if (at < 0) return false;
        var kept = new Component[Count - 1];
        for (int i = 0, k = 0; i < Count; i++)
            if (i != at) kept[k++] = this[i];
        _first = kept.Length > 0 ? kept[0] : null;
        _rest = kept.Length > 1 ? kept[1..] : [];
        Count--;
        return true;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        if (Count == 0) return null;
        if (_first is T first) return first;
        foreach (var c in _rest)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Adds every component that is a <typeparamref name="T"/> to <paramref name="results"/>, in order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        if (Count == 0) return;
        if (_first is T first) results.Add(first);
        foreach (var c in _rest)
            if (c is T t) results.Add(t);
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ComponentList list) : IEnumerator<Component>
    {
        private int _index = -1;
        public readonly Component Current => list[_index];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < list.Count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
