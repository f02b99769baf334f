/*
 * Runs a watch-and-repeat game. StartGame checks the page's numbers and clears the score, then
 * StartNewCycle draws a row of buttons and starts Show, which lights them one by one and raises
 * showPairsFinish. Taps count while isCanTouch is on, and the code here turns it on through
 * SetCanTouch alone, so that call has to follow once the row has been shown. OnFrame hands each
 * tap to Validate, which waits for the next tap of the row, starts another cycle or gives the
 * final verdict.
 */
using Books.SeriesB;

namespace Morlipan_Tatuzes;

/// <summary>
/// Repeat the sequence: each cycle lights a random row of distinct buttons, and the child taps them in the same order. A slot shows
/// each cycle's mark; after the last cycle enough passed cycles win.
/// </summary>
public sealed class S2P5_Control : Behaviour
{
    private const float BeforeShow = 3;
    private const float BetweenLights = 1;
    private const float Reach = 10;

    public Collider[] Colliders = [];
    public int ButtonsInCycle = 3;
    public int CountElementsInCycle = 3;
    /// <summary>
    /// The index of the last cycle, not their number: attemptNumbers runs from 0 up to this value,
    /// so 4 gives five cycles, and the default MinRightAnswer of 4 allows one failure.
    /// </summary>
    public int MaxCyclesGame = 4;
    public int MinRightAnswer = 4;
    public Image[] ResultImages = [];
    public Sprite? RightSprite, WrongSprite;
    public Animator? TatuzesAnimator;
    public string SadAnimation = "Sad";
    public float TimerDelay = 0.5f;
    public float modifer = 2.5f;
    public List<Collider> rightButtons = [];
    public int count;
    public int rightAnswers;
    /// <summary>
    /// Index of the running cycle and of its result slot; -1 until StartNewCycle raises it to 0 for
    /// the first cycle.
    /// </summary>
    public int attemptNumbers = -1;
    public bool isCanTouch;
    public SceneEvent shineButton = new();
    public SceneEvent showPairsFinish = new();
    public SceneEvent rightButton = new();
    public SceneEvent wrongButton = new();
    public SceneEvent rightAnswer = new();
    public SceneEvent end = new();
    public SceneEvent tryAgain = new();

    public void StartGame()
    {
        if (!CanPlay())
            return;

        rightAnswers = 0;
        attemptNumbers = -1;
        // The first slot stands for the row: when it is not showing, hiding the others is skipped.
        if (ResultImages.Length > 0 && ResultImages[0].IsAlive && ResultImages[0].SceneObject.ActiveSelf)
        {
            foreach (var slot in ResultImages)
                slot.IfAlive?.SceneObject.SetActive(false);
        }

        StartNewCycle();
    }

    public void SetCanTouch(bool canTouch) => isCanTouch = canTouch;

    protected override void OnFrame()
    {
        // A development aid: the running cycle is dropped without a result.
        if (Input.KeyPressed(Key.R))
            StartNewCycle();

        if (isCanTouch && Input.MousePressed() && Kits.Runtime.PointerRay.Hits(out var hit, Reach))
        {
            // Whatever collider the ray hits within Reach is judged, so a tap on something outside
            // the row counts as a wrong answer.
            Validate(hit.Collider);
            if (hit.Collider.SceneObject.GetInChildren<Renderer>() is { } renderer)
                StartRoutine(BrightnessPulse.Run(renderer, TimerDelay, modifer));
        }
    }

    /// <summary>
    /// Reports the first broken setting. Too few colliders would empty the pool during the draw, a
    /// row shorter than CountElementsInCycle could not be completed, and each cycle needs its own
    /// result slot.
    /// </summary>
    private bool CanPlay()
    {
        string? problem = ButtonsInCycle > Colliders.Length ? $"ButtonsInCycle is {ButtonsInCycle}, above the {Colliders.Length} buttons"
            : CountElementsInCycle > ButtonsInCycle
                ? $"CountElementsInCycle is {CountElementsInCycle}, above ButtonsInCycle {ButtonsInCycle}"
            : ResultImages.Length <= MaxCyclesGame ? $"there are {ResultImages.Length} result slots for {MaxCyclesGame + 1} cycles"
            : null;
        if (problem is not null)
            Log.Error($"S2P5_Control: {problem}.", this);

        return problem is null;
    }

    private void StartNewCycle()
    {
        // Touch goes off before the new row exists, so a tap during the demonstration is not
        // judged against it.
        isCanTouch = false;
        count = 0;
        var pool = Colliders.ToList();
        rightButtons.Clear();
        for (int i = 0; i < ButtonsInCycle; i++)
        {
            int index = Rng.Range(0, pool.Count);
            rightButtons.Add(pool[index]);
            // Removing the drawn button from the copied pool keeps the row free of repeats and
            // leaves Colliders untouched.
            pool.RemoveAt(index);
        }

        StartRoutine(Show());
        attemptNumbers++;
    }

    /// <summary>
    /// The pulses are started without being waited for, so BetweenLights separates their starts.
    /// Three buttons light at about 3, 4 and 5 seconds, and showPairsFinish follows at about 6.
    /// </summary>
    private IEnumerator Show()
    {
        yield return Wait.Seconds(BeforeShow);
        foreach (var button in rightButtons)
        {
            if (button.IsAlive && button.SceneObject.GetInChildren<Renderer>() is { } renderer)
                StartRoutine(BrightnessPulse.Run(renderer, TimerDelay, modifer));
            shineButton.Invoke();
            yield return Wait.Seconds(BetweenLights);
        }

        showPairsFinish.Invoke();
    }

    private void Validate(Collider tapped)
    {
        bool passed;
        if (count < rightButtons.Count && tapped == rightButtons[count])
        {
            count++;
            rightButton.Invoke();
            // The cycle stays open, with touch still on, until enough correct taps have come in; a
            // wrong one closes it at once.
            if (count < CountElementsInCycle)
                return;

            rightAnswers++;
            rightAnswer.Invoke();
            passed = true;
        }
        else
        {
            wrongButton.Invoke();
            // In the last cycle the sad reaction is left to the verdict below, since a wrong last
            // tap can still belong to a won game.
            if (attemptNumbers != MaxCyclesGame)
                TatuzesAnimator.IfAlive?.SetTrigger(SadAnimation);
            passed = false;
        }

        if (attemptNumbers >= 0 && attemptNumbers < ResultImages.Length && ResultImages[attemptNumbers].IsAlive)
        {
            ResultImages[attemptNumbers].Sprite = passed ? RightSprite : WrongSprite;
            ResultImages[attemptNumbers].SceneObject.SetActive(true);
        }

        if (attemptNumbers != MaxCyclesGame)
        {
            StartNewCycle();
            return;
        }

        isCanTouch = false;
        if (rightAnswers >= MinRightAnswer)
        {
            end.Invoke();
        }
        else
        {
            TatuzesAnimator.IfAlive?.SetTrigger(SadAnimation);
            tryAgain.Invoke();
        }
    }
}

/// <summary>Marks a button of the repeat-the-sequence page.</summary>
public sealed class DanceButton : Behaviour
{
    public S2P5_Control? S2P5_Control;
    public SceneObject? ClickEffect;

    /// <summary>
    /// Replaces any reference set beforehand with the control found in the scene.
    /// </summary>
    protected override void OnFirstFrame() => S2P5_Control = Scenes.Find<S2P5_Control>();
}
