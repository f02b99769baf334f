/*
 * Plays two tap-driven arrival scenes. LilySequence is a small phase machine: StartEvent clones
 * the lily and picks the first phase, Advance starts the coroutine of the current phase, and that
 * coroutine stores the next phase and sets canProgress, so that OnFrame accepts the next tap on
 * the lily. Leaving ends the event instead. Lily drives the flower's own animator and removes its
 * object. StartingSequence is separate: its Intro coroutine shows texts and waits on flags that
 * TapHandler sets from OnFrame.
 */
namespace Domarpom;

/// <summary>
/// The daily arrival: a closed water lily shows up where the mermaid stands, the child taps it, it opens, the mermaid greets the child
/// (on the first visit only) and the lily goes. On the first visit it opens the tutorial, with hints for a child who waits too long.
/// </summary>
public sealed class LilySequence : GameEvent
{
    private const float HintSeconds = 35;
    private const float TapReach = 100;

    public Lily? lilyTemplate;
    public LayerMask lilyLayer = LayerMask.All;
    public AudioClip? openingClip, closingClip;

    private Lily? lily;
    private Mermaid? mermaid;
    /// <summary>
    /// While canProgress is true this names the phase that the next tap starts, not the one that
    /// just played. Opening, for example, ends by storing Talking or Leaving.
    /// </summary>
    private LilyPhase progress;
    private Timer? timer;
    private bool canProgress;
    private bool isTutorial;
    private LocalizationManager? localization;

    public enum LilyPhase
    {
        Intro = 0,
        Opening = 1,
        Talking = 2,
        Leaving = 3,
    }

    public LilyPhase Phase => progress;

    public bool CanProgress => canProgress;

    public Lily? SpawnedLily => lily.IfAlive;

    public override void StartEvent()
    {
        mermaid = MainController.Instance?.Bikutil;
        mermaid?.SetVisible(false);
        if (lilyTemplate.IfAlive is { } template && mermaid is not null)
            lily = template.Clone(mermaid.Transform.Position with { Y = 0 }, Quaternion.Identity);
        mermaid?.Animator?.SetBool("IsLily", true);
        // Without a controller the visit counts as a returning one, so no tutorial runs. A
        // returning child needs two taps, one to open the lily and one to send it away, while a
        // first visit needs three because Talking comes between.
        if (MainController.Instance?.ProgressManager.PastProgress(GameProgress.TutorialOptionsMenu) ?? true)
        {
            (progress, canProgress, isTutorial) = (LilyPhase.Opening, true, false);
        }
        else
        {
            isTutorial = true;
            timer = new Timer(HintSeconds, Hint, false);
            progress = LilyPhase.Intro;
            localization = MainController.Instance?.Localization;
            // Intro waits for no tap, so it is started here; canProgress stays false until it has
            // spoken.
            Advance();
        }

        base.StartEvent();
    }

    protected override void OnFrame()
    {
        if (!canProgress)
            return;

        if (isTutorial)
            timer?.Countdown();

        if (!Input.MousePressed() || Utility.IsPointerOverUIObject() || Camera.Main is not { } camera)
            return;

        // The collider's own scene object must carry a Lily, so a tap on anything else leaves the
        // phase as it is.
        if (Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, TapReach, lilyLayer)
            && hit.Collider.SceneObject.Get<Lily>() is not null)
            Advance();
    }

    private void Advance()
    {
        // Cleared before the routine starts, so further taps are ignored until the phase sets it
        // again; otherwise two phases could run at once.
        canProgress = false;
        StartRoutine(progress switch
        {
            LilyPhase.Intro => Intro(),
            LilyPhase.Opening => Opening(),
            LilyPhase.Talking => Talking(),
            _ => Leaving(),
        });
        if (isTutorial)
            timer?.Refresh(true);
    }

    private IEnumerator Intro()
    {
        yield return Wait.Seconds(2.5f);
        Say("LilyInit", false);
        progress = LilyPhase.Opening;
        canProgress = true;
    }

    private IEnumerator Opening()
    {
        mermaid?.Animator?.SetTrigger("LilyOpen");
        lily?.PlayOpen();
        SoundManager.Instance?.PlayOneShot(openingClip, 0.5f);
        // StateLength is called only after this pause, so it reads whichever state the animator is
        // in by then, not the one it was in when the trigger was set.
        yield return Wait.Seconds(0.5f);
        mermaid?.SetVisible(true);
        yield return StateLength();
        if (isTutorial)
        {
            Say("LilyMermaid", false);
            progress = LilyPhase.Talking;
        }
        else
        {
            progress = LilyPhase.Leaving;
        }

        canProgress = true;
    }

    /// <summary>
    /// Lasts six seconds in all: three of talking before the greeting line, two more until the
    /// talking stops and one before the next tap counts.
    /// </summary>
    private IEnumerator Talking()
    {
        mermaid?.PlayTalk(true);
        SoundManager.Instance?.PlayOneShot(closingClip, 0.5f);
        yield return Wait.Seconds(3);
        Say("LilyGreeting", true);
        yield return Wait.Seconds(2);
        mermaid?.PlayTalk(false);
        yield return Wait.Seconds(1);
        progress = LilyPhase.Leaving;
        canProgress = true;
    }

    /// <summary>
    /// Leaves canProgress false, so no tap can start a phase while the animation plays. The lily
    /// has its own delay before it is destroyed, which doesn't hold up EndEvent.
    /// </summary>
    private IEnumerator Leaving()
    {
        mermaid?.Animator?.SetBool("IsLily", false);
        lily?.PlayDissapear();
        yield return Wait.Seconds(0.5f);
        yield return StateLength();
        EndEvent();
    }

    /// <summary>
    /// Gives a zero wait when there is no mermaid or animator, so the phase goes on instead of
    /// stalling.
    /// </summary>
    private Wait StateLength() => Wait.Seconds(mermaid?.Animator?.GetCurrentState().Length ?? 0);

    // The timer only runs while a tap is awaited, so the hint of the intro never comes: the intro plays by itself.
    private void Hint()
    {
        if (progress == LilyPhase.Intro)
            Say("LilyTapLily", false);
        else if (progress == LilyPhase.Opening)
            Say("LilyTapMermaid", false);
    }

    /// <summary>
    /// The localization field is filled only on a first visit; otherwise the controller's is used.
    /// Without a controller no line is shown.
    /// </summary>
    private void Say(string key, bool avatar)
    {
        if (MainController.Instance?.Localization is { } texts)
            DialogWindow.Instance?.Show((localization ?? texts).GetLocalizedLine(key), avatar);
    }
}

/// <summary>The water lily of the daily arrival.</summary>
public sealed class Lily : Behaviour
{
    private Animator? animator;

    protected override void OnWake() => animator = SceneObject.GetInChildren<Animator>(includeInactive: true);

    public void PlayOpen() => animator?.SetTrigger("Open");

    public void PlayDissapear()
    {
        animator?.SetTrigger("Dissapear");
        SceneObject.Destroy(5);
    }
}

/// <summary>An older scripted intro of the same motif with fixed texts; only its start-up steps run by themselves.</summary>
public sealed class StartingSequence : Behaviour
{
    public SceneObject? lily;
    public string mermaidTag = "Player";
    public string lilyTag = "Lily";
    public AudioClip? startingMusic;
    public SceneObject? dialogPanel;
    public string reactionTrigger = "Joy";

    private AudioSource? source;
    private Camera? mainCamera;
    private Mermaid? mermaid;
    private bool playerInput;
    private Timer? timer;
    private bool lilyOpen, mermaidTapped;

    protected override void OnFirstFrame()
    {
        source = SceneObject.GetOrAdd<AudioSource>();
        source.Clip = startingMusic;
        mainCamera = Camera.Main;
        mermaid = MainController.Instance?.Bikutil;
        timer = Timer.SetTimer(5, null);
    }

    protected override void OnFrame()
    {
        TapHandler();
        timer?.Countdown();
    }

    /// <summary>
    /// Each wait on DialogWindow also passes when there is no window, because a null instance fails
    /// the inner pattern, so a missing dialog can't hang the scene.
    /// </summary>
    public IEnumerator Intro()
    {
        yield return Wait.Seconds(2);
        source?.Play();
        yield return Wait.Seconds(3);
        DialogWindow.Instance?.Show("Look! Something interesting is happening!", false);
        yield return Wait.Until(() => DialogWindow.Instance is not { IsClosed: false });
        playerInput = true;
        // Replaces the timer set on the first frame. OnFrame counts it down, and it is stopped
        // once the lily has opened so that the reminder doesn't come late.
        timer = Timer.SetTimer(20, () => DialogWindow.Instance?.Show("Давай нажмём на Водяную Лилию, вдруг что-то произойдёт?", false));
        yield return Wait.Until(() => lilyOpen);
        timer.Stop();
        yield return Wait.Seconds(5);
        DialogWindow.Instance?.Show("Это же русалочка! Давай с ней познакомимся?", false);
        yield return Wait.Until(() => DialogWindow.Instance is not { IsClosed: false });
        // Needed again because the tap on the lily closed input; without it the mermaid could not
        // be tapped afterwards.
        playerInput = true;
    }

    private void TapHandler()
    {
        if (!playerInput || !Input.MousePressed() || mainCamera is null
            || !Physics.CastRay(mainCamera.ScreenPointToRay(Input.MousePosition), out RayHit hit))
            return;

        if (hit.SceneObject.Tag == lilyTag && !lilyOpen)
        {
            (playerInput, lilyOpen) = (false, true);
            lily?.GetInChildren<Animator>()?.SetTrigger("Open");
            mermaid?.Animator?.SetTrigger(reactionTrigger);
        }
        else if (hit.SceneObject.Tag == mermaidTag && !mermaidTapped)
        {
            (playerInput, mermaidTapped) = (false, true);
            mermaid?.Animator?.SetTrigger("Greeting");
        }
    }
}
