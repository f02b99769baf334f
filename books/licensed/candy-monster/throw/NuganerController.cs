using Kits.Books;

/// <summary>
/// The thrower of the candy-monster page, aimed like a slingshot: a press anywhere starts the pull, the thrower turns away from the
/// finger, and the pull's length, up to half a unit, is the power on the bar. Letting go raises <see cref="OnPointerUp"/>.
/// </summary>
public class NuganerController : Behaviour
{
    public const float LongestPull = 0.5f;

    public float force;
    public float inputHorizontal;
    public float inputVertical;
    public ImpactForce? _impactForce;
    public SceneEvent OnPointerUp = new();

    private Plane m_Plane;
    private bool dragStarted;
    private Vector2 startPos;
    private Vector3 position;
    private float y;
    private Vector2 newDir;

    protected override void OnFirstFrame()
    {
        if (!_impactForce.IsAlive)
            Log.Error("NuganerController: the thrower needs its power bar (_impactForce).", this);
    }

    protected override void OnFrame()
    {
        if (Pointers.IsOverUI())
            return;

        GetInput();
        _impactForce.IfAlive?.forceInput = force;
    }

    private void GetInput()
    {
        y = Transform.Position.Y;
        Ray? ray = Kits.Runtime.PointerRay.Current();
        if (Input.MousePressed())
        {
            dragStarted = true;
            startPos = new Vector2(Transform.Position.X, Transform.Position.Z);
        }

        if (!dragStarted)
            return;

        m_Plane = Plane.Through(new Vector3(0, y, 0), Vector3.UnitY);
        if (ray is { } pointer && m_Plane.Raycast(pointer, out float distance))
            position = pointer.At(distance);

        Vector2 pull = new(position.X - startPos.X, position.Z - startPos.Y);
        float length = pull.Length();
        float clamped = MathF.Min(length, LongestPull);
        Vector2 direction = length > 0.00001f ? pull / length : Vector2.Zero;
        newDir = startPos + direction * clamped;
        force = 2 * clamped;
        inputHorizontal = newDir.X;
        inputVertical = newDir.Y;
        Rotate();

        if (Input.MouseReleased())
        {
            dragStarted = false;
            OnPointerUp.Invoke();
        }
    }

    private void Rotate()
    {
        Vector3 away = new(Transform.Position.X - newDir.X, 0, Transform.Position.Z - newDir.Y);
        Transform.Rotation = Quaternion.Look(away, Vector3.UnitY);
    }
}
