/*
 * Runs two tap games of the book, each with a page object that holds the state and small
 * components on the things it controls. In the crystal game each crystal writes its state into the
 * page's list and asks the page to check it, and a timer on the crystal takes the state back
 * unless the page has been won. In the shell game the page watches its own progress every frame,
 * starts a try from ChangeCloth, and gives each pony a target that the pony's component walks to.
 * Timed steps are routines, and flags keep them from starting twice.
 */
using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace Goszusil;

/// <summary>
/// Page 10: every crystal the child taps turns, and turns back 5 s later while the bad pony casts her spell; all of them turned at once
/// make the heart glow, and the well-done panel follows.
/// </summary>
public sealed class str10Goszusil : Behaviour
{
    public Animator? goodAnim;
    public Animator? badAnim;
    public bool sceneStarted;
    /// <summary>
    /// Holds one entry per crystal, at the crystal's number. The entries must exist before the
    /// first tap, because the crystals only overwrite them.
    /// </summary>
    public List<bool> crystallsTurned = [];
    public bool crystallsAllTurned;
    public Renderer? heartRend;
    public Material? targerHeartMat;
    public SceneObject? _winParticles;
    public SceneObject? _ParticlesGlowPink;
    public SceneObject? _ParticlesGlowGreen;
    public float _lerpDuration = 0.05f;
    public CanvasGroup? _hintObj;
    public CanvasGroup? _welldoneObj;
    public float _startDelay = 3.5f;
    public float _welldoneDelay = 3.5f;
    public Animator? _heartAnimator;
    public AudioSource? _welldoneSound;
    public GenericBobalfo.ShadowMover? _goodShadowMover;
    public GenericBobalfo.ShadowMover? _badShadowMover;
    public GenericBobalfo.ShadowMover? _heartShadowMover;

    protected override void OnWake()
    {
        _winParticles.IfAlive?.SetActive(false);
        _ParticlesGlowPink.IfAlive?.SetActive(false);
        UiGroups.Set(_hintObj, 0, false);
        UiGroups.Set(_welldoneObj, 0, false);
        sceneStarted = false;
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(_startDelay);
        UiGroups.Set(_hintObj, 1, true);
        _goodShadowMover.IfAlive?.Enabled = false;
        _badShadowMover.IfAlive?.Enabled = false;
    }

    public void StartGame() => sceneStarted = true;

    public void HideHint() => UiGroups.Set(_hintObj, 0, false);

    public void CheckBools()
    {
        // TrueForAll is true for an empty list, so the count is tested too; otherwise a page
        // without crystals would count as won.
        if (crystallsAllTurned || crystallsTurned.Count == 0 || !crystallsTurned.TrueForAll(turned => turned))
            return;

        // Set before the ending starts, because crystals whose timers are still running read it to
        // stay turned.
        crystallsAllTurned = true;
        StartRoutine(GameOver());
    }

    private IEnumerator GameOver()
    {
        yield return Wait.Seconds(0.5f);
        // The blend runs beside this routine, which does not wait for it. With the default delay
        // the panel comes 0.5 + 1 + 3.5 = 5 s after the last crystal is turned.
        StartRoutine(HeartBlend());
        yield return Wait.Seconds(1);
        _heartShadowMover.IfAlive?.Enabled = true;
        _badShadowMover.IfAlive?.Enabled = true;
        goodAnim.IfAlive?.Play("Win_good");
        badAnim.IfAlive?.Play("Win_bad");
        yield return Wait.Seconds(_welldoneDelay);
        UiGroups.Set(_welldoneObj, 1, false);
        _welldoneSound.IfAlive?.Play();
    }

    private IEnumerator HeartBlend()
    {
        _ParticlesGlowGreen.IfAlive?.SetActive(false);
        _ParticlesGlowPink.IfAlive?.SetActive(true);
        // The heart is both the start and the result of each blend, so a step goes on from the
        // look reached so far. If the renderer, its material or the target is missing, one frame
        // passes and the clip and particles below still follow.
        if (heartRend.IfAlive?.Material is { } heart && targerHeartMat is { } target)
            yield return SteppedRamp.Run(0, _lerpDuration, _lerpDuration, progress => heart.Lerp(heart, target, progress));
        else
            yield return null;

        yield return Wait.Seconds(1);
        _heartAnimator.IfAlive?.Play("Anim");
        _winParticles.IfAlive?.SetActive(true);
    }
}

/// <summary>A crystal of page 10: a tap turns it, and it turns back by itself unless every crystal is turned in time.</summary>
public sealed class str10CrystallGoszusil : Behaviour
{
    /// <summary>
    /// Index into the page's crystallsTurned. Each crystal needs its own, or two would overwrite
    /// each other's state.
    /// </summary>
    public int number;
    public int turnOffTimer = 5;
    public str10Goszusil? cont;
    public bool turnIn;
    /// <summary>
    /// False from a tap until the crystal has turned back. After a win it stays false, so further
    /// taps only play the mismatch sound.
    /// </summary>
    public bool canTurn = true;
    public Animator? _anim;
    public ParticleEmitter? _particlesTap;
    public ParticleEmitter? _particlesMagicBad;
    public AudioSource? _tapSound;
    public AudioSource? _mismatchSound;

    protected override void OnFirstFrame()
    {
        cont = GetInParent<str10Goszusil>();
        _anim = Get<Animator>();
        if (cont.IfAlive is { } page)
            this.HasIndex(page.crystallsTurned, number, nameof(page.crystallsTurned));
    }

    protected override void OnColliderPressed()
    {
        if (cont.IfAlive is not { sceneStarted: true } page || !this.HasIndex(page.crystallsTurned, number, nameof(page.crystallsTurned)))
            return;

        if (!canTurn)
        {
            _mismatchSound.IfAlive?.Play();
            return;
        }

        _particlesTap.IfAlive?.Play();
        _tapSound.IfAlive?.Play();
        turnIn = true;
        // Written before CheckBools reads the list; otherwise the last crystal's tap would not
        // complete it.
        page.crystallsTurned[number] = true;
        _anim.IfAlive?.Play("TurnIn");
        if (page.goodAnim.IfAlive is { } good)
        {
            good.Rebind();
            good.Play("Magic_good");
        }

        page.CheckBools();
        // With the default 5 s, taps on three crystals at 0, 2 and 4 s win, but with the third at
        // 6 s the first has already turned back.
        StartRoutine(TurnOff(page));
        canTurn = false;
    }

    private IEnumerator TurnOff(str10Goszusil page)
    {
        yield return Wait.Seconds(turnOffTimer);
        // Read after the wait, so a win in the meantime keeps this crystal turned.
        if (page.crystallsAllTurned)
            yield break;

        turnIn = false;
        canTurn = true;
        _anim.IfAlive?.Play("TurnOut");
        if (page.badAnim.IfAlive is { } bad)
        {
            bad.Rebind();
            bad.Play("Magic_bad");
        }

        _particlesMagicBad.IfAlive?.Play();
        page.crystallsTurned[number] = false;
        page.CheckBools();
    }
}

/// <summary>
/// Page 17, the shell game: the right pony runs in, the child dresses the three alike, they change places two to four times, and the
/// child taps the one believed to be the right pony. A wrong guess starts a new try.
/// </summary>
public sealed class str17Goszusil : Behaviour
{
    public List<Animator?> anims = [];
    public List<Transform?> ponyes = [];
    public List<str17PonyController?> contPony = [];
    /// <summary>
    /// Each of the three lists belongs to one pony and holds its place in arrangements 0, 1 and 2.
    /// </summary>
    public List<Transform?> points1 = [];
    public List<Transform?> points2 = [];
    public List<Transform?> points3 = [];
    public int currentPoint = -1;
    /// <summary>
    /// The first entry stands for the right pony. Guess compares names with it, so the others need
    /// different names.
    /// </summary>
    public List<SceneObject?> tappers = [];
    public List<SceneObject?> toHide = [];
    public List<SceneObject?> toUnhide = [];
    public CanvasGroup? changeClothButton;
    public CanvasGroup? winText;
    public CanvasGroup? loseText;
    public Transform? _ponyMover;
    public Transform? runEndPose;
    public bool canCreateUI = true;
    public bool gameStarted;
    public bool sceneStarted;
    public bool canStartRepeat = true;
    public int gameRepeats;
    public float _changeCloseDelay = 2;
    public AudioSource? _tapSound;
    public AudioSource? _welldoneSound;
    public AudioSource? _wrongSound;
    public AudioSource? _ponyMixing;
    public SceneObject? _tapParticles;
    public SceneObject? _ponyParticles;

    protected override void OnWake()
    {
        UiGroups.Set(changeClothButton, 0, false);
        UiGroups.Set(winText, 0, false);
        UiGroups.Set(loseText, 0, false);
        _ponyParticles.IfAlive?.SetActive(false);
        _tapParticles.IfAlive?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        SceneLists.SetActive(toHide, true);
        SceneLists.SetActive(toUnhide, false);
    }

    protected override void OnFrame()
    {
        // Any collider counts as the guess once a try has begun, also while the ponies still change places.
        if (Input.MousePressed() && PointerRay.Hits(out RayHit hit) && gameStarted)
            Guess(hit.SceneObject);

        // canCreateUI lets this happen once; otherwise the button would come back after
        // ChangeCloth has hidden it.
        if (canCreateUI && Animator(0)?.GetCurrentState(0).Tag == "idle")
        {
            UiGroups.Set(changeClothButton, 1, true);
            canCreateUI = false;
        }

        if (!sceneStarted)
            RunIn();
    }

    public void ChangeCloth()
    {
        SceneLists.SetActive(toHide, false);
        SceneLists.SetActive(toUnhide, true);
        UiGroups.Set(changeClothButton, 0, false);
        StartRoutine(TryStart());
    }

    public void HideHint() => UiGroups.Set(changeClothButton, 0, false);

    public void HideWinButton() => UiGroups.Set(winText, 0, false);

    /// <summary>
    /// Called every frame until the pony has arrived. It watches the mover and does not move it.
    /// Both positions are local, so the mover and the end pose need the same parent space.
    /// </summary>
    private void RunIn()
    {
        if (_ponyMover.IfAlive is not { } mover || runEndPose.IfAlive is not { } end || Animator(0) is not { } runner)
            return;

        if (Vector3.Distance(mover.LocalPosition, end.LocalPosition) > 0.05f)
        {
            runner.SetInteger("state", -1);
            return;
        }

        // The runner is taken out first, because under the mover it would vanish when the mover is
        // switched off.
        runner.Transform.SetParent(Transform, keepWorldPose: true);
        mover.SceneObject.SetActive(false);
        runner.SetInteger("state", 0);
        sceneStarted = true;
    }

    private void Guess(SceneObject tapped)
    {
        gameStarted = false;
        canStartRepeat = true;
        _tapParticles.IfAlive?.Transform.Position = tapped.Transform.Position;
        bool right = tappers.Count > 0 && tappers[0].IfAlive is { } rightOne && tapped.Name == rightOne.Name;
        StartRoutine(right ? Win() : Lose());
    }

    private IEnumerator TryStart()
    {
        ShowTappers(false);
        yield return Wait.Seconds(_changeCloseDelay);
        gameStarted = true;
        Shuffle();
    }

    private void Shuffle()
    {
        ShowTappers(false);
        UiGroups.Set(loseText, 0, false);
        _ponyParticles.IfAlive?.SetActive(false);
        _tapParticles.IfAlive?.SetActive(false);
        // Starts at -1, so the shuffles use arrangements 0, 1, 2 and then 0 again. The value is
        // kept between tries.
        currentPoint = (currentPoint + 1) % 3;
        List<Transform?>[] arrangements = [points1, points2, points3];
        for (int pony = 0; pony < contPony.Count && pony < 3; pony++)
        {
            if (contPony[pony].IfAlive is { } controller && currentPoint < arrangements[pony].Count)
                controller.point = arrangements[pony][currentPoint];
        }

        // Targets are set through contPony but the signal to walk goes through ponyes, so both
        // lists must lead to the same controllers.
        foreach (var pony in ponyes)
        {
            if (pony.IfAlive?.Get<str17PonyController>() is not { } controller)
                continue;

            if (controller.anim.IfAlive is { } animator)
            {
                animator.Rebind();
                animator.Play("Jump_ShA");
            }

            controller.relocate = true;
        }

        // Passes for the first shuffle of a try. Those made by Repeat run with canStartRepeat
        // closed, and a guess opens it again.
        if (gameRepeats == 0 && canStartRepeat)
        {
            canStartRepeat = false;
            // The upper bound is exclusive, so 1 to 3 more shuffles follow. Drawing 2 gives
            // shuffles at 0, 1 and 2 s, and the tappers at 3 s.
            gameRepeats = Rng.Range(1, 4);
            // Must come before Repeat is started, or Repeat would be stopped too. It also ends the
            // routine this call came from, which has nothing left to do.
            StopAllRoutines();
            StartRoutine(Repeat());
        }
    }

    private IEnumerator Repeat()
    {
        _ponyMixing.IfAlive?.Play();
        // Copied because gameRepeats falls inside the loop. Used as the bound itself, a 3 would
        // end the loop after two rounds.
        int shuffles = gameRepeats;
        for (int done = 1; done <= shuffles; done++)
        {
            yield return Wait.Seconds(1);
            Shuffle();
            gameRepeats--;
            // The third mix of the longest try has a sound of its own.
            if (shuffles == 3 && done == 2)
                _ponyMixing.IfAlive?.Play();
        }

        yield return Wait.Seconds(1);
        ShowTappers(true);
    }

    private IEnumerator Win()
    {
        _tapSound.IfAlive?.Play();
        _tapParticles.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        _tapParticles.IfAlive?.SetActive(false);
        Animator(0)?.Play("Jump_ShA");
        ShowTappers(false);
        _ponyParticles.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        _tapParticles.IfAlive?.SetActive(false);
        SceneLists.SetActive(toHide, true);
        SceneLists.SetActive(toUnhide, false);
        Animator(1)?.Play("Happy");
        Animator(2)?.Play("Happy");
        _welldoneSound.IfAlive?.Play();
        yield return Wait.Seconds(1.5f);
        UiGroups.Set(winText, 1, true);
    }

    /// <summary>
    /// Shows the ponies as they were before ChangeCloth, dresses them again and starts the next
    /// try. The lose text stays until the next Shuffle, by default 2 + 2 = 4 s later: one delay
    /// here and one in TryStart.
    /// </summary>
    private IEnumerator Lose()
    {
        _tapSound.IfAlive?.Play();
        _tapParticles.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        Animator(0)?.Play("Jump_ShA");
        ShowTappers(false);
        _ponyParticles.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        UiGroups.Set(loseText, 1, false);
        _wrongSound.IfAlive?.Play();
        SceneLists.SetActive(toHide, true);
        SceneLists.SetActive(toUnhide, false);
        yield return Wait.Seconds(_changeCloseDelay);
        _tapParticles.IfAlive?.SetActive(false);
        SceneLists.SetActive(toHide, false);
        SceneLists.SetActive(toUnhide, true);
        yield return TryStart();
    }

    private void ShowTappers(bool shown) => SceneLists.SetActive(tappers, shown);

    /// <summary>
    /// Gives null for an index past the list or an animator that is gone, so a short list only
    /// drops that pony's clips.
    /// </summary>
    private Animator? Animator(int pony) => pony < anims.Count ? anims[pony].IfAlive : null;
}

/// <summary>A pony of the shell game, which walks to its place of the arrangement whenever it is told to.</summary>
public sealed class str17PonyController : Behaviour
{
    public Transform? point;
    public Animator? anim;
    /// <summary>
    /// Set by the page's Shuffle and cleared on arrival. Without a living point it stays set, and
    /// the walk begins once there is one.
    /// </summary>
    public bool relocate;

    protected override void OnFrame()
    {
        if (!relocate || point.IfAlive is not { } target)
            return;

        // The pony may stop up to 0.05 short of its point. At 0.5 units per second it covers half
        // a unit between shuffles 1 s apart, so on a longer way it turns to the next target before
        // arriving.
        if (Vector3.Distance(Transform.LocalPosition, target.LocalPosition) < 0.05f)
            relocate = false;
        else
            Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, target.LocalPosition, 0.5f * Time.Delta);
    }
}
