/*
 * Builds the programme strip from clicked cards and runs it on the robot. OnPlay turns the cards
 * into Tasks and starts CoRunRabbitRun, which takes them one by one, waits for each to finish,
 * fades its card and tests for the goal. Cards answer clicks only while started is true and busy
 * is false, so PlayGame or RestartGame has to come first. A failed move empties the queue through
 * StopGame, and the loop then ends with ResetGame. EnemyAttack instead stops all routines and does
 * its own tidying up.
 */
using Books.Science.Coding;

namespace Farfarlu.Coding;

public sealed partial class Tirnedet_control
{
    /// <summary>
    /// Means that no goal was reached; a goal at (-1, -1) could not be told from it.
    /// </summary>
    private static readonly Int2 Nowhere = new(-1, -1);

    /// <summary>
    /// Kept so that ClearActions can tell whether the previous card is still fading.
    /// </summary>
    private Routine? _fadingLast;

    // The programme strip

    /// <summary>A palette card joins the end of the strip; a strip card leaves it.</summary>
    public void OnClick(Transform card)
    {
        if (busy || !started || !card.IsAlive || !Content.IsAlive)
            return;

        PlaySound(Coding_Namomes_TAP);
        // With Max_Command cards on the strip, a palette card only makes its sound.
        if (card.Parent == Src && Content.ChildCount < Max_Command)
        {
            SceneObject copy = card.SceneObject.Clone(Content);
            copy.Name = card.Name;
            copy.SetActive(true);
            addedActions.Add(copy);
            EnablePalyButton(true);
            clearButton?.Interactable = true;
        }
        else if (card.Parent == Content && card is RectTransform rect)
        {
            StartRoutine(FadeOut(rect));
        }
    }

    /// <summary>A printed card seen by the camera taps the palette card of its name.</summary>
    public void FindAndClickButton(string buttonName)
    {
        // Takes the first live button of that name; an unknown name does nothing. OnClick still
        // applies its own checks, so a card seen during a run is ignored.
        if (buttonObjects.Find(button => button.IsAlive && button.Name == buttonName) is { } found)
            OnClick(found.Transform);
    }

    /// <summary>
    /// Takes one card off the end for each press; a press while the last one is still fading is
    /// dropped.
    /// </summary>
    public void ClearActions()
    {
        if (_fadingLast is { IsRunning: true })
            return;

        _fadingLast = StartRoutine(ClearLast());
    }

    private IEnumerator ClearLast()
    {
        // Both buttons stay off during the fade, so no run starts from a strip that is about to
        // change. What is left afterwards decides whether they return.
        clearButton?.Interactable = false;
        Play.IfAlive?.SetActive(false);
        if (Content.IsAlive && Content.ChildCount > 0 && Content.GetChild(Content.ChildCount - 1) is RectTransform last)
            yield return FadeOut(last);

        bool left = Content.IsAlive && Content.ChildCount > 0;
        clearButton?.Interactable = left;
        Play.IfAlive?.SetActive(left);
    }

    private void ClearAllActions()
    {
        foreach (SceneObject card in addedActions)
        {
            if (card.IsAlive)
            {
                // Leaving the parent first makes the strip's child count right at once. The loop
                // goes over addedActions, which is cleared only at the end, so detaching cards
                // does not disturb it.
                card.Transform.SetParent(null);
                card.DestroyNow();
            }
        }

        Play.IfAlive?.SetActive(false);
        clearButton?.Interactable = false;
        addedActions.Clear();
    }

    /// <summary>
    /// Each fade comes through here, which keeps addedActions in step with the strip and hides the
    /// play button when no card is left.
    /// </summary>
    private IEnumerator FadeOut(RectTransform card) => ProgrammeStrip.FadeOut(card, fadeOutSpeed, () =>
    {
        addedActions.Remove(card.SceneObject);
        if (!Content.IsAlive || Content.ChildCount == 0)
            Play.IfAlive?.SetActive(false);
    });

    /// <summary>
    /// Fades the cards one after another, so the wait grows with their number. Children without a
    /// prog_tirnedet.dirs stay.
    /// </summary>
    private IEnumerator ClearActionsRoutine()
    {
        if (!Content.IsAlive)
            yield break;

        foreach (Transform card in Content.Children)
        {
            if (card.IsAlive && card.Get<prog_tirnedet.dirs>() is not null && card is RectTransform rect)
                yield return FadeOut(rect);
        }
    }

    public void OnPlay()
    {
        PlaySound(Coding_Namomes_PLAY);
        Play.IfAlive?.SetActive(false);
        clearButton?.Interactable = false;
        if (busy)
            return;

        tasks.Clear();
        foreach (Task task in GetTasks())
            tasks.Enqueue(task);

        // The loop gets the field's own queue, not a copy, so tasks.Clear in StopGame empties the
        // very queue it is reading.
        StartRoutine(CoRunRabbitRun(tasks));
    }

    private List<Task> GetTasks()
    {
        var list = new List<Task>();
        foreach (Transform card in Content?.Children ?? [])
        {
            // Cards without a command, or with a number TaskOf does not know, are left out.
            if (card.Get<prog_tirnedet.dirs>() is { } command && TaskOf(command.dir) is { } task)
                list.Add(task);
        }

        return list;
    }

    /// <summary>
    /// Turns a card's number into a kind of move and a count: 2 is a walk of three cells, 5 two
    /// turns right, -3 three turns left. ActCard and PowerCard have to lie outside -3 to 6, which
    /// the ranges take first.
    /// </summary>
    internal static Task? TaskOf(int dir) => dir switch
    {
        >= 0 and <= 3 => new Task(Walk, dir + 1),
        >= 4 and <= 6 => new Task(TurnRight, dir - 3),
        <= -1 and >= -3 => new Task(TurnLeft, -dir),
        ActCard => new Task(ActCard, 1),
        PowerCard => new Task(PowerCard, 1),
        _ => null,
    };

    // The run

    public void PlayGame()
    {
        EnableHitTesting();
        gameSteps = 0;
        busy = false;
        started = true;
        attackResistance = collectDevicePart = shieldActive = destroyShield = false;
        OnGameStart.Invoke();
    }

    /// <summary>
    /// Each round handles one card. The run ends at the goal, with all items collected, by a card
    /// that ended it, or with an empty queue, which counts as a failure.
    /// </summary>
    private IEnumerator CoRunRabbitRun(Queue<Task> programme)
    {
        busy = true;
        while (true)
        {
            // Also the way out after StopGame, which has emptied the queue. ResetGame clears busy.
            if (programme.Count == 0)
            {
                yield return ClearActionsRoutine();
                ResetGame();
                yield break;
            }

            // Counts cards, not cells: a walk of three cells is one step towards the stars.
            gameSteps++;
            Task task = programme.Dequeue();
            var step = new CardRun();
            switch (task.Id)
            {
                case Walk:
                    // A reached goal cuts the walk short: with the goal two cells ahead, a walk of
                    // four stops after the second.
                    for (int i = 0; i < task.Steps && step.EndPoint == Nowhere; i++)
                    {
                        if (!RabbitRoot.IsAlive)
                            break;

                        Int2 dir = Facing();
                        Int2 next = rabbit_position + dir;
                        Cell? target = CellAt(next);
                        if (!free_cells.Contains(next))
                        {
                            yield return StopGame();
                            // Leaves only the walk; the empty queue then ends the run in the next
                            // round.
                            break;
                        }

                        rabbit_position = next;
                        PlaySound(Coding_Namomes_WALK);
                        yield return MoveAndRotate(CellsAhead(dir, 1), RabbitRoot.Rotation);
                        StopSound(Coding_Namomes_WALK);
                        if (target?.Action == ActionType.Portal)
                            yield return Teleport(target, next);

                        UpdateShield();
                        if (next == RabbitEnd)
                            step.EndPoint = next;
                    }

                    break;
                case TurnRight:
                case TurnLeft:
                    for (int i = 0; i < task.Steps && RabbitRoot.IsAlive; i++)
                    {
                        // Read anew for each turn, since the one before has changed it.
                        Quaternion local = ProgrammeStrip.Turned(RabbitRoot.LocalRotation, task.Id);
                        // The turn is reckoned in the robot's local space, while MoveAndRotate
                        // takes a world rotation, so the parent's rotation is put in front.
                        // Without a parent the two are the same.
                        Quaternion world = (RabbitRoot.Parent?.Rotation ?? Quaternion.Identity) * local;
                        yield return MoveAndRotate(RabbitRoot.Position, world);
                    }

                    break;
                case ActCard:
                    yield return ActionStep(step);
                    break;
                case PowerCard:
                    yield return PowerStep(step);
                    break;
            }

            if (step.Ended)
                yield break;

            // FadeFirstAndGoOn has already taken the card off the strip.
            if (step.Skip)
                continue;

            if (Content.IsAlive && Content.ChildCount > 0 && Content.GetChild(0) is RectTransform first)
                yield return FadeOut(first);

            // The goal has to be free as well as reached; a goal cell still blocked lets the
            // programme go on.
            if (step.EndPoint == RabbitEnd && free_cells.Contains(RabbitEnd))
            {
                anim.IfAlive?.SetTrigger(anim_out);
                EffectPortalActivate.IfAlive?.SetActive(true);
                EffectPortalDeactivate.IfAlive?.SetActive(false);
                OnGameEnd.Invoke();
                yield return Wait.EndOfFrame;
                SetStageStars();
                PlaySound(Coding_Namomes_RIGHT);
                // Runs alongside Finish and is kept so that RestartGame can stop it.
                _portal = StartRoutine(PortalActivate());
                yield return Finish();
                yield break;
            }

            // Checked after each card that was not skipped, wherever the robot stands. This ending
            // passes 3 whatever the number of steps.
            if (AllItemsCollected())
            {
                OnFinal.Invoke();
                anim.IfAlive?.SetTrigger(anim_out);
                OnGameEnd.Invoke();
                yield return Wait.EndOfFrame;
                stagePasser.IfAlive?.SetPassItem(3);
                PlaySound(Coding_Namomes_RIGHT);
                yield return Finish();
                yield break;
            }
        }
    }

    /// <summary>How one card's run ended: at the goal, by going straight on to the next card, or with the whole run.</summary>
    private sealed class CardRun
    {
        public Int2 EndPoint = Nowhere;
        public bool Skip;
        public bool Ended;
    }

    private IEnumerator Finish()
    {
        Content?.Parent?.Parent?.SceneObject.SetActive(false);
        Stop.IfAlive?.SetActive(false);
        yield return Wait.Seconds(delay_time);
        PlaySound(Coding_Namomes_WELLDONE);
        ShowMessage(msg_end);
        // Cleared last, so cards stay dead through the closing wait.
        busy = false;
    }

    private IEnumerator Teleport(Cell entry, Int2 next)
    {
        RabbitRoot!.SceneObject.SetActive(false);
        TryRunCellParticle(entry);
        yield return ObjectEventInvoke(entry.Object, entry.Delay);
        // The first other portal in the list is the exit, so with more than two the order of the
        // cells decides.
        Cell? exit = StageCells?.Cells.FirstOrDefault(cell => cell.Action == ActionType.Portal && cell.Index != next);
        if (exit is not null && RabbitRoot.IsAlive)
        {
            // Moved by the difference between the cells, not to a fixed point: from (1, 2) to (4,
            // 0) is three columns on and two rows back.
            RabbitRoot.Position += ProgrammeStrip.Offset(new Int2(exit.Index.X - next.X, exit.Index.Y - next.Y), stepX, stepY);
            rabbit_position = exit.Index;
        }

        // Without an exit the robot shows up again where it went in.
        RabbitRoot.IfAlive?.SceneObject.SetActive(true);
        if (exit is null)
            yield break;

        TryRunCellParticle(exit);
        yield return ObjectEventInvoke(exit.Object, exit.Delay);
    }

    private IEnumerator MoveAndRotate(Vector3 position, Quaternion rotation) =>
        ProgrammeStrip.MoveAndRotate(RabbitRoot!, position, rotation, speed, rotation_speed, anim, anim_run, standAfter: true);

    /// <summary>
    /// Shows the failure and empties both queue and strip, but leaves busy set and does not end the
    /// run; that is left to the caller or to the loop.
    /// </summary>
    private IEnumerator StopGame()
    {
        tasks.Clear();
        anim.IfAlive?.SetBool(anim_run, false);
        anim.IfAlive?.SetTrigger(anim_surprise);
        PlaySound(wonderSound);
        yield return WaitForCurrentState();
        yield return ClearActionsRoutine();
    }

    /// <summary>Waits as long as the animator's state of this moment lasts.</summary>
    private IEnumerator WaitForCurrentState()
    {
        // Gives the animator a frame to act on a trigger just set before its state is read.
        yield return null;
        float length = anim.IsAlive ? anim.GetCurrentState().Length : 0;
        yield return Wait.Seconds(length);
    }

    /// <summary>
    /// Ends the attempt without moving the robot or the cells, which RestartGame does. With started
    /// off, cards are ignored until PlayGame or RestartGame.
    /// </summary>
    public void ResetGame()
    {
        if (enemyAttack || attackResistance)
            return;

        PlaySound(Coding_Namomes_WRONG);
        ShowMessage(msg_restart);
        anim.IfAlive?.SetBool(anim_run, false);
        busy = started = false;
        gameSteps = 0;
    }

    private IEnumerator PortalActivate()
    {
        yield return Wait.Seconds(TimeToPortalActivate);
        RabbitRoot.IfAlive?.SceneObject.SetActive(false);
    }

    private void SetStageStars()
    {
        if (!stagePasser.IsAlive)
            return;

        // The second task is tried first and is enough for 3 stars by itself; the first alone
        // gives 2, neither gives 1. Missing tasks count as not done.
        int stars = stageTasks.Length > 1 && stageTasks[1].IsDone(gameSteps) ? 3
            : stageTasks.Length > 0 && stageTasks[0].IsDone(gameSteps) ? 2 : 1;
        stagePasser.SetPassItem(stars);
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Take {0} stars", stars));
    }

    public void RestartGame()
    {
        // The goal portal of a pass would otherwise hide the robot again a moment later.
        StopRoutine(_portal);
        // PutBack finds its slots through IndexOf, so this runs before the index list is emptied
        // and the maze set up anew.
        RestoreCells();
        stageCellsIndexes = [];
        InitMaze();
        rabbit_position = RabbitStart;
        if (RabbitRoot.IsAlive)
        {
            // PortalActivate may have hidden the robot at the end of a pass.
            RabbitRoot.SceneObject.SetActive(true);
            RabbitRoot.Position = rabbit_start_position;
            RabbitRoot.LocalRotation = rabbit_rotation;
            anim = RabbitRoot.SceneObject.GetInChildren<Animator>();
            anim?.SetBool(anim_run, false);
        }

        gameSteps = 0;
        busy = false;
        started = true;
        collectDevicePart = shieldActive = destroyShield = false;
        OnGameStart.Invoke();
    }

    public void EnemyAttack(float delay)
    {
        if (attackResistance)
            return;

        // Has to come before the new routine starts, or it would stop that one too. A second
        // attack during the delay therefore starts the delay afresh.
        StopAllRoutines();
        StartRoutine(EnemyAttackDelay(delay));
    }

    /// <summary>
    /// The run was stopped at whatever it was waiting for, so its own tidying never happens: the
    /// walking sound, the run animation, the queue and the strip are dealt with here, before the
    /// delay.
    /// </summary>
    private IEnumerator EnemyAttackDelay(float delay)
    {
        enemyAttack = true;
        StopSound(Coding_Namomes_WALK);
        anim.IfAlive?.SetBool(anim_run, false);
        tasks.Clear();
        ClearAllActions();
        yield return Wait.Seconds(delay);
        anim.IfAlive?.SetTrigger(anim_knockout);
        PlaySound(knockoutSound);
        yield return Wait.EndOfFrame;
        // Held to the end of the knockout's frame, so a ResetGame called in that time shows no
        // failure message.
        enemyAttack = false;
    }

    /// <summary>The stage's buttons answer again: every canvas group under the stage lets the pointer through.</summary>
    private void EnableHitTesting()
    {
        foreach (CanvasGroup group in SceneObject.GetAllInChildren<CanvasGroup>())
        {
            group.Interactable = true;
            group.BlocksPointer = true;
        }
    }
}
