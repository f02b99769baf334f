namespace Quelto.Engine;

/// <summary>Which axes a movement or turn is given in.</summary>
public enum Space { World, Self }

/// <summary>An object's pose and its place in the hierarchy. World poses are worked out when they are asked for.</summary>
public partial class Transform : Component
{
    private Vector3 _localPosition, _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity, _rotation;
    private Vector3? _anglesAsSet;
    private Matrix4x4 _localToWorld;
    private bool _isStale = true;
    private int _version;

    [Serialized]
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition)
                return;

            _localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Normalised when it is set.</summary>
    [Serialized]
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation)
                return;

            (_localRotation, _anglesAsSet) = (value.Normalized, null);
            Invalidate();
        }
    }

    [Serialized]
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
                return;

            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Degrees in [0, 360). Angles that were set come back exactly.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _anglesAsSet ?? _localRotation.EulerAngles;
        set
        {
            LocalRotation = Quaternion.Euler(value);
            _anglesAsSet = new(Maths.Repeat(value.X, 360), Maths.Repeat(value.Y, 360), Maths.Repeat(value.Z, 360));
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = _parent is null ? value : _parent.Rotation.Inverted * value.Normalized;
    }

    public Vector3 EulerAngles
    {
        get => HasUnturnedParent ? LocalEulerAngles : Rotation.EulerAngles;
        set
        {
            if (HasUnturnedParent)
                LocalEulerAngles = value;
            else
                Rotation = Quaternion.Euler(value);
        }
    }

    /// <summary>The scale along the object's own axes; only approximate under a parent that is both turned and unevenly scaled.</summary>
    public Vector3 WorldScale => new(
        Vector3.Dot(TransformVector(Vector3.UnitX), Right),
        Vector3.Dot(TransformVector(Vector3.UnitY), Up),
        Vector3.Dot(TransformVector(Vector3.UnitZ), Forward));

    public Vector3 Right
    {
        get => Rotation * Vector3.UnitX;
        set => Rotation = Quaternion.FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.UnitY;
        set => Rotation = Quaternion.FromTo(Vector3.UnitY, value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.Look(value);
    }

    /// <summary>For row vectors, as everywhere in <c>System.Numerics</c>.</summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return ref _localToWorld;
        }
    }

    /// <summary>An axis that is scaled to nothing maps to zero.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var fromParent = Matrix4x4.CreateTranslation(-LocalPosition) * Matrix4x4.CreateFromQuaternion(_localRotation.Inverted)
                * Matrix4x4.CreateScale(Reciprocal(_localScale));
            return _parent is null ? fromParent : _parent.WorldToLocal * fromParent;
        }
    }

    /// <summary>Differs from its last reading whenever the world pose may have changed since.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    internal Matrix4x4 LocalToParent
    {
        get
        {
            var local = Matrix4x4.CreateFromQuaternion(_localRotation);
            local.X *= _localScale.X;
            local.Y *= _localScale.Y;
            local.Z *= _localScale.Z;
            local.Translation = LocalPosition;
            return local;
        }
    }

    private bool HasUnturnedParent => _parent is null || _parent.Rotation.IsIdentity;

    public void SetPose(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Turns and scales, but does not move.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>Only turns.</summary>
    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public Vector3 InverseTransformPoint(Vector3 world) => Unscale((_parent?.InverseTransformPoint(world) ?? world) - LocalPosition);

    public Vector3 InverseTransformVector(Vector3 world) => Unscale(_parent?.InverseTransformVector(world) ?? world);

    public Vector3 InverseTransformDirection(Vector3 world) => Rotation.Inverted * world;

    /// <summary>Moves by world units, along the object's own axes unless told otherwise.</summary>
    public void Translate(Vector3 by, Space space = Space.Self) => Position += space == Space.Self ? Rotation * by : by;

    public void Rotate(Vector3 angles, Space space = Space.Self) => Turn(Quaternion.Euler(angles), space);

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Turn(Quaternion.Euler(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Turn(Quaternion.AngleAxis(degrees, axis), space);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AngleAxis(degrees, axis);
        SetPose(point + turn * (Position - point), turn * Rotation);
    }

    /// <summary>Does nothing when the point is where the object stands.</summary>
    public void LookAt(Vector3 point, Vector3? up = null)
    {
        if (!point.IsNear(Position))
            Rotation = Quaternion.Look(point - Position, up);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    internal override void CopyStateFrom(Component original, ObjectCopier copier) => _anglesAsSet = ((Transform)original)._anglesAsSet;

    /// <summary>Marks the world pose of this subtree as out of date.</summary>
    private protected void Invalidate()
    {
        // A stale transform has only stale descendants, since refreshing one refreshes its ancestors first.
        if (_isStale)
            return;

        _isStale = true;
        foreach (var child in _children)
            child.Invalidate();
    }

    private protected override void TearDown() => Log.Error("A transform cannot be destroyed. Destroy its scene object instead.", this);

    private static Vector3 Reciprocal(Vector3 scale) =>
        new(scale.X == 0 ? 0 : 1 / scale.X, scale.Y == 0 ? 0 : 1 / scale.Y, scale.Z == 0 ? 0 : 1 / scale.Z);

    private Vector3 Unscale(Vector3 inParent) => Quaternion.Conjugate(_localRotation) * inParent * Reciprocal(_localScale);

    private void Turn(Quaternion turn, Space space)
    {
        if (space == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    private void Refresh()
    {
        if (!_isStale)
            return;

        var local = LocalToParent;
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
        _rotation = _parent is null ? _localRotation : _parent._rotation * _localRotation;
        _isStale = false;
        _version++;
    }
}
