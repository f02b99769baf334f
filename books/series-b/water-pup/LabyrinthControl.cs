using Qel;

namespace MorlipanFosulsor;

/// <summary>A character that walks through a maze where the stick points, as the camera sees it, until it meets the goal.</summary>
public sealed class LabyrinthControl : Behaviour
{
    private const float PlaybackBase = 0.5f;

    public Animator? anim;
    public Collider? Win;
    public float rot_speed = 300;
    public float translate_speed = 2;
    public bool isRunning;
    public string animator_speed = "speed";
    public string animator_end = "win";
    public string vertical = "Vertical";
    public string horizontal = "Horizontal";
    public SceneEvent OnStart = new();
    public SceneEvent OnEnd = new();
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    protected override void OnFirstFrame()
    {
        anim ??= GetInChildren<Animator>();
        (startPos, startRot) = (Transform.Position, Transform.Rotation);
        if (!Win.IsAlive)
            Log.Error("LabyrinthControl: the goal (Win) is not set, so the maze cannot be finished.", this);
    }

    public void Restart()
    {
        // Put back at the start, the character keeps no speed that a wall gave its body.
        if (Get<Body>() is { } body)
            body.Velocity = Vector3.Zero;
        (Transform.Position, Transform.Rotation) = (startPos, startRot);
        isRunning = true;
        OnStart.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (!isRunning || !InputManager.InstanceExists)
            return;

        float h = Axis(horizontal), v = Axis(vertical);
        if (h == 0 && v == 0)
            return;

        if (StickSteering.Direction(h, v) is not { } direction)
            return;

        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.Look(direction, Vector3.UnitY),
            rot_speed * Time.Delta);
        float share = Math.Max(Math.Abs(h), Math.Abs(v));
        if (anim.IsAlive)
        {
            anim.SetFloat(animator_speed, share);
            anim.Speed = share + PlaybackBase;
        }

        Transform.Position += Transform.Forward * (translate_speed * Time.Delta * share);
    }

    protected override void OnFrame()
    {
        if (Input.MouseReleased())
            anim.IfAlive?.SetFloat(animator_speed, 0);
    }

    // Only a walk reaches the goal: touching it again once the walk has ended is no second end.
    protected override void OnVolumeEnter(Collider other)
    {
        if (!isRunning || !Win.IsAlive || other != Win)
            return;

        isRunning = false;
        anim.IfAlive?.SetTrigger(animator_end);
        OnEnd.Invoke();
    }

    private static float Axis(string name) => InputManager.Instance.GetAxis(name)?.Value ?? 0;
}

/// <summary>Where a stick points on the floor as the main camera sees it: its right, and that turned back a quarter for ahead.</summary>
public static class StickSteering
{
    public static Vector3? Direction(float horizontal, float vertical)
    {
        if (Camera.Main is not { } camera)
            return null;

        Vector3 right = camera.Transform.Right;
        Vector3 ahead = Quaternion.AngleAxis(-90, Vector3.UnitY) * right;
        Vector3 direction = right * horizontal + ahead * vertical;
        direction.Y = 0;
        return direction.LengthSquared() < 1e-8f ? null : Vector3.Normalize(direction);
    }
}
