/*
 * Runs three puzzle pages on which objects are dragged to their places. FinpusdenDraggable fixes
 * the common course on top of SlotPiece: a landed object is locked, OnMatched runs, SnapDelay
 * passes, and OnSnapped lays it down and reports to its page. A bubble calls BubbleInPos, a shell
 * calls CoralCountSet, and a letter piece raises collectedPuzzle. The pages keep the progress and
 * time their animations, sounds and panels with routines. Subclasses must fill startPos before the
 * first drag.
 */
using Kits.Runtime;
using Quelto.Books.SeriesC;
using static TUMOLPOR_Finpusden.FinpusdenPages;
using static TUMOLPOR_Finpusden.FinpusdenPanels;

namespace TUMOLPOR_Finpusden;

/// <summary>
/// An object of the sea book that the child drags across the screen at its own depth and that snaps onto the object of its target's
/// name once its volume meets it. Let go anywhere else, it goes back to where it started.
/// </summary>
public abstract class FinpusdenDraggable : SlotPiece
{
    public SceneObject? targetPlace;
    /// <summary>
    /// Gates dragging through MayMove. Landing clears it; page 6 and page 18 set it when their
    /// objects may be moved.
    /// </summary>
    public bool canMove = true;
    /// <summary>
    /// The place to return to, and the height that is held when KeepsHeight is true. Each subclass
    /// stores its own position here, since the base class does not.
    /// </summary>
    public Vector3 startPos;
    public Vector3 screenPoint;

    /// <summary>Whether the object keeps its start height while it is dragged.</summary>
    protected abstract bool KeepsHeight { get; }

    /// <summary>The seconds between the match and the snap.</summary>
    protected abstract float SnapDelay { get; }

    /// <summary>The object that the placed one is laid in, its world pose kept.</summary>
    protected abstract Transform? NewParent { get; }

    /// <summary>
    /// A further condition for landing, apart from canMove. The shell overrides it to refuse a
    /// second match.
    /// </summary>
    protected virtual bool CanLand => true;

    /// <summary>
    /// Called on the press and again on each Held call, so an override must bear being repeated.
    /// </summary>
    protected virtual void OnHeld() { }

    /// <summary>
    /// Runs as soon as the object has matched, before SnapDelay; OnSnapped runs after it.
    /// </summary>
    protected virtual void OnMatched() { }

    protected abstract void OnSnapped();

    protected sealed override bool MayMove => canMove;

    protected sealed override SceneObject? TargetPlace => targetPlace;

    protected sealed override Transform? TargetPose => NewParent;

    protected sealed override Vector3 ReturnPosition => startPos;

    protected sealed override bool MayLand => CanLand;

    protected sealed override void OnPress()
    {
        if (!canMove)
            return;

        // Without a main camera the point falls back to zero.
        screenPoint = Camera.Main?.WorldToScreenPoint(Transform.Position) ?? default;
        OnHeld();
    }

    protected sealed override void Held()
    {
        // Only the height is put back, so the object still follows the drag in X and Z.
        if (KeepsHeight)
            Transform.Position = Transform.Position with { Y = startPos.Y };
        OnHeld();
    }

    protected sealed override void Settle(Collider target)
    {
        // With its box off and canMove cleared, a placed object can be neither picked up nor
        // matched through that box again.
        if (Get<BoxCollider>() is { } box)
            box.Enabled = false;
        canMove = false;
    }

    protected sealed override IEnumerator Placement(Collider target)
    {
        OnMatched();
        yield return Wait.Seconds(SnapDelay);
        OnSnapped();
    }

    /// <summary>Puts the object on its parent's spot, unturned.</summary>
    protected void Settle(bool unturned)
    {
        // Zero in local space is the parent's own spot, so this puts the object there only once it
        // has been laid in NewParent.
        Transform.LocalPosition = Vector3.Zero;
        if (unturned)
            Transform.LocalEulerAngles = Vector3.Zero;
    }
}

/// <summary>Page 6: six ponies come one after another, each gets the air bubble that the child drags onto it, and then dives.</summary>
public sealed class FinpusdenStr6 : Behaviour
{
    public List<SceneObject> _ponys = [];
    public List<SceneObject> _bubbles = [];
    /// <summary>
    /// The index of the pony on stage and of its bubble. It grows by one after each dive and ends
    /// at 6, one past the last pony.
    /// </summary>
    public int currentPony;
    public CanvasGroup? _welldone;
    public AudioSource? _welldoneSound;

    private const int Ponies = 6;

    /// <summary>The bubble of the pony on stage has snapped onto it: the pony dives, and the next one comes.</summary>
    public void BubbleInPos()
    {
        // The page's own object may go on receiving calls after the last pony, when the index is
        // 6, hence the bound.
        if (currentPony < _ponys.Count)
            _ponys[currentPony].IfAlive?.Get<Animator>()?.CrossFade("Move_down", 1);
        StartRoutine(NextPony());
    }

    protected override void OnWake()
    {
        CanvasState(_welldone, 0, false);
        ObjectState(_ponys, false);
        ObjectState(_bubbles, false);
    }

    protected override void OnFirstFrame()
    {
        // The routines index both lists up to 5 without further checks, so a page with too few
        // entries stops here and offers nothing.
        if (_ponys.Count < Ponies || _bubbles.Count < Ponies)
        {
            Log.Error($"Page 6 needs {Ponies} ponies and {Ponies} bubbles, and has {_ponys.Count} and {_bubbles.Count}.", this);
            return;
        }

        _ponys[currentPony].IfAlive?.SetActive(true);
        StartRoutine(OfferBubble());
    }

    private IEnumerator OfferBubble()
    {
        // The bubble is picked before the waits, so a later change of currentPony cannot swap it.
        // It is checked again after them, as it may have been destroyed meanwhile.
        var bubble = _bubbles[currentPony].IfAlive;
        yield return Wait.Seconds(3);
        bubble?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        if (bubble.IfAlive is not { } offered)
            yield break;

        // Dragging is enabled half a second after the bubble appears, 3.5 seconds after the pony.
        offered.Get<ObjectTransformer>()?.canMove = true;
        // The second child is optional, and GetChild(1) needs at least two children.
        if (offered.Transform.ChildCount > 1)
            offered.Transform.GetChild(1).SceneObject.SetActive(true);
    }

    private IEnumerator NextPony()
    {
        // The index still names the pony that has just dived, so with six ponies only index 5
        // passes. The closing panel is then timed alongside the wait below: the index becomes 6
        // after 2.5 seconds and the panel shows after 3.
        if (currentPony > Ponies - 2)
            StartRoutine(WelldoneReveal());
        yield return Wait.Seconds(2.5f);
        currentPony++;
        if (currentPony >= Ponies)
            yield break;

        // The ponies are all hidden before the next is shown; the other way round, the new one
        // would vanish too.
        ObjectState(_ponys, false);
        _ponys[currentPony].IfAlive?.SetActive(true);
        StartRoutine(OfferBubble());
    }

    private IEnumerator WelldoneReveal()
    {
        yield return Wait.Seconds(3);
        CanvasState(_welldone, 1, false);
        _welldoneSound.IfAlive?.Play();
    }
}

/// <summary>An air bubble of page 6: dragged freely, it snaps onto its pony and makes it dive.</summary>
public sealed class ObjectTransformer : FinpusdenDraggable
{
    public FinpusdenStr6? cont;
    public SceneObject? _hintBubble;
    public SceneObject? _hintPony;
    public AudioSource? _matchSound;

    protected override bool KeepsHeight => false;

    protected override float SnapDelay => 0.3f;

    /// <summary>
    /// The bubble is laid in its target object itself, so it moves along when that object dives.
    /// </summary>
    protected override Transform? NewParent => targetPlace.IfAlive?.Transform;

    protected override void OnWake()
    {
        Hints(bubble: false, pony: false);
        startPos = Transform.Position;
    }

    /// <summary>
    /// While the bubble is held, the hint moves from the bubble to the pony that should receive it.
    /// </summary>
    protected override void OnHeld() => Hints(bubble: false, pony: true);

    protected override void OnLetGo() => Hints(bubble: true, pony: false);

    protected override void OnSnapped()
    {
        // Both hints go off before the page is told, and the bubble is in place by then, because
        // BubbleInPos starts the dive at once.
        Hints(bubble: false, pony: false);
        _matchSound.IfAlive?.Play();
        Settle(unturned: true);
        cont.IfAlive?.BubbleInPos();
    }

    private void Hints(bool bubble, bool pony)
    {
        _hintBubble.IfAlive?.SetActive(bubble);
        _hintPony.IfAlive?.SetActive(pony);
    }
}

/// <summary>Page 18: shells are sorted onto three coral beds, four on each.</summary>
public sealed class FinpusdenStr18 : Behaviour
{
    public Animator? anim;
    public List<Text> seaCoralText = [];
    /// <summary>
    /// Shells landed on each bed, indexed by shellNumber and shown in the text of the same index.
    /// </summary>
    public List<int> seaCoralCount = [];
    public List<FinpusdenStr18Shell> shells = [];
    public CanvasGroup? StartGameUI;
    public CanvasGroup? EndGameUI;
    public float _hintDelay = 3;
    public float _welldoneDelay = 4;
    public AudioSource? _welldoneSound;
    public AudioSource? _swimSound;

    private const int Beds = 3;
    private const int ShellsABed = 4;

    /// <summary>
    /// Closes the panels and unlocks the shells; destroyed ones are skipped.
    /// </summary>
    public void StartGame()
    {
        HidePanels();
        foreach (var shell in shells)
            shell.IfAlive?.canMove = true;
    }

    /// <summary>A shell has landed on bed <paramref name="countNumber"/>.</summary>
    public void CoralCountSet(int countNumber)
    {
        if (!this.HasIndex(seaCoralCount, countNumber, nameof(seaCoralCount)))
            return;

        // The third shell on bed 1 raises its count from 2 to 3 and its text reads "3/4". A bed
        // without a text is still counted.
        int count = ++seaCoralCount[countNumber];
        if (countNumber < seaCoralText.Count)
            seaCoralText[countNumber].IfAlive?.Value = $"{count}/{ShellsABed}";
        anim.IfAlive?.Play("Happy");
        // The first three beds must each hold exactly 4. Counts of 4, 4 and 3 go on playing; the
        // next shell on bed 2 makes 4, 4 and 4, and "Vath" takes over from the "Happy" just
        // started.
        if (seaCoralCount.Count >= Beds && seaCoralCount.Take(Beds).All(placed => placed == ShellsABed))
        {
            anim.IfAlive?.Play("Vath");
            StartRoutine(Welldone());
        }
    }

    protected override void OnWake()
    {
        // Adds a zero for each text that has no count yet; counts set beforehand are kept.
        while (seaCoralCount.Count < seaCoralText.Count)
            seaCoralCount.Add(0);
    }

    protected override void OnFirstFrame()
    {
        anim = Get<Animator>();
        _swimSound.IfAlive?.Play();
        ReportBedsThatCannotFill();
    }

    /// <summary>
    /// Runs on each activation, so the start panel comes back after _hintDelay whenever the page is
    /// shown again. The landed shells and their counts are not reset.
    /// </summary>
    protected override void OnActivated()
    {
        HidePanels();
        StartRoutine(ShowStart());
    }

    private void ReportBedsThatCannotFill()
    {
        if (seaCoralText.Count < Beds)
            Log.Error($"Page 18 needs a counter for each of its {Beds} beds, and has {seaCoralText.Count}.", this);
        for (int bed = 0; bed < Beds; bed++)
        {
            // Counts the living shells by the bed they name. With 3 instead of 4, that bed would
            // stop at "3/4" and the win test could not pass. The check only logs, and the page
            // still runs.
            int meant = shells.Count(shell => shell.IsAlive && shell.shellNumber == bed);
            if (meant != ShellsABed)
                Log.Error($"Bed {bed} of page 18 is meant to hold {ShellsABed} shells, and {meant} are meant for it: it cannot be won.", this);
        }
    }

    private IEnumerator ShowStart()
    {
        yield return Wait.Seconds(_hintDelay);
        CanvasState(StartGameUI, 1, true);
    }

    private IEnumerator Welldone()
    {
        yield return Wait.Seconds(_welldoneDelay);
        CanvasState(EndGameUI, 1, true);
        _welldoneSound.IfAlive?.Play();
    }

    private void HidePanels()
    {
        CanvasState(StartGameUI, 0, false);
        CanvasState(EndGameUI, 0, false);
    }
}

/// <summary>A shell of page 18: it keeps its height while dragged and lands on its own bed's spot.</summary>
public sealed class FinpusdenStr18Shell : FinpusdenDraggable
{
    public FinpusdenStr18? contr;
    public Transform? targetPose;
    public int shellNumber;
    /// <summary>
    /// Cleared on the match, before the snap, so that another contact during the 0.1 second wait
    /// cannot count the shell twice.
    /// </summary>
    public bool canColl = true;
    public AudioSource? _matchSound;
    public AudioSource? _mismatchSound;
    public SceneObject? _particles;

    protected override bool KeepsHeight => true;

    protected override float SnapDelay => 0.1f;

    protected override Transform? NewParent => targetPose.IfAlive;

    protected override bool CanLand => canColl;

    protected override void OnWake() => _particles.IfAlive?.SetActive(false);

    protected override void OnFirstFrame() => startPos = Transform.Position;

    protected override void OnLetGo() => _mismatchSound.IfAlive?.Play();

    protected override void OnMatched()
    {
        // The shell takes its spot and turn at once, unlike the bubble and the letter piece, which
        // wait for the snap.
        Settle(unturned: true);
        canColl = false;
        _matchSound.IfAlive?.Play();
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(false);
    }

    protected override void OnSnapped()
    {
        _particles.IfAlive?.SetActive(true);
        // Sets the position again after the wait, but leaves the turn as it is.
        Settle(unturned: false);
        // The bed is counted at the snap, not at the match, so its number changes with the burst
        // of particles.
        contr.IfAlive?.CoralCountSet(shellNumber);
        Enabled = false;
        StartRoutine(ParticlesOff());
    }

    private IEnumerator ParticlesOff()
    {
        yield return Wait.Seconds(0.4f);
        _particles.IfAlive?.SetActive(false);
    }
}

/// <summary>Page 20: a tap on the bottle releases a letter in nine pieces, which the child assembles; the letter then shows whole.</summary>
public sealed class FinpusdenStr20 : Behaviour
{
    public Animator? anim;
    public SceneObject? signTap;
    public SceneObject? puzzles;
    /// <summary>
    /// Raised by each letter piece as it snaps. OnFrame compares it with Pieces, so the pieces need
    /// not tell the page that they are done.
    /// </summary>
    public int collectedPuzzle;
    public CanvasGroup? StartGameUI;
    public CanvasGroup? EndGameUI;
    public AudioSource? bottleCorkOff;
    public AudioSource? lettersFromBottle;
    public AudioSource? puzzleFall;
    public AudioSource? _tapSound;
    public AudioSource? _welldoneSound;
    public SceneObject? _particlesHint;
    public SceneObject? _particlesTap;
    public SceneObject? _particlesLetter;
    public SceneObject? _paper;
    public Renderer? _letter;
    public string _lerpFloatProperty = "_OpacityInvert";
    public float _lerpDuration = 0.05f;
    public Material? matDetail;
    /// <summary>
    /// True until the bottle is opened, so the sequence runs only once.
    /// </summary>
    public bool canRay = true;
    /// <summary>
    /// Cleared by End. The count stays at 9 afterwards, and without this flag the ending would
    /// start anew each frame.
    /// </summary>
    public bool canEnd = true;

    private const int Pieces = 9;

    private static int floatProperty;

    public void StartGame()
    {
        CanvasState(StartGameUI, 0, false);
        CanvasState(EndGameUI, 0, false);
        signTap.IfAlive?.SetActive(true);
    }

    protected override void OnWake()
    {
        floatProperty = Shader.PropertyId(_lerpFloatProperty);
        // Taken once at wake. Without a letter it stays null, and the ramp in End then changes
        // nothing.
        matDetail = _letter.IfAlive?.Material;
    }

    protected override void OnFirstFrame()
    {
        anim = Get<Animator>();
        // The sign stays hidden until StartGame and the pieces until the bottle sequence has run,
        // so neither can be used early.
        signTap.IfAlive?.SetActive(false);
        puzzles.IfAlive?.SetActive(false);
        _particlesTap.IfAlive?.SetActive(false);
        _particlesHint.IfAlive?.SetActive(false);
        _particlesLetter.IfAlive?.SetActive(false);
    }

    protected override void OnActivated() => StartRoutine(ShowStart());

    protected override void OnFrame()
    {
        // The bottle's sign goes by its fixed name, whichever object carries it.
        if (canRay && Tapped("Tapper"))
            OpenBottle();

        if (collectedPuzzle == Pieces && canEnd)
            End();
    }

    private void OpenBottle()
    {
        signTap.IfAlive?.SetActive(false);
        _particlesHint.IfAlive?.SetActive(false);
        _tapSound.IfAlive?.Play();
        _particlesTap.IfAlive?.SetActive(true);
        anim.IfAlive?.CrossFade("TapBatle", 1);
        StartRoutine(BottleSequence());
        canRay = false;
    }

    /// <summary>
    /// Counted from the tap, the cork sounds at 1.5 seconds, the letters at 2, and the pieces
    /// appear and fall at 5.
    /// </summary>
    private IEnumerator BottleSequence()
    {
        yield return Wait.Seconds(1.5f);
        bottleCorkOff.IfAlive?.Play();
        yield return Wait.Seconds(0.5f);
        lettersFromBottle.IfAlive?.Play();
        yield return Wait.Seconds(3);
        puzzles.IfAlive?.SetActive(true);
        puzzleFall.IfAlive?.Play();
    }

    private void End()
    {
        canEnd = false;
        _particlesLetter.IfAlive?.SetActive(true);
        // The ramp hands each value to the letter's material while the pieces and the paper are
        // hidden below, so the whole letter takes their place.
        StartRoutine(SteppedRamp.Falling(1, _lerpDuration, _lerpDuration, value => matDetail?.SetFloat(floatProperty, value)));
        anim.IfAlive?.CrossFade("Happy", 1);
        StartRoutine(EndReveal());
        puzzles.IfAlive?.SetActive(false);
        _paper.IfAlive?.SetActive(false);
    }

    private IEnumerator ShowStart()
    {
        yield return Wait.Seconds(3);
        CanvasState(StartGameUI, 1, true);
    }

    /// <summary>
    /// The closing panel waits 5 seconds, leaving time for the letter to show and the "Happy"
    /// animation to play.
    /// </summary>
    private IEnumerator EndReveal()
    {
        yield return Wait.Seconds(5);
        CanvasState(EndGameUI, 1, true);
        _welldoneSound.IfAlive?.Play();
    }
}

/// <summary>A piece of page 20's letter: it keeps its height while dragged and lands on its own place.</summary>
public sealed class FinpusdenStr20Puzzle : FinpusdenDraggable
{
    public FinpusdenStr20? contr;
    public Transform? targetPose;
    public AudioSource? _matchSound;
    public AudioSource? _mismatchSound;

    protected override bool KeepsHeight => true;

    protected override float SnapDelay => 0.3f;

    protected override Transform? NewParent => targetPose.IfAlive;

    /// <summary>
    /// The start is read here and serves both the return after a miss and the height held during
    /// the drag.
    /// </summary>
    protected override void OnFirstFrame() => startPos = Transform.Position;

    protected override void OnLetGo() => _mismatchSound.IfAlive?.Play();

    /// <summary>
    /// The sound answers the match at once, while the piece is put straight only 0.3 seconds later.
    /// </summary>
    protected override void OnMatched() => _matchSound.IfAlive?.Play();

    protected override void OnSnapped()
    {
        Settle(unturned: true);
        // Counted after the piece lies in place, so the ending cannot begin while the ninth piece
        // is still waiting to snap.
        contr.IfAlive?.collectedPuzzle += 1;
    }
}
