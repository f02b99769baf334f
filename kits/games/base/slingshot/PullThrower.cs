using Kits.Runtime;

namespace Qel.Gaming;

/// <summary>A slingshot. The player drags a point over its x-z plane, and the farther, the harder the item flies on release.</summary>
public sealed class PullThrower : Behaviour
{
    public Body Item = null!;
    public Transform? Dragger;
    public Transform? Arrow;
    public IntervalF ThrowForce;
    public float MaxDistanceLocal = 1;
    public float ArcOfFireDeg = 60;

    /// <summary>The elevation at no pull and at full pull. It is level after waking, whatever the scene says.</summary>
    public IntervalF VerticalAngle;
    public bool IsPullBack = true;
    public float ThrowDelay;
    public SceneEvent OnDragStart = new();
    public SceneEvent OnDragRelease = new();
    public SceneEvent OnThrow = new();

    private RadialPoint? _dragPoint;
    private Vector3 _arrowStartScale;

    public bool IsDragged { get; private set; }

    public Plane TouchPlane => Plane.Through(Transform.Position, Transform.Up);

    public float ThrowPower => _dragPoint?.Distance / MaxDistanceLocal ?? 0;

    protected override void OnWake() => VerticalAngle = default;

    protected override void OnFrame()
    {
        if (!IsDragged)
            return;

        if (!Input.MouseHeld())
            DragRelease();
        else if (PointerRay.On(TouchPlane) is { } hit)
            Pull(Transform.InverseTransformPoint(hit).Flat);
    }

    public void DragStart()
    {
        // A second finger would take the stretched arrow for its rest size.
        if (IsDragged)
            return;

        Tools.Assert(Input.MouseHeld() || Input.MousePressed(), "PullThrower.DragStart");
        IsDragged = true;
        _arrowStartScale = Arrow.IfAlive?.LocalScale ?? Vector3.One;
        OnDragStart.Invoke();
    }

    public void DragCancel()
    {
        // Before a first drag there is no rest size of the arrow to give back; a cancel then would shrink it to nothing.
        if (IsDragged)
            Slacken();
    }

    public void DragRelease()
    {
        if (_dragPoint is not { } point)
        {
            DragCancel();
            return;
        }

        float force01 = ThrowPower;
        IsDragged = false;
        OnDragRelease.Invoke();
        Slacken();
        StartRoutine(Throw(ThrowDelay, IsPullBack ? (point.YAngle + 180) % 360 : point.YAngle, force01));
    }

    public IEnumerator Throw(float time, float yAngle, float force01)
    {
        if (time > 0)
            yield return Wait.Seconds(time);

        Vector3 direction = Quaternion.Euler(-VerticalAngle.Lerp(force01), yAngle, 0) * Vector3.Forward;
        Item.IsKinematic = false;
        Item.AddForce(Transform.TransformVector(direction) * ThrowForce.Lerp(force01));
        OnThrow.Invoke();
    }

    private void Pull(Vector3 local)
    {
        RadialPoint point = new RadialPoint(local).ClosestPointWithinArea(this);
        _dragPoint = point;
        Dragger.IfAlive?.Position = Transform.TransformPoint(point.ToLocalVector());
        if (Arrow.IsAlive)
        {
            Arrow.Rotation = Quaternion.Look(local);
            Arrow.LocalScale = _arrowStartScale * (ThrowPower + 0.00001f);
        }
    }

    private void Slacken()
    {
        IsDragged = false;
        _dragPoint = null;
        Dragger.IfAlive?.Position = Transform.Position;
        Arrow.IfAlive?.LocalScale = _arrowStartScale;
    }

    /// <summary>A point of the dragging plane. Its angle runs from +z towards +x, from 0 to 360 degrees.</summary>
    public readonly record struct RadialPoint(float Distance, float YAngle)
    {
        public RadialPoint(Vector3 local) : this(local.Length(), MathF.Atan2(local.X, local.Z) * Maths.RadToDeg + (local.X < 0 ? 360 : 0))
        {
            Tools.Assert(Maths.Approximately(local.Y, 0), "PullThrower.RadialPoint 1");
            Tools.Assert(YAngle >= 0, "PullThrower.RadialPoint 2");
            Tools.Assert(YAngle <= 360, "PullThrower.RadialPoint 3");
        }

        public Vector3 ToLocalVector() => Quaternion.Euler(0, YAngle, 0) * Vector3.Forward * Distance;

        /// <summary>Keeps the point within the arc and the reach. A pull to the wrong side of the thrower is no pull.</summary>
        public RadialPoint ClosestPointWithinArea(PullThrower owner)
        {
            float off = OffAxis(owner);
            float half = owner.ArcOfFireDeg / 2;
            float distance = Math.Abs(off) > 90 ? 0 : Math.Min(Distance, owner.MaxDistanceLocal);
            return new RadialPoint(distance, Maths.Repeat(Axis(owner) + Maths.Clamp(off, -half, half), 360));
        }

        public bool IsWithinArea(PullThrower owner) =>
            Distance <= owner.MaxDistanceLocal && Math.Abs(OffAxis(owner)) < owner.ArcOfFireDeg / 2;

        private static float Axis(PullThrower owner) => owner.IsPullBack ? 180 : 0;

        private float OffAxis(PullThrower owner) => owner.IsPullBack ? YAngle - 180 : YAngle > 180 ? YAngle - 360 : YAngle;
    }
}
