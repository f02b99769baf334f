/*
 * Keeps an index into the action list and moves it round in a loop. NextAction takes up the action
 * at the index and either has CharacterMaster walk a curve to it or runs it in place; RunAction
 * then plays its animation, if it has one, and Advance moves the index on and calls NextAction
 * again. The walks report back through CharacterMaster's events, so listeners must be added before
 * a walk and removed when it ends or is broken off. The list needs at least two actions.
 */
namespace Fivasdil;

/// <summary>Has an animal walk a fixed round for ever, and act at each stop. The first action is its starting pose.</summary>
public sealed class SimpleActionsSequention : Behaviour
{
    public Animator animator = null!;
    public CharacterMaster characterMaster = null!;
    public string WalkAnimaName = "Walk";
    public float WalkAnimaCrossfade = 0.1f;
    public int bezierLenghtPrecision = 100;

    /// <summary>When clear, the animal first walks straight to the first waypoint.</summary>
    public bool CharAsStartPos = true;
    public float minDistanceToStartPos = 0.01f;
    public List<SimpleAction> actionsList = [];

    private bool startPointReached;
    private int currentActionCount;
    private SimpleAction? currentAction;
    private SimpleAction? prevAction;
    /// <summary>
    /// The frame of the latest CanGoOn call and how many calls came before it in that frame.
    /// </summary>
    private (int Frame, int Count) _begun;

    public bool IsAnimationRunning { get; private set; }

    /// <summary>
    /// The first action is put at the end to close the round, so it appears twice if it is itself
    /// walked to. An empty list gives an empty list.
    /// </summary>
    public static List<SimpleAction> GetFilteredByMoveList(List<SimpleAction> actions) =>
        [.. actions.Where(action => action.IsWalkedTo), .. actions.Take(1)];

    public int GetCurrentActionNumb() => currentActionCount;

    public void StartSequention() => NextAction();

    public void StartSequentionDelayed(float delay) => CallAfter(delay, StartSequention);

    public void RestartSequention()
    {
        currentActionCount = 0;
        NextAction();
    }

    /// <summary>
    /// After a stop during an animation, IsAnimationRunning is still set and the round goes on with
    /// the next action. After a stop on a walk, the animal goes straight to the current waypoint
    /// and then on to the action that follows.
    /// </summary>
    public void ResumeSequention()
    {
        if (IsAnimationRunning)
            Advance();
        else if (CanGoOn())
            WalkStraight(actionsList[currentActionCount].waypoint, NextActionStartPoint);
    }

    public void StopSequention()
    {
        StopAllRoutines();
        // Otherwise the listener of a broken-off walk would still be there when WalkCurve adds the
        // next one.
        characterMaster.waypointReached.RemoveListener(RunAction);
        characterMaster.Stop();
    }

    public void NextAction()
    {
        if (!CanGoOn())
            return;

        // Concerns the start of the round only: once MoveToStartPosListener has set
        // startPointReached, index 0 is treated like any other stop.
        if (currentActionCount == 0 && !CharAsStartPos && !startPointReached
            && Vector3.Distance(Transform.Position, actionsList[0].waypoint) > minDistanceToStartPos)
        {
            // The listener starts the round once the animal is there.
            WalkStraight(actionsList[0].waypoint, MoveToStartPosListener);
            return;
        }

        // A second start would otherwise leave two rounds pulling at one animal.
        StopSequention();
        // On the first start there is no current action, so the action at the index serves as the
        // place to leave from and the index moves on. With three actions the animal leaves 0 for
        // 1, and then goes on to 2, 0 and 1.
        prevAction = currentAction ?? actionsList[currentActionCount];
        if (currentAction is null)
            currentActionCount = (currentActionCount + 1) % actionsList.Count;

        currentAction = actionsList[currentActionCount];
        // The new name replaces the field, so it holds for later walks too, until another action
        // changes it.
        if (currentAction.changeWalkAnimation && currentAction.newWalkAnimation != "")
        {
            WalkAnimaName = currentAction.newWalkAnimation;
            Log.Info($"ChangeCurrentWalkAnimation() {currentAction.name} {WalkAnimaName}", this);
        }

        if (currentAction.IsWalkedTo)
            WalkCurve(prevAction, currentAction.waypoint);
        else
            RunAction();
    }

    public void RunAction()
    {
        // Must come before Advance, which may start the next curve and add this listener again;
        // removing it afterwards would leave that walk without an answer.
        characterMaster.waypointReached.RemoveListener(RunAction);
        if (currentAction is { IsActedOut: true })
            StartRoutine(Act(currentAction));
        else
            Advance();
    }

    public void MoveToStartPosListener()
    {
        characterMaster.pointReached.RemoveListener(MoveToStartPosListener);
        startPointReached = true;
        NextAction();
    }

    public void NextActionStartPoint()
    {
        characterMaster.pointReached.RemoveListener(NextActionStartPoint);
        Advance();
    }

    /// <summary>
    /// Stops a round in which nothing takes time, as NextAction, RunAction and Advance would then
    /// call one another without end. With three actions, seven calls in one frame pass and the
    /// eighth logs the error; a new frame starts again from 0.
    /// </summary>
    private bool CanGoOn()
    {
        _begun = (Time.FrameCount, _begun.Frame == Time.FrameCount ? _begun.Count + 1 : 0);
        if (actionsList.Count >= 2 && _begun.Count <= 2 * actionsList.Count)
            return true;

        Log.Error("SimpleActionsSequention needs two actions or more, of which one takes time.", this);
        return false;
    }

    private void Advance()
    {
        currentActionCount = (currentActionCount + 1) % actionsList.Count;
        IsAnimationRunning = false;
        NextAction();
    }

    private void WalkStraight(Vector3 target, Action arrived)
    {
        StopSequention();
        // A handler left from an earlier straight walk would answer this arrival as well and move
        // the round on twice.
        characterMaster.pointReached.RemoveAllListeners();
        characterMaster.pointReached.AddListener(arrived);
        animator.CrossFade(WalkAnimaName, WalkAnimaCrossfade);
        characterMaster.MoveToPointForBezier(target);
    }

    private void WalkCurve(SimpleAction from, Vector3 target)
    {
        characterMaster.waypointReached.AddListener(RunAction);
        animator.CrossFade(WalkAnimaName, WalkAnimaCrossfade);
        // An action taken in place leaves the animal where the walk before it ended, not at its own waypoint (the origin, or
        // a place never walked to): a curve from that waypoint would make the animal leap there first.
        Vector3 start = from.IsWalkedTo ? from.waypoint : Transform.Position;
        characterMaster.MoveByBezier(start, from.midBezierCP, target, from.bezierLenght);
    }

    private IEnumerator Act(SimpleAction action)
    {
        IsAnimationRunning = true;
        yield return animator.Repeat(action.animaName, action.animaName, action.animaTimesCount, action.animaCrossFadeDuration);
        // Comes last because NextAction stops this behaviour's routines, this one included, before
        // it begins the next action.
        Advance();
    }
}
