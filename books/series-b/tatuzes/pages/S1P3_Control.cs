using MorlipanKosdigok;

namespace Morlipan_Tatuzes;

/// <summary>
/// The tap-to-walk page: after the pup's intro the start message explains the page; once it is closed, the first tap on the model
/// plays a reaction and the control message, and from then on each tap sends the pup walking there, with a tap effect on the spot.
/// </summary>
public sealed class S1P3_Control : Behaviour
{
    private const float TurnPerSecond = 200;
    private const float Arrived = 0.1f;

    public Transform CharRoot = null!;
    public string AnimWalk = "walk";
    public float RotationSpeed = 1;
    public float MoveSpeed = 1;
    public string msg_start = "s1p3_start info";
    public string msg_control = "s1p3_control info";
    public SceneEvent OnStart = new();
    public SceneEvent OnTap = new();
    public SceneObject? FX_TapPrefab;
    public bool run;
    public bool clickedTatuzes;
    public Animator? anim;

    private SceneObject? _messages;

    protected override void OnFirstFrame()
    {
        anim = CharRoot.IfAlive?.SceneObject.Get<Animator>();
        OnStart.Invoke();
        StartRoutine(Wait4Idle());
    }

    public void SetRun(bool enable) => run = enable;

    protected override void OnFrame()
    {
        if (!run || !Input.MousePressed() || Camera.Main is not { } camera)
            return;

        if (!Kits.Runtime.PointerRay.Hits(out var hit, camera: camera))
            return;

        if (clickedTatuzes)
        {
            StartRoutine(Go2Point(hit.Point));
            if (FX_TapPrefab.IsAlive)
            {
                FX_TapPrefab.Transform.Position = hit.Point;
                FX_TapPrefab.SetActive(false);
                FX_TapPrefab.SetActive(true);
            }
        }
        else if (hit.Collider.Transform.Root == Transform.Root)
        {
            OnTap.Invoke();
            StartRoutine(AnimLock());
            clickedTatuzes = true;
        }
    }

    protected override void OnDestroyed() => MessageHandOff.Clear(_messages);

    private IEnumerator Wait4Idle()
    {
        var first = GetInChildren<Animator>();
        while (!first.IsAlive || first.GetCurrentState(0).Name != "idle")
            yield return null;

        _messages = MessageHandOff.Find();
        MessageManager.Instance.ShowMessage(msg_start);
        MessageHandOff.Bind(_messages, Confirm);
        while (!run)
            yield return null;

        MessageHandOff.Clear(_messages);
    }

    private void Confirm() => run = true;

    private IEnumerator Go2Point(Vector3 target)
    {
        run = false;
        anim.IfAlive?.SetBool(AnimWalk, true);
        while (CharRoot.IsAlive && Vector3.DistanceSquared(CharRoot.Position, target) > Arrived)
        {
            var look = Quaternion.Look(target - CharRoot.Position);
            CharRoot.Rotation = Quaternion.RotateTowards(CharRoot.Rotation, look, RotationSpeed * TurnPerSecond * Time.Delta);
            CharRoot.Position += CharRoot.Forward * (MoveSpeed * Time.Delta);
            yield return null;
        }

        run = true;
        anim.IfAlive?.SetBool(AnimWalk, false);
    }

    private IEnumerator AnimLock()
    {
        run = false;
        yield return null;
        yield return Wait.Seconds(anim.IfAlive?.GetCurrentState(0).Length ?? 0);
        MessageManager.Instance.ShowMessage(msg_control);
    }
}
