/*
 * Runs two pages on which the child drags pieces into slots, each with a page object that counts
 * and a SlotPiece subclass for the pieces. A piece finds its page among its parents on the first
 * frame, reads from it whether play is open, and reports to it when placed; the sixth report
 * starts the closing routine. On the heart page a piece is first collected by a tap, and dragging
 * is opened separately through CanMove. On the diadem page the jewels also raise currentAnim, from
 * which the page picks the pony's animator controller every frame.
 */
using Quelto.Books.SeriesC;

namespace Goszusil;

/// <summary>
/// Page 13: the child first collects six heart pieces by tapping them, then drags each into its slot; the sixth placed piece makes the
/// heart, and the well-done panel follows.
/// </summary>
public sealed class str13Goszusil : Behaviour
{
    public const int Pieces = 6;

    public Animator? anim;
    public List<SceneObject?> heartPieces = [];
    public List<SceneObject?> heattPiecesToCreateHeart = [];
    public int pieceCollected;
    public int pieceCollectedHeart;
    public bool canCollect;
    public SceneObject? heartMarked;
    public SceneObject? _horn;
    public SceneObject? _heartParticles;
    public CanvasGroup? _hint1;
    public CanvasGroup? _hint2;
    public CanvasGroup? _wellDone;
    public float _hint1Delay = 5;
    public float _hint2Delay = 2;
    public float _wellDoneDelay = 1.5f;
    public AudioSource? _wellDoneSnd;
    public GenericBobalfo.ShadowMover? _ponyShadowMover;
    public GenericBobalfo.ShadowMover? _heartShadowMover;

    private Routine? _firstHint;

    protected override void OnFirstFrame()
    {
        _horn.IfAlive?.SetActive(false);
        ShowHint1();
    }

    public void ShowHint1()
    {
        // The earlier wait is ended first, so a repeated call starts the delay anew instead of
        // running two.
        StopRoutine(_firstHint);
        _firstHint = StartRoutine(FirstHint());
    }

    public void HideHint1() => UiGroups.Set(_hint1, 0, false);

    /// <summary>Opens collecting: the printed pieces give way to the ones that fly.</summary>
    public void ShowHint2Delayer()
    {
        SceneLists.SetActive(heartPieces, false);
        SceneLists.SetActive(heattPiecesToCreateHeart, true);
        anim.IfAlive?.Play("Cycle_Fly");
        canCollect = true;
    }

    public void HideHint2()
    {
        _ponyShadowMover.IfAlive?.Enabled = false;
        UiGroups.Set(_hint2, 0, false);
    }

    public void CanMove()
    {
        // Call this after the pieces have woken and flown: their OnWake sets canMove to false, and
        // the place a dropped piece returns to is stored when its collect clip ends.
        foreach (var piece in heattPiecesToCreateHeart)
            piece.IfAlive?.Get<str13HeartPieceController>()?.canMove = true;
    }

    public void HornVisibility(bool visible) => _horn.IfAlive?.SetActive(visible);

    /// <summary>Counts a collected piece; after the sixth the second hint comes.</summary>
    public void CheckPieces()
    {
        // The old count is compared and then raised, so the sixth call sees 5, and a later one,
        // seeing 6 or more, does not start the hint again.
        if (pieceCollected++ == Pieces - 1)
            StartRoutine(SecondHint());
    }

    /// <summary>Counts a placed piece; the sixth makes the heart.</summary>
    public void CheckHeart()
    {
        if (pieceCollectedHeart++ == Pieces - 1)
            CollectHeart();
    }

    public void CollectHeart() => StartRoutine(HeartMade());

    private IEnumerator FirstHint()
    {
        yield return Wait.Seconds(_hint1Delay);
        _ponyShadowMover.IfAlive?.Enabled = false;
        UiGroups.Set(_hint1, 1, true);
    }

    private IEnumerator SecondHint()
    {
        yield return Wait.Seconds(_hint2Delay);
        UiGroups.Set(_hint2, 1, true);
    }

    private IEnumerator HeartMade()
    {
        _ponyShadowMover.IfAlive?.Enabled = true;
        _heartParticles.IfAlive?.SetActive(true);
        anim.IfAlive?.Play("Anim_heart");
        SceneLists.SetActive(heattPiecesToCreateHeart, false);
        heartMarked.IfAlive?.SetActive(false);
        yield return Wait.Seconds(_wellDoneDelay);
        UiGroups.Set(_wellDone, 1, false);
        _wellDoneSnd.IfAlive?.Play();
        _heartShadowMover.IfAlive?.Enabled = false;
    }
}

/// <summary>A heart piece of page 13: tapped, it flies to the pony; dragged to its slot, it lands there.</summary>
public sealed class str13HeartPieceController : SlotPiece
{
    public SceneObject? targetPlace;
    public Transform? targetPose;
    public str13Goszusil? cont;
    public bool canMove;
    public bool canCollect = true;
    public Vector3 _startTransform;
    public SceneObject? particle;
    public SceneObject? _particlesTap;
    public AudioSource? _tapSound;
    public AudioSource? _matchSound;
    public AudioSource? _mismatchSound;

    private Animator? _animator;

    protected override bool MayMove => canMove;

    protected override SceneObject? TargetPlace => targetPlace;

    protected override Transform? TargetPose => targetPose;

    protected override Vector3 ReturnPosition => _startTransform;

    protected override void OnWake()
    {
        canMove = false;
        _animator = Get<Animator>();
    }

    protected override void OnFirstFrame() => cont = GetInParent<str13Goszusil>();

    /// <summary>The end of the collect clip: the piece stays where the clip left it, and returns there when let go.</summary>
    public void CheckPieces()
    {
        _particlesTap.IfAlive?.SetActive(false);
        // Switched off before dragging begins, because a running animator could write its own pose
        // over the dragged one.
        _animator.IfAlive?.Enabled = false;
        cont.IfAlive?.CheckPieces();
        // A world position, read once the flight is over; taken earlier, it would send a dropped
        // piece back to a point before the flight's end.
        _startTransform = Transform.Position;
    }

    public void PlayMatchSound() => _matchSound.IfAlive?.Play();

    protected override void OnPress()
    {
        // Both flags must be open: the page's for the collecting stage, the piece's for its single
        // tap. A missing page refuses the tap. Later presses, made to drag the piece, end here
        // because its own flag is closed.
        if (cont.IfAlive is not { canCollect: true } || !canCollect)
            return;

        _tapSound.IfAlive?.Play();
        _particlesTap.IfAlive?.SetActive(true);
        _animator.IfAlive?.Play("XV_13 - piecesAnimation");
        canCollect = false;
    }

    protected override void OnColliderHovered()
    {
        if (canMove)
            particle.IfAlive?.SetActive(true);
    }

    protected override void OnColliderHoverEnded() => particle.IfAlive?.SetActive(false);

    protected override void OnLetGo() => _mismatchSound.IfAlive?.Play();

    protected override void Settle(Collider target)
    {
        _matchSound.IfAlive?.Play();
        // With both colliders off, the piece cannot be pressed again and the slot cannot take a
        // second one.
        Get<BoxCollider>()?.Enabled = false;
        target.SceneObject.Get<BoxCollider>()?.Enabled = false;
        canMove = false;
    }

    protected override IEnumerator Placement(Collider target)
    {
        particle.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        Snap(Vector3.Zero, 1);
        // Comes last because the sixth call makes the page switch off the pieces while this
        // routine is still running. The closing runs on the page, not on the piece.
        cont.IfAlive?.CheckHeart();
    }
}

/// <summary>Page 19: six jewels go into the diadem; each makes the pony happy and moves her to her next animator controller.</summary>
public sealed class str19Goszusil : Behaviour
{
    public Animator? anim;
    public List<AnimatorController?> anims = [];
    /// <summary>
    /// Raised late in each jewel's placement, so it counts how many have got that far, not which
    /// ones. harmonyCount already rises when a jewel lands.
    /// </summary>
    public int currentAnim;
    public bool gameStarted;
    public int harmonyCount;
    public CanvasGroup? _hintObj;
    public CanvasGroup? _welldoneObj;
    public float _hintDelay = 3.5f;
    public float _welldoneDelay = 2.5f;
    public Animator? _tearaAnimator;
    public AudioSource? _winSnd;
    public AudioSource? _welldoneSound;
    public GenericBobalfo.ShadowMover? _ponyShadowMover;

    protected override void OnWake()
    {
        UiGroups.Set(_hintObj, 0, false);
        UiGroups.Set(_welldoneObj, 0, false);
        _tearaAnimator.IfAlive?.Enabled = false;
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(_hintDelay);
        UiGroups.Set(_hintObj, 1, true);
        _ponyShadowMover.IfAlive?.Enabled = false;
    }

    // Assigning the controller in use changes nothing, so this holds the pony on the jewels' count.
    protected override void OnFrame()
    {
        // Past the end of the list nothing is assigned and the pony keeps her controller. With six
        // entries, 0 to 5, the sixth jewel raises currentAnim to 6 and changes nothing.
        if (currentAnim < anims.Count && anim.IfAlive is { } pony && anims[currentAnim] is { } controller)
            pony.Controller = controller;
    }

    public void CanMove() => gameStarted = true;

    public void HideHint() => UiGroups.Set(_hintObj, 0, false);

    /// <summary>Counts a placed jewel; the sixth wins, while its own placement still plays.</summary>
    public void HarmonyChecker()
    {
        // Five calls raise the count to 5, and the sixth finds 5 > 4. The count then stays at 5,
        // so each jewel must report only once.
        if (harmonyCount > 4)
            StartRoutine(Welldone());
        else
            harmonyCount++;
    }

    private IEnumerator Welldone()
    {
        _winSnd.IfAlive?.Play();
        // The default 2.5 s outlasts the waits of the last jewel's placement, 0.1 + 0.5 + 1 + 0.15
        // + 0.15 = 1.9 s, so the panel follows the happy sound.
        yield return Wait.Seconds(_welldoneDelay);
        UiGroups.Set(_welldoneObj, 1, false);
        _welldoneSound.IfAlive?.Play();
    }
}

/// <summary>A jewel of page 19, dragged at its start height into its slot of the diadem.</summary>
public sealed class str19DiademController : SlotPiece
{
    public SceneObject? targetPlace;
    public Transform? targetPose;
    public str19Goszusil? cont;
    public bool canMove = true;
    /// <summary>
    /// The local position, used for the height kept while dragging. _startPos is the same spot in
    /// world space, where a dropped jewel returns.
    /// </summary>
    public Vector3 startPos;
    public Vector3 _startPos;
    public Animator? anim;
    public Animator? pony;
    public ParticleEmitter? _particlesTap;
    public SceneObject? _particlesMatch;
    public SceneObject? _shadowProj;
    public SceneObject? _boxParticles;
    public AudioSource? _grabSound;
    public AudioSource? _inPosSnd;
    public AudioSource? _happySnd;

    /// <summary>
    /// False without a page, before the page's CanMove, and once the jewel has settled. The hover
    /// particles and the height lock depend on it too.
    /// </summary>
    protected override bool MayMove => canMove && cont.IfAlive is { gameStarted: true };

    protected override SceneObject? TargetPlace => targetPlace;

    protected override Transform? TargetPose => targetPose;

    protected override Vector3 ReturnPosition => _startPos;

    protected override void OnFirstFrame()
    {
        cont = GetInParent<str19Goszusil>();
        startPos = Transform.LocalPosition;
        _startPos = Transform.Position;
    }

    protected override void OnFrame()
    {
        // The local height is put back every frame, so a drag moves the jewel only within one
        // plane. Settle ends this by clearing canMove; otherwise the jewel would be pulled off a
        // slot at another height.
        if (MayMove)
            Transform.LocalPosition = Transform.LocalPosition with { Y = startPos.Y };
    }

    protected override void OnColliderHovered()
    {
        if (MayMove)
            _particlesTap.IfAlive?.EmissionEnabled = true;
    }

    protected override void OnColliderHoverEnded() => _particlesTap.IfAlive?.EmissionEnabled = false;

    protected override void OnLetGo() => _grabSound.IfAlive?.Play();

    protected override void Settle(Collider target)
    {
        Get<BoxCollider>()?.Enabled = false;
        target.SceneObject.Get<BoxCollider>()?.Enabled = false;
        canMove = false;
    }

    // The page counts the jewel as it lands, so the sixth wins while its own placement still plays.
    protected override void Placed() => cont.IfAlive?.HarmonyChecker();

    protected override IEnumerator Placement(Collider target)
    {
        _inPosSnd.IfAlive?.Play();
        yield return Wait.Seconds(0.1f);
        Snap(Vector3.Zero, 1);
        _particlesMatch.IfAlive?.SetActive(true);
        _shadowProj.IfAlive?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        anim.IfAlive?.Play("end");
        yield return Wait.Seconds(1);
        // Reached 0.1 + 0.5 + 1 = 1.6 s into the placement, after the jewel's end clip has had a
        // second to play. The page assigns the matching controller in its next OnFrame.
        if (cont.IfAlive is { } page)
            page.currentAnim++;
        if (pony.IfAlive is { } happy)
        {
            happy.Rebind();
            happy.Play("Happy");
        }

        yield return Wait.Seconds(0.15f);
        _boxParticles.IfAlive?.SetActive(false);
        yield return Wait.Seconds(0.15f);
        _happySnd.IfAlive?.Play();
    }
}
