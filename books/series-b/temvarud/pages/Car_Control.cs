using Qel;

namespace MorlipanTemvarud;

/// <summary>
/// The car that the child drives with the on-screen stick once its intro has ended: it turns toward the stick as the camera sees it
/// and rolls along its own facing while anything is held.
/// </summary>
public sealed class Car_Control : Behaviour
{
    public Transform Root = null!;
    public string vertical = "Vertical";
    public string horizontal = "Horizontal";
    public float rot_speed = 300;
    public float translate_speed = 2;
    public string idleStateName = "Idle";
    public SceneEvent start = new();
    public bool run;
    public SceneEvent motorup = new();
    public SceneEvent motordown = new();

    private bool _reported;

    protected override void OnFirstFrame() => StartRoutine(Wait4Idle());

    public void CanRun(bool run) => this.run = run;

    protected override void OnFrame()
    {
        if (!run)
            return;

        if (Input.MousePressed())
            motorup.Invoke();
        if (Input.MouseReleased())
            motordown.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (!run || !Input.AnyHeld || !Root.IsAlive)
            return;

        float v = InputManager.Instance.GetOrCreateAxis(vertical).Value;
        float h = InputManager.Instance.GetOrCreateAxis(horizontal).Value;
        if (v == 0 && h == 0)
            return;

        var direction = GetDirection(h, v);
        Root.Rotation = Kits.Books.ScreenSteering.Turn(Root.Rotation, direction, rot_speed, Time.Delta);
        Root.Position += Root.Forward * (MathF.Max(MathF.Abs(h), MathF.Abs(v)) * Time.Delta * translate_speed);
    }

    /// <summary>The stick's direction on the ground, as the camera sees it; zero without a camera.</summary>
    public Vector3 GetDirection(float x, float y) =>
        Kits.Books.ScreenSteering.MainCamera(this, ref _reported) is { } camera
            ? Kits.Books.ScreenSteering.OnFloor(camera, new Vector3(x, y, 0))
            : Vector3.Zero;

    private IEnumerator Wait4Idle()
    {
        var animator = Root.IfAlive?.SceneObject.GetInChildren<Animator>() ?? GetInChildren<Animator>();
        while (!animator.IsAlive || animator.GetCurrentState(0).Name != idleStateName)
            yield return null;

        start.Invoke();
    }
}
