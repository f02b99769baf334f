namespace Kits.Runtime;

/// <summary>A grip on an object that slides it along a plane, keeping the gripped point under the pointer.</summary>
public sealed class PlaneDrag
{
    private readonly Transform _held;
    private readonly Vector3 _offset;
    private readonly Func<Vector3?> _pointer;

    private PlaneDrag(Transform held, Func<Vector3?> pointer)
    {
        (_held, _pointer) = (held, pointer);
        _offset = held.Position - (pointer() ?? held.Position);
    }

    /// <summary>Where the pointer wants the object; where it is now, if the pointer misses the plane.</summary>
    public Vector3 Goal => _pointer() + _offset ?? _held.Position;

    /// <summary>Along the plane through the object that has this normal; <c>Vector3.Up</c> slides over the page.</summary>
    public static PlaneDrag Along(Transform held, Vector3 normal)
    {
        var plane = Plane.Through(held.Position, normal);
        return new PlaneDrag(held, () => PointerRay.On(plane));
    }

    /// <summary>Parallel to the screen at the object's present depth, also while the camera moves.</summary>
    public static PlaneDrag AcrossScreen(Transform held)
    {
        float depth = Camera.Main?.WorldToScreenPoint(held.Position).Z ?? 0;
        return new PlaneDrag(held, () => Camera.Main?.ScreenToWorldPoint(Input.MousePosition, depth));
    }

    public void Follow() => _held.Position = Goal;
}
