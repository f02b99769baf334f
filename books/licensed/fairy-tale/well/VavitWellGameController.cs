/*
 * Plays the well game from its start dialog to its end dialog. The controller hides both
 * characters when activated; the dialog's callback then runs StartGame, which brings out the dog
 * and, 2 s later, the soldier. Follow re-aims the soldier at its target on a repeating call and
 * pauses while the target is inside its trigger. When the soldier touches the object named "Well",
 * LumberSoldierBehavior stops the pursuit and reaches EndGame through the static instance.
 */
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The well game: the child leads the little dog with taps, a wooden soldier keeps walking after it, and the soldier that bumps into
/// the well falls in. There is no way to lose.
/// </summary>
public sealed class VavitWellGameController : Behaviour
{
    public const string Group = "scene8";

    private const float SoldierDelay = 2;

    private static VavitWellGameController? Instance;

    public SceneObject? soldier;
    public SceneObject? mefrit;
    public Transform? mefritPoint;

    private VavitUiController? _uiController;
    private ClickRayController? _clickController;

    public static VavitWellGameController? instance => Instance.IfAlive;

    public bool IsOver { get; private set; }

    protected override void OnWake()
    {
        // The first living controller keeps the place; a later one does not replace it.
        if (!Instance.IsAlive)
            Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the registered controller clears the field, so destroying a second one leaves the
        // first reachable.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void OnActivated()
    {
        ResetYPosition();
        mefrit?.SetActive(false);
        soldier?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        _clickController = Scenes.Find<ClickRayController>();
        _uiController = Tools.GOFind(null, VavitTrackable.CanvasName)?.Get<VavitUiController>();
        // StartGame is an iterator, so it has to be started as a routine; calling it alone would
        // run none of its body.
        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.StartDialog, () => StartRoutine(StartGame()));
    }

    public IEnumerator StartGame()
    {
        if (mefrit is { IsAlive: true } dog)
        {
            // Zero is the parent's origin, from where the dog walks to mefritPoint, if one is set.
            dog.Transform.LocalPosition = Vector3.Zero;
            dog.SetActive(true);
            if (mefritPoint is not null)
                dog.Get<NavPathController>()?.BuildPatch(mefritPoint.Position);
        }

        yield return Wait.Seconds(SoldierDelay);
        if (soldier is { IsAlive: true } walker)
        {
            walker.Transform.LocalPosition = Vector3.Zero;
            walker.SetActive(true);
        }

        _clickController?.activity = true;
    }

    public void EndGame()
    {
        IsOver = true;
        // ClickRayController checks this flag before it casts a ray, so taps no longer send the
        // dog anywhere.
        _clickController?.activity = false;
        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.EndDialog, null);
    }

    public void ResetYPosition()
    {
        foreach (SceneObject? character in new[] { soldier, mefrit })
        {
            if (character is { IsAlive: true } shown)
                shown.Transform.LocalPosition = shown.Transform.Position with { Y = 0 };
        }
    }
}

/// <summary>The soldier's pursuit: it walks straight at where the followed one stands, aiming again every so often.</summary>
public sealed class Follow : Behaviour
{
    public Transform? target;
    public float startDelay;
    public float updateDelay = 1;
    public SceneEvent onReaching = new();

    private NavPathController? _controller;

    public bool IsCatching { get; private set; }

    protected override void OnWake() => _controller = Get<NavPathController>();

    protected override void OnFirstFrame() => StartFollow();

    public void StartFollow()
    {
        // Cancelling first keeps a second start from stacking another repeating call on the
        // running one. It also means a refused updateDelay leaves the pursuit stopped.
        CancelCalls();
        if (updateDelay <= 0)
        {
            Log.Error("Vavit.Follow: updateDelay must be above 0.", this);
            return;
        }

        CallRepeating(startDelay, updateDelay, Move);
    }

    public void StopFollow()
    {
        CancelCalls();
        _controller.IfAlive?.Reset();
    }

    public void Move()
    {
        // The soldier's own height replaces the target's, so the aim stays level: a target at (3,
        // 1, 5) seen from height 0 gives (3, 0, 5).
        if (target.IsAlive)
            _controller.IfAlive?.WithoutPatch(new Vector3(target.Position.X, Transform.Position.Y, target.Position.Z));
    }

    protected override void OnContactEnter(Contact contact)
    {
        // With no stored listeners a contact does not interrupt the pursuit. Otherwise touching
        // anything, not just the target, stops the walk, invokes them and begins again after
        // startDelay.
        if (onReaching.StoredCount == 0)
            return;

        CancelCalls();
        _controller.IfAlive?.Reset();
        onReaching.Invoke();
        StartFollow();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // The target is recognised by its object's name, so that name should be unique among the
        // things that can enter.
        if (!target.IsAlive || other.SceneObject.Name != target.SceneObject.Name)
            return;

        CancelCalls();
        _controller.IfAlive?.Reset();
        IsCatching = true;
        GetInChildren<Animator>()?.SetBool("catch", true);
    }

    protected override void OnVolumeExit(Collider other)
    {
        // Only an exit that follows a catch restarts the pursuit; without the IsCatching check, a
        // stray exit would restart it and its delay.
        if (!target.IsAlive || other.SceneObject.Name != target.SceneObject.Name || !IsCatching)
            return;

        IsCatching = false;
        GetInChildren<Animator>()?.SetBool("catch", false);
        StartFollow();
    }
}

/// <summary>The soldier's fall: bumping into the well ends the game.</summary>
public sealed class LumberSoldierBehavior : Behaviour
{
    private Animator? _animator;

    public bool HasFallen { get; private set; }

    protected override void OnFirstFrame() => _animator = GetInChildren<Animator>();

    protected override void OnContactEnter(Contact contact)
    {
        Transform well = contact.Collider.Transform;
        // The soldier lies against the well once it has fallen, and each new touch would show the end once more.
        if (well.SceneObject.Name != "Well" || HasFallen)
            return;

        HasFallen = true;
        // The repeating call must end before the fall, or the next Move would send the soldier
        // walking again.
        Get<Follow>()?.StopFollow();
        // Looking at the well at the soldier's own height turns him without tilting him.
        Transform.LookAt(well.Position with { Y = Transform.Position.Y });
        _animator.IfAlive?.SetBool("walk", true);
        _animator.IfAlive?.SetTrigger("fall_down");
        VavitWellGameController.instance?.EndGame();
    }
}

/// <summary>The well page: the game opens its own dialogs.</summary>
public sealed class TrackableVavitWell : VavitTrackable
{
    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        // Uses the group the game opens its messages under, so a dialog still open goes away with
        // the page.
        CloseGroup(VavitWellGameController.Group);
    }
}
