using System.Collections;

namespace Pim.Engine.Core;

/// <summary>
/// A transform's children in sibling order, read from the transform each time: a view that costs no allocation, which a
/// loop by index or a foreach walks as it would a list.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly Transform _owner;

    internal TransformChildren(Transform owner) => _owner = owner;

    /// <inheritdoc />
    public int Count => _owner.ChildCount;

    /// <inheritdoc />
    public Transform this[int index] => _owner.GetChild(index);

    /// <summary>Walks the children by index, seeing each as it stands when reached.</summary>
    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The walk of a foreach over the children.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly Transform _owner;
        private int _index;

        internal Enumerator(Transform owner)
        {
            _owner = owner;
            _index = -1;
        }

        /// <inheritdoc />
        public readonly Transform Current => _owner.GetChild(_index);

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc />
        public bool MoveNext() => ++_index < _owner.ChildCount;

        /// <inheritdoc />
        public void Reset() => _index = -1;

        /// <inheritdoc />
        public readonly void Dispose()
        {
        }
    }
}
