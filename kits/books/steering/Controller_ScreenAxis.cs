using Qel;

namespace Kinakus;

/// <summary>
/// Walks the heroine on two virtual axes, as the camera sees them, along her facing while she turns toward them. The animator switches
/// between walking and standing only when she starts or stops, with her footsteps.
/// </summary>
public sealed class Controller_ScreenAxis : Behaviour
{
    public string AxisHorizontal = "Horizontal";
    public string AxisVertical = "Vertical";
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public string IdleAnimName = "";
    public string WalkAnimName = "";
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;

    /// <summary>She stands. Until she has stood once, walking does not switch the animator to the walk.</summary>
    public bool StayFlag;

    public AudioSource? walkSnd;

    private VirtualAxis? _horizontal;
    private VirtualAxis? _vertical;
    private Quaternion _newRotation = Quaternion.Identity;
    private Vector3 _newPosition;
    private bool _reported;

    protected override void OnWake()
    {
        _horizontal = InputManager.Instance.GetOrCreateAxis(AxisHorizontal);
        _vertical = InputManager.Instance.GetOrCreateAxis(AxisVertical);
    }

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= Transform;
        Vefeszik.VefeszikUtils.CheckField(ControlledAnimator, nameof(Controller_ScreenAxis), "Start", "ControlledAnimator");
    }

    protected override void OnFrame()
    {
        var input = new Vector3(_horizontal!.Value, _vertical!.Value, 0);
        float length = input.Length();
        if (length > InputTreshold)
            Walk(input, length);
        else if (!StayFlag)
            Stand();
    }

    protected override void OnDeactivated() => Play(IdleAnimName);

    private void Walk(Vector3 input, float length)
    {
        if (Kits.Books.ScreenSteering.MainCamera(this, ref _reported) is not { } camera)
            return;

        var walker = ControlledTransform.IfAlive ?? Transform;
        var heading = Kits.Books.ScreenSteering.OnFloor(camera, input);
        float speed = Kits.Books.ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, length);
        walker.Rotation = _newRotation = Kits.Books.ScreenSteering.Turn(walker.Rotation, heading, AngularSpeed, Time.Delta);
        walker.Position = _newPosition = walker.Position + walker.Forward * speed * Time.Delta;
        if (walkSnd.IsAlive && !walkSnd!.IsPlaying)
            walkSnd.Play();

        if (!StayFlag)
            return;

        Play(WalkAnimName);
        StayFlag = false;
    }

    private void Stand()
    {
        Play(IdleAnimName);
        if (walkSnd.IsAlive && walkSnd!.IsPlaying)
            walkSnd.Stop();

        StayFlag = true;
    }

    private void Play(string state) => ControlledAnimator.IfAlive?.Play(state);
}
