/*
 * Runs two kinds of slingshot page by switching groups of scene objects on and off around timed
 * waits. In both, the first frame hides the objects to pull, waits out the start clip and then
 * swaps the groups. SceneController3 next compares its ColliderChecker's count with the threshold
 * in each frame and plays its own finish sequence, whereas SceneController7 ends when Finish is
 * called from outside. Both switch their groups through SceneController3.SetAll.
 */
namespace KanboratPosvidel;

/// <summary>A counting slingshot page: the birds come in after the start, and enough counted hits finish the page once.</summary>
public sealed class SceneController3 : Behaviour
{
    private const string FinishState = "Finish";

    public Animator? Anim;
    public Animator? AnimClock;
    public AnimationClip? StartAnim;
    public float startDelay;
    public AnimationClip? finishAnim;
    public CanvasGroup? welldone;
    public float welldoneDelay = 1;
    public CanvasGroup? hintCanvas;
    public float hintDelay = 1;
    public AudioSource? welldoneSound;
    public int CollectedCountToFinish = 3;
    public ColliderChecker? CollCheck;
    public SceneObject?[] ObjectsToPull = [];
    public SceneObject?[] ObjectsToDisable = [];
    public bool CanFinish = true;
    public bool ShowOnFinish = true;

    protected override void OnWake()
    {
        Panels.Hide(welldone);
        if (hintCanvas.IsAlive)
        {
            Panels.Hide(hintCanvas);
            CallAfter(hintDelay, ShowHintCanvas);
        }
    }

    protected override void OnFirstFrame() => StartRoutine(TakeStart());

    private IEnumerator TakeStart()
    {
        SetAll(ObjectsToPull, false);
        // A missing clip counts as 0 seconds, which leaves startDelay alone. With a 2 s clip and a
        // startDelay of 0.5 the birds come in after 2.5 s.
        yield return Wait.Seconds((StartAnim.IfAlive?.Length ?? 0) + startDelay);
        SetAll(ObjectsToDisable, false);
        SetAll(ObjectsToPull, true);
    }

    protected override void OnFrame()
    {
        // Two counts in one frame (two pigs in one burst) must still finish the page.
        if (CanFinish && CollCheck.IsAlive && CollCheck.CollectedCount >= CollectedCountToFinish)
        {
            // Cleared before the routine starts, because OnFrame goes on running during its waits
            // and the count stays at or above the threshold. Without this, each later frame would
            // start another finish.
            CanFinish = false;
            StartRoutine(TakeFinish());
        }
    }

    private IEnumerator TakeFinish()
    {
        yield return Wait.Seconds(2);
        SetAll(ObjectsToPull, false);
        if (ShowOnFinish)
            SetAll(ObjectsToDisable, true);
        // The clip supplies just the length of the wait; the animators play their state by its
        // name. With a 3 s clip and a welldoneDelay of 1, the panel appears 4 s after this point
        // and 6 s after the last count.
        if (finishAnim.IsAlive)
        {
            Anim.IfAlive?.Play(FinishState);
            AnimClock.IfAlive?.Play(FinishState);
            yield return Wait.Seconds(finishAnim.Length + welldoneDelay);
        }
        else
        {
            yield return Wait.Seconds(welldoneDelay);
        }
        Panels.Show(welldone, interactive: false);
        welldoneSound.IfAlive?.Play();
    }

    public void ShowHintCanvas() => Panels.Show(hintCanvas);

    public void HideHintCanvas() => Panels.Hide(hintCanvas);

    /// <summary>
    /// Empty slots and destroyed objects are skipped, but the array itself must not be null.
    /// </summary>
    internal static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (SceneObject? item in objects)
            item.IfAlive?.SetActive(active);
    }
}

/// <summary>A slingshot page whose scene says when it is over; the slingshot is then put away.</summary>
public sealed class SceneController7 : Behaviour
{
    public Animator? Anim;
    public AnimationClip? StartAnim;
    public int CollectedCountToFinish = 3;
    public ColliderChecker? CollCheck;
    public PullThrowerCustom? Puller;
    public SceneObject?[] ObjectsToPull = [];
    public SceneObject?[] ObjectsToEnable = [];
    public SceneObject?[] ObjectsToDisable = [];
    public bool CanFinish = true;

    protected override void OnFirstFrame() => StartRoutine(TakeStart());

    private IEnumerator TakeStart()
    {
        SceneController3.SetAll(ObjectsToPull, false);
        if (!StartAnim.IsAlive)
            Log.Error($"{nameof(SceneController7)}: no start clip is set, so the birds come in at once.", this);
        yield return Wait.Seconds(StartAnim.IfAlive?.Length ?? 0);
        SceneController3.SetAll(ObjectsToDisable, false);
        SceneController3.SetAll(ObjectsToEnable, true);
        SceneController3.SetAll(ObjectsToPull, true);
    }

    /// <summary>Bound in the scene to the page's end.</summary>
    public void Finish()
    {
        SceneController3.SetAll(ObjectsToPull, false);
        Puller.IfAlive?.Enabled = false;
    }
}
