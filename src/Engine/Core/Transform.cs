using Engine.Collections;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. Children are kept in sibling
/// order, which is also their draw and search order.
/// </summary>
public class Transform : Component
{
    private DepartingList<Transform> _children = new(static child => child._parent is not null);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // The world rotation is asked for far more often than it changes (every facing and direction query walks the
    // ancestors otherwise): kept like the world matrix, and made stale with it.
    private Quaternion _rotation = Quaternion.Identity;
    private bool _rotationDirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => Children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition))
            {
                return;
            }

            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = value.Normalized;
            if (SameBits(rotation, _localRotation))
            {
                return;
            }

            _localRotation = rotation;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale))
            {
                return;
            }

            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.LocalToWorldMatrix.MultiplyPoint3x4(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_rotationDirty)
            {
                _rotation = _parent is null ? _localRotation : _parent.Rotation * _localRotation;
                _rotationDirty = false;
            }

            return _rotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, exact when no ancestor combines rotation with non-uniform scale.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s = Vector3.Scale(s, p._localScale);
            }

            return s;
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value, Vector3.Up);
    }

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
                _localToWorld = _parent is null ? local : _parent.LocalToWorldMatrix * local;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse;

    public Transform GetChild(int index) => Children[index];

    public int GetSiblingIndex() => _parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }

        var list = _parent.Children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var normalized = rotation.Normalized;
        if (SameBits(position, _localPosition) && SameBits(normalized, _localRotation))
        {
            return;
        }

        _localPosition = position;
        _localRotation = normalized;
        MarkWorldDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to a scene root when null). With
    /// <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var obj = SceneObject;
        if (_parent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }
        else
        {
            _parent.Children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            obj.Scene.AddRoot(obj);
        }
        else
        {
            parent.Children.Add(this);
            if (parent.SceneObject.Scene != obj.Scene)
            {
                MoveToScene(parent.SceneObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            var parentRotation = parent?.Rotation ?? Quaternion.Identity;
            _localRotation = (Quaternion.Inverse(parentRotation) * rotation).Normalized;
            _localPosition = parent is null ? position : parent.WorldToLocalMatrix.MultiplyPoint3x4(position);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        // A new parent may bring a different rigid body for the colliders below.
        Physics.PhysicsWorld.ShapesChanged();
        MarkWorldDirty();
        World.Current.Lifecycle.RefreshHierarchy(obj);
    }

    /// <summary>Sets local rotation to zero angles, then local position to zero; scale is left as it is.</summary>
    public void ResetLocalPlacement()
    {
        LocalEulerAngles = Vector3.Zero;
        LocalPosition = Vector3.Zero;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => LocalToWorldMatrix.MultiplyPoint3x4(localPoint);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => WorldToLocalMatrix.MultiplyPoint3x4(worldPoint);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Rotation * localDirection;

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Quaternion.Inverse(Rotation) * worldDirection;

    /// <summary>Transforms a vector from local to world space, scale included, position ignored.</summary>
    public Vector3 TransformVector(Vector3 localVector) => LocalToWorldMatrix.MultiplyVector(localVector);

    public Vector3 InverseTransformVector(Vector3 worldVector) => WorldToLocalMatrix.MultiplyVector(worldVector);

    /// <summary>Turns the forward axis towards <paramref name="worldPoint"/>, with <paramref name="worldUp"/> as the up hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.SqrMagnitude > 0f)
        {
            Rotation = Quaternion.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.Up);

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = Quaternion.Euler(eulerDegrees);
        if (relativeToSelf)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Translate(Vector3 translation) => Position += translation;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The direct child with exactly this name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i].SceneObject.Name == name)
            {
                return Children[i];
            }
        }

        return null;
    }

    internal List<Transform> ChildList => Children;

    /// <summary>The children in order, without those destroyed since the list was last read.</summary>
    private List<Transform> Children => _children.Items;

    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            // A destroyed board's cells leave one by one: each leaves a hole that one pass clears later, rather than a
            // search and a shift of the siblings each.
            var parent = _parent;
            _parent = null;
            parent._children.Departed();

            // Leaving the parent changes what the world rotation is made of, as it always did for one asked afresh.
            MarkRotationStale();
        }
    }

    private void MarkRotationStale()
    {
        _rotationDirty = true;
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].MarkRotationStale();
        }
    }

    private void MoveToScene(Scenes.Scene scene)
    {
        SceneObject.Scene = scene;
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].MoveToScene(scene);
        }
    }

    private void MarkWorldDirty()
    {
        Physics.PhysicsWorld.TransformsMoved();
        if (_worldDirty && _rotationDirty && Children.Count == 0)
        {
            return;
        }

        _worldDirty = true;
        _rotationDirty = true;
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].MarkWorldDirty();
        }
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    // Setting what is already there leaves the world matrices and the colliders' placements as they are: many
    // components restate their pose every frame. Bit equality, so that -0 and NaN are kept exactly as given.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
