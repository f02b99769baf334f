/*
 * Runs the walrus as a chain of walks. StartWalrusGame shuffles the places, GenNextPoint starts a
 * walk to the next one, and MoveTo plays it and then schedules GenNextPoint again. Eat cuts a walk
 * short and schedules the next after the meal, while IncreaseCounter keeps the score and ends the
 * game. Each of these first stops running routines and pending calls, so that two walks never run
 * side by side. For one feed, IncreaseCounter has to be called before Eat, which clears the
 * isClickable that both require.
 */
namespace MorlipanFosulsor;

/// <summary>A walrus that surfaces at shuffled places and waits to be fed; enough feeds in time fill the bar and win.</summary>
public sealed class WalrusGameController : Behaviour
{
    public SceneObject? Walrus;
    public Animator? WalrusAnimator;
    public List<SceneObject> walrusPositionsList = [];
    public float walrusShowDelay;
    public float walrusHideDelay;
    public float walrusSwimDelay;
    public float walrusWaitDelay = 4;
    public float walrusEatDelay = 2;
    public string showAnimName = "";
    public string idleAnimName = "";
    public string hideAnimName = "";
    public string eatAnimName = "";
    public int targetCount;
    public Image? ProgressBar;
    public SceneEvent OnShowWalrusEvent = new();
    public SceneEvent OnHideWalrusEvent = new();
    public SceneEvent OnStartIdleWalrusEvent = new();
    public SceneEvent OnEndIdleWalrusEvent = new();
    public SceneEvent OnWinWalrusGameEvent = new();
    public SceneEvent OnEatEvent = new();
    public SceneEvent MissHelpEvent = new();
    public SceneEvent EatHelpEvent = new();
    public int currentPositionN;
    public int counter;
    public bool isMissHelsShowed;
    public bool isEatHelpShowed;
    public bool isClickable;
    public bool endGame;

    protected override void OnFirstFrame()
    {
        if (!WalrusAnimator.IsAlive && Walrus.IsAlive)
            WalrusAnimator = Walrus.GetInChildren<Animator>();
        UpdateProgressBar();
    }

    public static void ShuffleList<T>(List<T> listToShuffle) => Shuffles.Shuffle(listToShuffle);

    public void StartWalrusGame()
    {
        ShuffleList(walrusPositionsList);
        GenNextPoint();
    }

    public void GenNextPoint()
    {
        StopEverything();
        if (walrusPositionsList.Count == 0 || !Walrus.IsAlive)
        {
            Log.Error("WalrusGameController: the walrus and at least one place (walrusPositionsList) are needed.", this);
            return;
        }

        // The index and the list are open to change from outside, so the index is brought back
        // into range before use.
        currentPositionN = Math.Clamp(currentPositionN, 0, walrusPositionsList.Count - 1);
        StartRoutine(MoveTo(walrusPositionsList[currentPositionN]));
        if (++currentPositionN >= walrusPositionsList.Count)
        {
            currentPositionN = 0;
            // The walk already holds its place object, so shuffling now affects later walks alone.
            // The new order may begin with the place just used.
            ShuffleList(walrusPositionsList);
        }
    }

    public void Eat()
    {
        if (!isClickable || endGame)
            return;

        // Cleared before the events, so a second tap during the meal is ignored until a walk sets
        // it again.
        isClickable = false;
        OnEatEvent.Invoke();
        if (!isEatHelpShowed)
        {
            isEatHelpShowed = true;
            EatHelpEvent.Invoke();
        }

        // Ends the wait in MoveTo, so a fed walrus raises no miss help. It must come before
        // CallAfter, or it would cancel the call just scheduled.
        StopEverything();
        if (!string.IsNullOrEmpty(eatAnimName))
            WalrusAnimator.IfAlive?.Play(eatAnimName);
        CallAfter(walrusEatDelay, GenNextPoint);
    }

    public void IncreaseCounter()
    {
        if (!isClickable || endGame)
            return;

        // With targetCount 3, three calls fill the bar and the fourth wins.
        if (counter < targetCount)
        {
            counter++;
            UpdateProgressBar();
            return;
        }

        // Set before the win event, so an Eat that follows for the same tap starts no further
        // walk.
        endGame = true;
        StopEverything();
        OnWinWalrusGameEvent.Invoke();
    }

    /// <summary>
    /// The cast keeps the fraction: 1 of 4 gives 0.25, where whole numbers would give 0. A target
    /// of 0 leaves the bar empty instead of dividing by it.
    /// </summary>
    public void UpdateProgressBar() => ProgressBar.IfAlive?.FillAmount = targetCount > 0 ? (float)counter / targetCount : 0;

    private void StopEverything()
    {
        StopAllRoutines();
        CancelCalls();
    }

    private void Play(string state)
    {
        if (!string.IsNullOrEmpty(state))
            WalrusAnimator.IfAlive?.Play(state);
    }

    private IEnumerator MoveTo(SceneObject place)
    {
        OnEndIdleWalrusEvent.Invoke();
        yield return Wait.Seconds(walrusHideDelay);
        Play(hideAnimName);
        OnHideWalrusEvent.Invoke();
        yield return Wait.Seconds(walrusSwimDelay);
        // Moved between the hide and show animations, so the jump is not seen. Local positions are
        // copied, so the walrus and the places need parents with the same space.
        if (place.IsAlive && Walrus.IsAlive)
            Walrus.Transform.LocalPosition = place.Transform.LocalPosition;
        Play(showAnimName);
        OnShowWalrusEvent.Invoke();
        yield return Wait.Seconds(walrusShowDelay);
        OnStartIdleWalrusEvent.Invoke();
        Play(idleAnimName);
        isClickable = true;
        yield return Wait.Seconds(walrusWaitDelay);
        if (!isMissHelsShowed)
        {
            isMissHelsShowed = true;
            MissHelpEvent.Invoke();
        }

        // From a routine the next walk starts in a call of its own, since starting it stops this one.
        CallAfter(0, GenNextPoint);
    }
}
