namespace Funtizos;

/// <summary>Holds a body's rotation about one axis, or lets it go again; scene calls switch it.</summary>
public sealed class RigidBodyFreezer : Behaviour
{
    private Body? _rigidbody;

    public BodyAxes Constraints => _rigidbody?.Frozen ?? BodyAxes.None;

    protected override void OnFirstFrame()
    {
        _rigidbody = Get<Body>();
        if (_rigidbody is null)
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no body to hold.", this);
    }

    /// <summary>Holds only this axis: whatever else was held is let go.</summary>
    public void FreezeRotationX() => Hold(BodyAxes.RotationX);

    public void FreezeRotationY() => Hold(BodyAxes.RotationY);

    public void FreezeRotationZ() => Hold(BodyAxes.RotationZ);

    /// <summary>Lets this axis go and keeps the rest; an axis that was not held stays so.</summary>
    public void UnFreezeRotationX() => Release(BodyAxes.RotationX);

    public void UnFreezeRotationY() => Release(BodyAxes.RotationY);

    public void UnFreezeRotationZ() => Release(BodyAxes.RotationZ);

    private void Hold(BodyAxes axis) => _rigidbody?.Frozen = axis;

    private void Release(BodyAxes axis) => _rigidbody?.Frozen &= ~axis;
}
