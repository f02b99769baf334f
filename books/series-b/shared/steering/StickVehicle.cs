namespace Books.SeriesB;

/// <summary>
/// A vehicle of the pups' books that the on-screen stick drives once the page lets it: while anything is held it turns toward the
/// stick's way as the camera sees it and rolls along its facing; each press and release while driving raises the engine's events.
/// Each book says when driving begins.
/// </summary>
public abstract class StickVehicle : Behaviour
{
    public Transform? Root;
    public string vertical = "Vertical";
    public string horizontal = "Horizontal";
    public float rot_speed = 300;
    public float translate_speed = 2;
    public SceneEvent start = new();
    public bool run;
    public SceneEvent motorup = new();
    public SceneEvent motordown = new();

    private bool _reported;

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
        if (!run || !Input.AnyHeld || !Root.IsAlive
            || !Morlipan_Bostinzut.PageSteering.Step(this, horizontal, vertical, ref _reported, Root.Rotation, rot_speed,
                out var turned, out float share))
            return;

        Root.Rotation = turned;
        Root.Position += Root.Forward * (share * Time.Delta * translate_speed);
    }

    /// <summary>The stick's way on the ground as the camera sees it.</summary>
    public Vector3 GetDirection(float x, float y) => Morlipan_Bostinzut.PageSteering.GetDirection(x, y);
}
