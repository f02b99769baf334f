/*
 * Runs a maze in which one pony at a time is led to its finish. MazeController shows the first
 * pony; when a PonyMazeController enters its finish volume it reports through PonyChecker, which
 * either offers the next-pony button or starts the congratulation. CreatePony then brings in the
 * pony that currentPony already points to. PonyMazeDelay hides renderers for a moment at the
 * start, and MazeTrackable ties the joystick object to the detection of the page.
 */
using Kits.Runtime;
using GenericBobalfo;
using Qel.Tracking;
using Quelto.Books.SeriesC;
using TARN.Gaming;

/// <summary>The maze page: the ponies are steered home one after another, and each arrival brings the next or the congratulation.</summary>
public sealed class MazeController : Behaviour
{
    public List<SceneObject> ponies = [];
    /// <summary>
    /// Index of the pony in play and, equally, the number that have arrived; PonyChecker moves it
    /// on before CreatePony reads it.
    /// </summary>
    public int currentPony;
    public CanvasGroup? NextPonyButton;
    public CanvasGroup? CongradilationsText;
    public CanvasGroup? _hint;
    public CanvasGroup? joystickImg;
    public SceneObject? particle;
    public float _appearPartDelay = 0.75f;
    public float _appearJoystickDelay = 0.25f;
    public AudioSource? _welldoneSound;
    public List<Transform> finishPoint = [];
    public Transform? startPoint;

    /// <summary>
    /// Taken from the list once, on waking, so ponies added to the list later do not move the point
    /// at which the maze counts as finished.
    /// </summary>
    public static int poniesCount { get; private set; }

    public void CanvasState(CanvasGroup? canv, int a, bool value) => UiGroups.Set(canv, a, value);

    public void CreatePony()
    {
        // Switched off first so that BringPony turns it on afresh, even if it is still on from the
        // previous pony.
        particle.IfAlive?.SetActive(false);
        CanvasState(NextPonyButton, 0, false);
        StartRoutine(BringPony());
    }

    public void PonyChecker()
    {
        // With three ponies the arrivals make this 1, 2 and 3: the first two offer the button, the
        // third equals poniesCount and starts the congratulation.
        currentPony++;
        if (currentPony == poniesCount)
            StartRoutine(Congratulate());
        else
            CanvasState(NextPonyButton, 1, true);

        // Hidden after either outcome; BringPony shows it again once the next pony has appeared.
        CanvasState(joystickImg, 0, false);
    }

    public void HideHint() => CanvasState(CongradilationsText, 0, false);

    protected override void OnWake() => poniesCount = ponies.Count;

    protected override void OnFirstFrame()
    {
        ShowPony();
        CanvasState(_hint, 1, true);
        CanvasState(joystickImg, 1, true);
        CanvasState(NextPonyButton, 0, false);
        CanvasState(CongradilationsText, 0, false);
    }

    private void ShowPony()
    {
        if (this.HasIndex(ponies, currentPony, nameof(ponies)))
            ponies[currentPony].IfAlive?.SetActive(true);
    }

    /// <summary>
    /// The effect comes first and the pony appears within it. With the default delays the pony
    /// shows after 0.75 seconds and the joystick after 1 second, so there is nothing to steer with
    /// before there is a pony.
    /// </summary>
    private IEnumerator BringPony()
    {
        particle.IfAlive?.SetActive(true);
        yield return Wait.Seconds(_appearPartDelay);
        ShowPony();
        yield return Wait.Seconds(_appearJoystickDelay);
        CanvasState(joystickImg, 1, true);
    }

    private IEnumerator Congratulate()
    {
        yield return Wait.Seconds(1);
        CanvasState(CongradilationsText, 1, false);
        _welldoneSound.IfAlive?.Play();
    }
}

/// <summary>A pony of the maze: it walks while it moves, and settles at its finish when it gets there.</summary>
public sealed class PonyMazeController : Behaviour
{
    public Transform? finishPoint;
    public SceneObject? finishParticles;
    public Renderer? finishMark;
    public AudioSource? _walkSound;
    public AudioSource? _matchSound;
    public AudioSource? _welldoneSound;
    public Animator? _animator;
    public Animator? _childAnimator;
    public Animator[] anim = [];
    public Controller_ScreenAxis? _axisCont;
    public PonyMazeController? _ponyCont;
    public MazeController? _mazeCont;
    public Vector3 lastPos;
    public bool _inPos;

    public static int idleHash { get; private set; }

    public void AnimSet(Animator[] animArr, int state)
    {
        foreach (var animator in animArr)
            animator.IfAlive?.SetInteger("state", state);
    }

    protected override void OnWake()
    {
        idleHash = Animator.Hash("Idle");
        // Replaces whatever the scene assigned with the component on this object, whereas
        // _childAnimator is left as the scene set it.
        _animator = Get<Animator>();
        _axisCont = Get<Controller_ScreenAxis>();
        _ponyCont = this;
        // The pony must sit below the MazeController in the hierarchy, or its arrival is not
        // counted.
        _mazeCont = GetInParent<MazeController>();
        lastPos = Transform.LocalPosition;
    }

    protected override void OnFirstFrame()
    {
        anim = GetAllInChildren<Animator>(includeInactive: true);
        finishPoint.IfAlive?.SceneObject.SetActive(true);
        finishParticles.IfAlive?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var position = Transform.LocalPosition;
        // Movement is judged by the change since the previous frame, whatever caused it. The limit
        // is a squared distance, so 1e-10 means a step of 0.00001 units; anything shorter counts
        // as standing.
        if (Vector3.DistanceSquared(position, lastPos) < 1e-10f)
        {
            AnimSet(anim, 0);
            _walkSound.IfAlive?.Stop();
        }
        else
        {
            AnimSet(anim, 1);
            // Started only when silent, since playing it on each moving frame would keep
            // restarting the sound.
            if (_walkSound.IfAlive is { IsPlaying: false } steps)
                steps.Play();
        }

        lastPos = position;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // The finish is recognised by object name, not by reference, so finishes meant for
        // different ponies need different names. _inPos keeps a later entry from counting the same
        // pony twice.
        if (_inPos || finishPoint.IfAlive is not { } finish || other.SceneObject.Name != finish.SceneObject.Name)
            return;

        _mazeCont.IfAlive?.PonyChecker();
        Settle();
        finishParticles.IfAlive?.SetActive(true);
        finishMark.IfAlive?.SceneObject.Get<MaterialDetailsFader>()?.HideDetails();
        _animator.IfAlive?.Play(idleHash);
        _childAnimator.IfAlive?.Play(idleHash);
        _walkSound.IfAlive?.Stop();
        _matchSound.IfAlive?.Play();
        Settle();
        // Entering the volume happens at its edge, so the pony is then placed exactly on the
        // finish, turned half round about the vertical axis in world space.
        Transform.Position = finish.Position;
        Transform.Rotation = Quaternion.Euler(0, 180, 0);
        _inPos = true;
    }

    private void Settle()
    {
        _axisCont.IfAlive?.Enabled = false;
        Enabled = false;
    }
}

/// <summary>Keeps everything that its object draws hidden for a moment after it starts.</summary>
public sealed class PonyMazeDelay : Behaviour
{
    public float delay = 0.75f;

    protected override void OnWake() => Show(false);

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(delay);
        Show(true);
    }

    private void Show(bool shown)
    {
        // Inactive children are included, so those switched on during the wait are hidden too. The
        // same sweep enables every renderer at the end, even one that was disabled beforehand.
        foreach (var renderer in GetAllInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = shown;
    }
}

/// <summary>Shows the on-screen joystick while the page is in view.</summary>
public sealed class MazeTrackable : Behaviour, ITrackableListener_DetectLose
{
    public SceneObject? joystick;

    private ITrackable? page;

    public void OnDetected(ITrackable sender) => joystick.IfAlive?.SetActive(true);

    public void OnLost(ITrackable sender) => joystick.IfAlive?.SetActive(false);

    protected override void OnFirstFrame()
    {
        // Without a trackable above this object there is no subscription, and the joystick stays
        // as the scene left it.
        page = GetInParent<ITrackable>();
        page?.Subscribe(this);
    }
}
