using MorlipanKosdigok;

namespace Books.SeriesB;

/// <summary>
/// The pups' tap-to-walk pages: once the page's first animator is idle the start message shows, and its button lets the page take
/// taps; a tap on the ground sends the pup walking there, with the tap effect restarted on the spot. Each page says what its start
/// message is and what a tap on the page's own objects does.
/// </summary>
public abstract class TapToWalkPage : Behaviour
{
    private const float TurnPerSecond = 200;

    // Squared: the pup stops within about a third of a unit of the point.
    private const float Arrived = 0.1f;

    public Transform CharRoot = null!;
    public string AnimWalk = "walk";
    public float RotationSpeed = 1;
    public float MoveSpeed = 1;
    public SceneEvent OnStart = new();
    public SceneEvent OnTap = new();
    public SceneObject? FX_TapPrefab;
    public bool run;
    public Animator? anim;

    protected SceneObject? Messages { get; private set; }

    protected abstract string StartKey { get; }

    protected override void OnFrame()
    {
        if (!run || !Input.MousePressed() || Camera.Main is not { } camera)
            return;

        if (Kits.Runtime.PointerRay.Hits(out var hit, camera: camera))
            Tapped(hit, hit.Collider.Transform.Root == Transform.Root);
    }

    protected override void OnDestroyed() => MessageHandOff.Clear(Messages);

    /// <summary>A tap that hit something: on the page's own objects, or anywhere else.</summary>
    protected abstract void Tapped(RayHit hit, bool onPage);

    protected IEnumerator Wait4Idle()
    {
        var first = GetInChildren<Animator>();
        while (!first.IsAlive || first.GetCurrentState(0).Name != "idle")
            yield return null;

        Messages = MessageHandOff.Find();
        if (Qel.ASingleton_MB<MessageManager>.InstanceExists)
            Qel.ASingleton_MB<MessageManager>.Instance.ShowMessage(StartKey);
        else
            Log.Error($"{GetType().Name}: Message Manager not found!", this);
        MessageHandOff.Bind(Messages, Confirm);
        while (!run)
            yield return null;

        MessageHandOff.Clear(Messages);
    }

    /// <summary>Sends the pup walking to the point, and plays the tap effect there afresh.</summary>
    protected void WalkTo(Vector3 point)
    {
        StartRoutine(Go2Point(point));
        if (!FX_TapPrefab.IsAlive)
            return;

        FX_TapPrefab.Transform.Position = point;
        FX_TapPrefab.SetActive(false);
        FX_TapPrefab.SetActive(true);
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
}
