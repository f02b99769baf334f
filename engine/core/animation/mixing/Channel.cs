namespace Quelto.Engine;

/// <summary>One property of one live object, and the blend of what the clips want of it in this frame.</summary>
internal abstract class Channel(bool isRotation = false, bool isDiscrete = false)
{
    private Vector4 _sum;
    private float _weight;
    private float _heaviest;
    private Vector4 _blend;
    private Vector4 _leftAt;
    private bool _isWanted;
    private bool _isDriven;
    private bool _leavesPose;

    /// <summary>The value that the property has when no clip drives it.</summary>
    public Vector4 Rest { get; private set; }

    public abstract bool TargetIsAlive { get; }

    public abstract Vector4 Read();

    public abstract void Write(Vector4 value);

    /// <summary>Takes the values of a track that keys objects, and answers with the number by which the first of them is written.</summary>
    public virtual int Adopt(object?[] objects) => 0;

    public void CaptureRest() => Rest = _leftAt = Read();

    /// <summary>Makes the current value the rest value if code has changed it since the clips let go.</summary>
    public void NoticeOutsideChange()
    {
        if (TargetIsAlive && Read() != _leftAt)
            CaptureRest();
    }

    public void LetGo()
    {
        if (TargetIsAlive)
            _leftAt = Read();
    }

    public void Add(Vector4 value, float weight, bool leavesPose)
    {
        _leavesPose = leavesPose;
        if (isDiscrete)
        {
            if (weight >= _heaviest)
                (_sum, _heaviest) = (value, weight);
        }
        else
        {
            _sum += value * (isRotation && Vector4.Dot(_sum, value) < 0 ? -weight : weight);
        }

        _weight += weight;
    }

    /// <summary>Lays what has been added since the last call over the layers below.</summary>
    public void EndLayer(float layerWeight)
    {
        if (_weight == 0)
            return;

        Vector4 value = isDiscrete ? _sum : _sum / _weight;
        float share = MathF.Min(_weight, 1) * layerWeight;
        if (share < 0.9999f)
        {
            Vector4 below = _isWanted ? _blend : Rest;
            if (isRotation && Vector4.Dot(below, value) < 0)
                below = -below;

            value = isDiscrete ? (share < 0.5f ? below : value) : Vector4.Lerp(below, value, share);
        }

        _blend = value;
        _isWanted = true;
        _sum = default;
        _weight = _heaviest = 0;
    }

    /// <summary>Puts back the rest value, once, if the clips that drove the property have gone.</summary>
    public void RestoreIfDropped(bool evenIfLeft)
    {
        if (_isWanted || !_isDriven)
            return;

        _isDriven = false;
        if ((evenIfLeft || !_leavesPose) && TargetIsAlive)
            Write(Rest);
    }

    public bool WriteIfWanted()
    {
        if (!_isWanted)
            return false;

        _isWanted = false;
        _isDriven = true;
        if (TargetIsAlive)
            Write(_blend);

        return true;
    }
}

internal sealed class PositionChannel(Transform target) : Channel
{
    public override bool TargetIsAlive => target.IsAlive;

    public override Vector4 Read() => new(target.LocalPosition, 0);

    public override void Write(Vector4 value) => target.LocalPosition = value.AsVector3();
}

internal sealed class RotationChannel(Transform target) : Channel(isRotation: true)
{
    public override bool TargetIsAlive => target.IsAlive;

    public override Vector4 Read() => target.LocalRotation.ToVector4();

    public override void Write(Vector4 value) => target.LocalRotation = value.AsQuaternion();
}

internal sealed class ScaleChannel(Transform target) : Channel
{
    public override bool TargetIsAlive => target.IsAlive;

    public override Vector4 Read() => new(target.LocalScale, 0);

    public override void Write(Vector4 value) => target.LocalScale = value.AsVector3();
}

/// <summary>Any other numeric property, or one axis of a property whose other axes stay free.</summary>
internal sealed class AccessorChannel(
    Component target, Func<Component, Vector4> read, Action<Component, Vector4> write, int axis, bool isDiscrete)
    : Channel(isDiscrete: isDiscrete)
{
    public override bool TargetIsAlive => target.IsAlive;

    public override Vector4 Read() => axis < 0 ? read(target) : new Vector4(read(target)[axis], 0, 0, 0);

    public override void Write(Vector4 value)
    {
        Vector4 current = read(target);
        if (axis >= 0)
            value = current.WithElement(axis, value.X);

        // A setter may do real work, such as having a canvas rebuilt.
        if (value != current)
            write(target, value);
    }
}

/// <summary>A property that holds a sprite, a text or the like. Its number is an index among the values that it has met.</summary>
internal sealed class ObjectChannel(Component target, Func<Component, object?> read, Action<Component, object?> write)
    : Channel(isDiscrete: true)
{
    private readonly List<object?> _known = [];

    public override bool TargetIsAlive => target.IsAlive;

    public override int Adopt(object?[] objects)
    {
        _known.AddRange(objects);
        return _known.Count - objects.Length;
    }

    public override Vector4 Read()
    {
        object? value = read(target);
        int index = _known.IndexOf(value);
        return new Vector4(index < 0 ? Adopt([value]) : index, 0, 0, 0);
    }

    public override void Write(Vector4 value)
    {
        object? wanted = _known[(int)value.X];
        if (!Equals(wanted, read(target)))
            write(target, wanted);
    }
}
