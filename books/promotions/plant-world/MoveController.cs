namespace Promo_Austria;

/// <summary>
/// Walks a character while the child holds a finger on the ground: the marker goes where the finger is, the character turns towards
/// it as it walks forward, and stops when it reaches the marker.
/// </summary>
public sealed class MoveController : Behaviour
{
    public string groundName = "";
    public string idleAnimationName = "idle";
    [Serialized] private SceneObject? _canvas;
    public Transform? direction;
    public Transform? point;
    public float turnSpeedInWalk = 5;
    public float speed = 0.1f;
    public List<SceneObject?> hideList = [];
    private RayHit _hit;
    private Ray _ray;
    private Animator? _animator;
    private NavigationAgent? _agent;
    public bool MoveFlag;
    public bool isMove;

    protected override void OnWake()
    {
        _animator = Get<Animator>();
        _agent = Get<NavigationAgent>();
        if (!direction.IsAlive)
            Log.Info("<color=red> Direction not found </color>", this);
        StartRoutine(WaitForIdle());
    }

    protected override void OnFrame()
    {
        if (direction.IsAlive)
            direction!.Position = Transform.Position;

        if (!Input.MouseHeld() || IsPointerOverUIObject() || Camera.Main is not { } camera)
            return;

        _ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.CastRay(_ray, out _hit) || _hit.SceneObject.Name != groundName || !MoveFlag || !point.IsAlive || !direction.IsAlive)
            return;

        point!.Position = _hit.Point;
        direction!.Position = Transform.Position;
        direction.Rotation = Quaternion.Look(point.Position - direction.Position, Vector3.Up);
        Move();
    }

    public void Move()
    {
        if (isMove)
            return;

        isMove = true;
        StartRoutine(Turn());
        StartRoutine(Walk());
    }

    /// <summary>One thing under the finger, such as a panel over the whole screen, still lets the character walk; two do not.</summary>
    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Count(hit => hit.Target is Graphic) > 1;

    /// <summary>Bound to a clip.</summary>
    public void SwimOn() => _canvas.IfAlive?.SetActive(true);

    /// <summary>Bound to clips: the list shows for "true", exactly, and hides for anything else.</summary>
    public void SetStateHideList(string state)
    {
        foreach (SceneObject? item in hideList)
            item.IfAlive?.SetActive(state == "true");
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!isMove || !point.IsAlive || other.SceneObject.Name != point!.SceneObject.Name)
            return;

        StopAllRoutines();
        isMove = false;
    }

    private IEnumerator WaitForIdle()
    {
        while (!(_animator.IfAlive?.IsInState(idleAnimationName) ?? false))
            yield return Wait.EndOfFrame;

        MoveFlag = true;
    }

    private IEnumerator Turn()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (direction.IsAlive)
                Transform.Rotation = Quaternion.LerpClamped(Transform.Rotation, direction!.Rotation, turnSpeedInWalk * Time.Delta);
        }
    }

    private IEnumerator Walk()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Transform.Position += Transform.Forward * (speed * Time.Delta);
        }
    }
}
