using System.Numerics;

namespace Pim.Engine.Core;

/// <summary>
/// An object's place in the hierarchy and its local position, rotation (degrees about z) and scale. Every
/// transform is the <see cref="Core.ScreenObject"/> it places, so that an object and its transform are one allocation.
/// </summary>
public abstract class Transform
{
    // Made with the first child: most transforms have none.
    private List<Transform>? _children;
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

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? [];

    /// <summary>Number of children.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index));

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
        if (Parent is { _children: { } siblings } && siblings.Remove(this))
        {
            siblings.Add(this);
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
        Parent?._children?.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
        }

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
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                if (current._children![i].ScreenObject.Name == part)
                {
                    next = current._children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    // A copy knows how many children it gets: one list of that size, not one grown on the way.
    internal void ReserveChildren(int count)
    {
        if (count > 0)
        {
            (_children ??= new List<Transform>(count)).EnsureCapacity(count);
        }
    }

    internal void DetachFromParent() => Parent?._children?.Remove(this);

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
