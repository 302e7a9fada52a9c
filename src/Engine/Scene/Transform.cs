namespace CargoYard.Engine;

/// <summary>Where a scene object is: local pose relative to its parent, world pose derived.
/// World: y up, metres, left-handed (+z forward, +x right, a positive turn about +y turns +z toward +x).</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; physics uses it to spot code moves.</summary>
    internal int Version { get; private set; }

    /// <summary>Bumped when this transform's own local pose, scale or parent changes (not an ancestor's); physics
    /// uses it to spot a moving part of a body.</summary>
    internal int LocalVersion { get; private set; }

    public Transform? Parent => _parent;
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y), reported in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>Scale of the whole chain, ignoring rotation skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>A vector through rotation and scale, not translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in world or own space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Rotation = space == Space.Self ? Quaternion.Concatenate(turn, Rotation) : Quaternion.Concatenate(Rotation, turn);
    }

    /// <summary>Turns by Euler angles in degrees (z, then x, then y) in world or own space.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = EulerMath.FromEuler(eulerDegrees);
        Rotation = space == Space.Self ? Quaternion.Concatenate(turn, Rotation) : Quaternion.Concatenate(Rotation, turn);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    /// <summary>Points +z at <paramref name="target"/>, keeping +y as close to <paramref name="up"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Concatenate(worldRotation, Quaternion.Inverse(parent.Rotation));
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Ratio(worldScale.X, parentScale.X), Ratio(worldScale.Y, parentScale.Y), Ratio(worldScale.Z, parentScale.Z));
        }

        Invalidate();
        OnParentSet();
        SceneObject.OnParentChanged();
    }

    /// <summary>After a new parent is set: rect transforms lay themselves out against the new parent.</summary>
    internal virtual void OnParentSet()
    {
    }

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part) { next = child; break; }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
        {
            if (p == other) return true;
        }

        return false;
    }

    internal void SetParentWithoutRefresh(Transform? parent)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Invalidate();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Invalidate();
    }

    private static float Ratio(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void Invalidate()
    {
        LocalVersion++;
        InvalidateWorld();
    }

    private void InvalidateWorld()
    {
        // Walk the whole subtree even when this one is already stale: each descendant's Version must move.
        Version++;
        _worldDirty = true;
        foreach (var child in _children) child.InvalidateWorld();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
        }

        _worldDirty = false;
    }
}

public enum Space
{
    World,
    Self,
}
