/*
 * Runs the cloud flight and the flank-symbol page. In str17Guranu, OnFrame moves the clouds and
 * opens the counting, while OnVolumeEnter counts cloudsToCollect down and starts either Burst or,
 * for the last cloud, the win and Trail. On the symbol page MoveActivation must free a
 * str18MarkController before it can be dragged; its base class drives the press, drag and landing
 * hooks, and Placement reports to the shared str18Guranu.CountMarks, which starts Welldone.
 */
using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace Guranus;

/// <summary>
/// Page 17: clouds stream towards the flying pony, whom the stick steers from side to side; once the hint has gone, each cloud she
/// touches bursts and counts, and the fifth wins.
/// </summary>
public sealed class str17Guranu : Behaviour
{
    public const float CloudsReach = 1.2f;
    public const float CloudsFar = 4;

    /// <summary>
    /// Clouds still to be touched, not a fixed goal: OnVolumeEnter lowers it and picks the
    /// counter's number from it.
    /// </summary>
    public int cloudsToCollect = 5;
    public List<CanvasGroup?> cloudsUI = [];
    public List<Transform?> clouds = [];
    public float cloudsSpeed = 2;
    public float delay = 1.5f;
    public List<SceneObject?> _cloudsExplode = [];
    public List<CanvasGroup?> _uiToHide = [];
    public CanvasGroup? _hint;
    public bool _canRaycast;
    public AudioSource? _wingsSound;
    public ClipPlayer? _ponyPosCorrection;
    public SceneObject? _trail;
    public Animator? anim;

    public static int cloudsLenght;
    public static int uiToHideLenght;

    protected override void OnWake()
    {
        foreach (var burst in _cloudsExplode)
            burst.IfAlive?.SetActive(false);
        _trail.IfAlive?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        // The number n stands at index n - 1, so for 5 clouds entry 4 is lit. If the list is too
        // short, the error is logged, no number is lit here and the page goes on.
        if (cloudsUI.Count < cloudsToCollect)
            Log.Error($"The cloud counter shows {cloudsUI.Count} numbers, and {cloudsToCollect} clouds are to be counted.", this);
        else if (cloudsToCollect > 0)
            cloudsUI[cloudsToCollect - 1].IfAlive?.Alpha = 1;

        (cloudsLenght, uiToHideLenght) = (clouds.Count, _uiToHide.Count);
        anim = Get<Animator>();
        foreach (var cloud in clouds)
        {
            if (cloud.IfAlive is { } placed)
                placed.LocalPosition = placed.LocalPosition with { X = Rng.Range(-CloudsReach, CloudsReach) };
        }
    }

    protected override void OnFrame()
    {
        // Without a live hint the whole frame is skipped, so neither the clouds nor the wing sound
        // are updated.
        if (_hint.IfAlive is not { } hint)
            return;

        // The first frame on which the hint's alpha is not 1 opens the counting, and nothing in
        // this class closes it again.
        if (!_canRaycast && hint.Alpha != 1)
            _canRaycast = true;

        if (anim.IfAlive?.GetCurrentState(0).Tag == "Fly")
        {
            if (_wingsSound.IfAlive is { IsPlaying: false } wings)
                wings.Play();
        }
        else
        {
            _wingsSound.IfAlive?.Stop();
        }

        foreach (var cloud in clouds)
        {
            if (cloud.IfAlive is not { } drifting)
                continue;

            drifting.Position += drifting.Forward * cloudsSpeed * Time.Delta;
            // A cloud past Z 4 starts again at -4 with a new X between -1.2 and 1.2, keeping its
            // height. Its collider comes back only here, so a touched cloud cannot count twice in
            // one pass.
            if (drifting.LocalPosition.Z > CloudsFar)
            {
                drifting.LocalPosition = drifting.LocalPosition with { X = Rng.Range(-CloudsReach, CloudsReach), Z = -CloudsFar };
                drifting.SceneObject.Get<BoxCollider>()?.Enabled = true;
            }
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!_canRaycast || other.SceneObject.Name != "cloud" || cloudsToCollect < 1)
            return;

        // Takes the count before lowering it. From 5, entry 4 goes dark and entry 3 lights up;
        // from 2, entry 0 lights up; from 1 the code falls through to the win. After that the test
        // for less than 1 above turns further touches away.
        int before = cloudsToCollect--;
        if (before >= 2)
        {
            Counter(before - 1)?.Alpha = 0;
            Counter(before - 2)?.Alpha = 1;
            StartRoutine(Burst(other.SceneObject, delay));
            other.Enabled = false;
            return;
        }

        // The last cloud gets no burst: it goes with all the others.
        foreach (var cloud in clouds)
            cloud.IfAlive?.SceneObject.SetActive(false);
        anim.IfAlive?.SetInteger("state", 3);
        Get<JoystickScreenOneAxis>()?.Enabled = false;
        Enabled = false;
        foreach (var shown in _uiToHide)
            UiGroups.Set(shown, 0, false);
        // Started after this component is switched off, so the routine has to run on a disabled
        // component.
        StartRoutine(Trail());
    }

    public void PosCorrection() => _ponyPosCorrection.IfAlive?.Play();

    /// <summary>
    /// Gives null outside the list, so a counter with too few numbers shows nothing instead of
    /// throwing.
    /// </summary>
    private CanvasGroup? Counter(int index) => index >= 0 && index < cloudsUI.Count ? cloudsUI[index].IfAlive : null;

    private static IEnumerator Burst(SceneObject cloud, float delay)
    {
        var look = cloud.Get<Renderer>();
        look.IfAlive?.Enabled = false;
        // Both children are used below, so a cloud with fewer than two only loses its renderer for
        // the delay.
        if (cloud.Transform.ChildCount > 1)
        {
            cloud.Transform.GetChild(0).SceneObject.SetActive(true);
            cloud.Transform.GetChild(1).SceneObject.SetActive(false);
        }

        yield return Wait.Seconds(delay);
        // The cloud may have been destroyed during the wait, so it is tested again.
        cloud.IfAlive?.Get<ClipPlayer>()?.Play();
        look.IfAlive?.Enabled = true;
    }

    private IEnumerator Trail()
    {
        yield return Wait.Seconds(0.5f);
        _trail.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        _trail.IfAlive?.Get<GenericBobalfo.ShadowMover>()?.Enabled = false;
    }
}

/// <summary>The flying pony's sideways steering from the axis "Horizontal".</summary>
public sealed class JoystickScreenOneAxis : OneAxisMover
{
    protected override string Axis => "Horizontal";
}

/// <summary>Page 18: six flank symbols to drag onto the ponies they belong to; the sixth placed one wins.</summary>
public sealed class str18Guranu : Behaviour
{
    public SceneObject? marks;
    public CanvasGroup? _hint;
    public CanvasGroup? _welldone;
    public int collectedMarksCount;
    public float _wellDoneDelay = 0.5f;
    public List<GenericBobalfo.ShadowMover?> _shdwMvr = [];
    public AudioSource? _welldoneSnd;

    protected override void OnFirstFrame() => marks.IfAlive?.SetActive(false);

    public void ShowHint()
    {
        marks.IfAlive?.SetActive(true);
        UiGroups.Set(_hint, 1, true);
    }

    public void HideHint() => UiGroups.Set(_hint, 0, false);

    public void CountMarks()
    {
        // The first five calls raise the count to 5; the sixth finds 5 and wins. The count then
        // stays at 5, so any further call would start Welldone again, and each symbol must report
        // only once.
        if (collectedMarksCount > 4)
            StartRoutine(Welldone(_wellDoneDelay));
        else
            collectedMarksCount++;
    }

    public void StopMoveShadows()
    {
        // Stops the first three movers at most; later entries in the list keep running.
        for (int i = 0; i < 3 && i < _shdwMvr.Count; i++)
            _shdwMvr[i].IfAlive?.Enabled = false;
    }

    private IEnumerator Welldone(float wait)
    {
        yield return Wait.Seconds(wait);
        UiGroups.Set(_welldone, 1, false);
        _welldoneSnd.IfAlive?.Play();
    }
}

/// <summary>
/// A flank symbol of page 18. While it is dragged, only its own pony's target takes it; let go anywhere else, it goes back to where
/// it was pressed.
/// </summary>
public sealed class str18MarkController : SlotPiece
{
    public SceneObject? targetPlace;
    public Transform? targetPose;
    public Animator? anim;
    public SceneObject? _particlesGO;
    public ParticleEmitter? _particlesTap;
    public bool canMove;
    public str18Guranu? _marksCounter;
    public AudioSource? _grabSound;
    public Collider? _correctCollider;
    public List<Collider?> _incorrectColliders = [];
    public List<Collider?> _otherColliders = [];
    public Vector3 _startTransform;
    public bool _inPosition;

    protected override bool MayMove => canMove;

    protected override bool MayLand => !_inPosition;

    protected override SceneObject? TargetPlace => targetPlace;

    protected override Transform? TargetPose => targetPose;

    protected override Vector3 ReturnPosition => _startTransform;

    protected override void OnWake()
    {
        _particlesGO.IfAlive?.SetActive(false);
        _particlesTap.IfAlive?.EmissionEnabled = false;
    }

    public void MoveActivation() => canMove = true;

    /// <summary>
    /// Saved at every press, as ReturnPosition hands this place to the base class.
    /// </summary>
    protected override void OnPress() => _startTransform = Transform.Position;

    protected override void OnDrag()
    {
        SetAll(_incorrectColliders, false);
        _correctCollider.IfAlive?.Enabled = true;
    }

    protected override void OnLetGo() => _grabSound.IfAlive?.Play();

    protected override void OnColliderHovered()
    {
        // A symbol that may not move leaves the other colliders alone. The end of the hover has no
        // such test, so they come back on even if canMove was cleared in between.
        if (!canMove)
            return;

        _particlesTap.IfAlive?.EmissionEnabled = true;
        SetAll(_otherColliders, false);
    }

    protected override void OnColliderHoverEnded()
    {
        // Every target goes off here, the right one included; OnDrag switches the right one on
        // again.
        SetAll(_incorrectColliders, false);
        _correctCollider.IfAlive?.Enabled = false;
        SetAll(_otherColliders, true);
        _particlesTap.IfAlive?.EmissionEnabled = false;
    }

    protected override void Settle(Collider target)
    {
        if (anim.IfAlive is { } pony)
        {
            // Rebind puts the animator back to its starting state, so "joy" plays from there
            // whatever ran before.
            pony.Rebind();
            pony.Play("joy");
        }

        canMove = false;
    }

    protected override IEnumerator Placement(Collider target)
    {
        // The symbol's own collider and its target go off before the wait, so neither can be hit
        // while the symbol settles.
        Get<BoxCollider>()?.Enabled = false;
        _correctCollider.IfAlive?.Enabled = false;
        _particlesTap.IfAlive?.EmissionEnabled = false;
        yield return Wait.Seconds(0.3f);
        Snap(new Vector3(0, 0, 0.1f), 0.42f);
        _particlesGO.IfAlive?.SetActive(true);
        _marksCounter.IfAlive?.CountMarks();
        // Set last, after the snap and the count; from then on MayLand refuses another landing.
        _inPosition = true;
    }

    private static void SetAll(List<Collider?> colliders, bool enabled)
    {
        foreach (var collider in colliders)
            collider.IfAlive?.Enabled = enabled;
    }
}
