using System.Numerics;

namespace Pim.Engine.Core;

/// <summary>
/// An object's place in the hierarchy and its local position, rotation (degrees about z) and scale. Every
/// transform is the <see cref="Core.ScreenObject"/> it places, so that an object and its transform are one allocation.
/// </summary>
public abstract class Transform
{
    // Most transforms have no child and many have one: a single child is held here as it is, more in an array made
    // with the second and doubled as it fills, with no list object around it.
    private const int FirstChildren = 4;
    private object? _children;
    private int _childCount;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    private protected Transform()
    {
    }

    /// <summary>The object this transform belongs to.</summary>
    public ScreenObject ScreenObject => (ScreenObject)this;

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in sibling order, as they are when read: a view of this transform, not a copy.</summary>
    public TransformChildren Children => new(this);

    /// <summary>Number of children.</summary>
    public int ChildCount => _childCount;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) =>
        (uint)index >= (uint)_childCount ? throw new ArgumentOutOfRangeException(nameof(index), index, "no child at that index")
        : _children as Transform ?? ((Transform[])_children!)[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Position in world (or, under a canvas, canvas) space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation about z in world space, in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => _localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Scale in world space (product of the scales up the hierarchy; rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = new Vector2(local.X * _localScale.X, local.Y * _localScale.Y);
        var rotated = Rotate(scaled, _localRotation);
        var inParent = new Vector3(rotated.X + _localPosition.X, rotated.Y + _localPosition.Y, local.Z + _localPosition.Z);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var offset = new Vector2(inParent.X - _localPosition.X, inParent.Y - _localPosition.Y);
        var unrotated = Rotate(offset, -_localRotation);
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            inParent.Z - _localPosition.Z);
    }

    /// <summary>Moves this transform after its siblings, so that it is drawn over them; called when a window must cover buttons added after it.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is { } parent && parent.RemoveChild(this))
        {
            parent.AddChild(this);
        }
    }

    /// <summary>Moves this transform under <paramref name="parent"/>; keeps the world position unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{ScreenObject.Name}' cannot be its own ancestor.");
            }
        }

        var world = Position;
        var worldRotation = Rotation;
        var wasActive = ScreenObject.ActiveInHierarchy;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);

        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRotation;
        }

        ScreenObject.OnHierarchyActiveMayHaveChanged(wasActive);
    }

    /// <summary>Finds a descendant by a name or a "a/b/c" path, or null.</summary>
    public Transform? Find(string path)
    {
        // The path's parts are compared where they stand: no array of parts and no string for each.
        Transform? current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            current = current.ChildNamed(path.AsSpan()[range]);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    // A copy knows how many children it gets: past one, one array of that size, not one grown on the way.
    internal void ReserveChildren(int count)
    {
        if (count > 1 && _children is null)
        {
            _children = new Transform[count];
        }
    }

    internal void DetachFromParent() => Parent?.RemoveChild(this);

    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _childCount; i++)
        {
            var child = GetChild(i);
            if (name.SequenceEqual(child.ScreenObject.Name))
            {
                return child;
            }
        }

        return null;
    }

    private void AddChild(Transform child)
    {
        if (_children is null)
        {
            _children = child;
            _childCount = 1;
            return;
        }

        if (_children is not Transform[] many)
        {
            many = new Transform[FirstChildren];
            many[0] = (Transform)_children;
            _children = many;
        }
        else if (_childCount == many.Length)
        {
            Array.Resize(ref many, many.Length * 2);
            _children = many;
        }

        many[_childCount++] = child;
    }

    private bool RemoveChild(Transform child)
    {
        if (ReferenceEquals(_children, child))
        {
            _children = null;
            _childCount = 0;
            return true;
        }

        var many = _children as Transform[];
        var at = many is null ? -1 : Array.IndexOf(many, child, 0, _childCount);
        if (at < 0)
        {
            return false;
        }

        _childCount--;
        Array.Copy(many!, at + 1, many!, at, _childCount - at);
        many![_childCount] = null!;
        return true;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
