namespace Quelto.Books.SeriesC;

/// <summary>
/// Moves an object sideways from one axis between two bounds, and tells its animator which way it goes. A positive value moves it
/// towards its own left; an object pushed past a bound is set back just inside it.
/// </summary>
public abstract class OneAxisMover : Behaviour
{
    public Transform? ControlledTransform;
    public float MinX;
    public float MaxX;
    public float InputTreshold = 0.2f;
    public float speed = 5;
    public Animator? anim;
    public int middleAnimState;
    public int leftAnimState = 1;
    public int rightAnimState = 2;
    public bool _moved;
    public Vector3 _newPosition;

    private Qel.VirtualAxis? _virtualAxis;

    /// <summary>The virtual axis that moves the object.</summary>
    protected abstract string Axis { get; }

    protected override void OnFirstFrame()
    {
        _virtualAxis = Qel.InputManager.Instance.GetOrCreateAxis(Axis);
        if (!ControlledTransform.IsAlive)
            ControlledTransform = Transform;
    }

    protected override void OnFrame()
    {
        if (_virtualAxis is null || ControlledTransform.IfAlive is not { } moved)
            return;

        float value = _virtualAxis.Value;
        float x = moved.LocalPosition.X;
        _moved = Math.Abs(value) > InputTreshold && MinX < x && x < MaxX;
        if (_moved)
        {
            _newPosition = moved.Position - moved.Right * value * speed * Time.Delta;
            moved.Position = _newPosition;
        }

        anim.IfAlive?.SetInteger("state", value == 0 ? middleAnimState : value < 0 ? leftAnimState : rightAnimState);

        var local = moved.LocalPosition;
        if (local.X > MaxX)
            moved.LocalPosition = local with { X = MaxX - 0.05f };
        else if (local.X < MinX)
            moved.LocalPosition = local with { X = MinX + 0.05f };
    }
}
