/*
 * Plays a recall game level by level. A cycle takes its sequence from the current round, stores it
 * in _recall and shows it in a routine that switches touch through a callback. Presses come back
 * through CheckValidate, which lets _recall judge them and then moves to the next level or reports
 * the mistake through the round's events.
 */
using Kits.Runtime;
using VisronmosCommonRepeatGame;

namespace korponnil;

/// <summary>
/// Lights a sequence of buttons one after another and has the child press them back in order, level after level. It starts no cycle
/// by itself: the levels' events do that.
/// </summary>
public sealed class MemoryGame : Behaviour
{
    public float delayBeforeShowRightButtons = 3;
    public float delayBetweenRightButtons = 1;
    public MemoryItem[] memoryItems = [];
    public List<MemoryRound> rounds = [];
    public int _curRound;
    public int buttonsInCycle;

    private readonly SequenceRecall<MemoryItem> _recall = new();

    /// <summary>The sequence of the current cycle.</summary>
    public IReadOnlyList<MemoryItem> rightButtons => _recall.Steps;

    /// <summary>Right presses so far in this cycle.</summary>
    public int countPressedButtons => _recall.Pressed;

    /// <summary>True once every level has been answered.</summary>
    public bool IsOver => rounds.Count > 0 && _curRound >= rounds.Count;

    /// <summary>
    /// Null once the index has passed the last level, which turns cycle starts and round events
    /// into no-ops.
    /// </summary>
    private MemoryRound? Current => _curRound >= 0 && _curRound < rounds.Count ? rounds[_curRound] : null;

    public void StartGame()
    {
        _curRound = 0;
        if (rounds.Count == 0)
        {
            Log.Error($"{nameof(MemoryGame)} on {SceneObject.Name}: {nameof(rounds)} is empty, so there is nothing to play", this);
            return;
        }

        buttonsInCycle = rounds[0]._countMemory;
        StartNewCycle();
    }

    public void StartNewCycle()
    {
        if (Current is not { } round)
            return;

        switch (round.gameType)
        {
            case GameType.RandomRound:
                buttonsInCycle = round._countMemory;
                _recall.Draw(memoryItems, buttonsInCycle);
                break;
            case GameType.DefinedRound:
                // Checked before anything changes, so a rejected combination leaves the earlier
                // sequence in place. A combination of 2, 0, 2 gives the third, first and third
                // buttons, and buttonsInCycle becomes 3.
                if (!round.trueCombination.TrueForAll(index => this.HasIndex(memoryItems, index, nameof(round.trueCombination))))
                    return;

                buttonsInCycle = round.trueCombination.Count;
                _recall.Set(round.trueCombination.Select(index => memoryItems[index]));
                break;
            default:
                return;
        }

        ShowSequence();
    }

    /// <summary>
    /// Shows the stored sequence again without drawing a new one, so a random round keeps its
    /// buttons.
    /// </summary>
    public void StartOldCycle()
    {
        if (Current is not null)
            ShowSequence();
    }

    public void DisableTouch() => Array.ForEach(memoryItems, item => item.DisableItem());

    public void EnableTouch() => Array.ForEach(memoryItems, item => item.EnableItem());

    public void CheckValidate(MemoryItem col)
    {
        switch (_recall.Judge(col))
        {
            case RecallAnswer.Ignored:
                return;
            case RecallAnswer.Complete:
                _curRound++;
                // The index has already moved, so this fires the event of the level just reached:
                // finishing level 0 fires the one in rounds[1]. After the last level Current is
                // null and nothing fires.
                Current?.RightAnswer.Invoke();
                break;
            case RecallAnswer.Wrong:
                Current?.WrongAnswer.Invoke();
                break;
        }

        if (IsOver)
            DisableTouch();
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.R))
            StartNewCycle();
    }

    private void ShowSequence()
    {
        // A show still running is stopped first; otherwise two would light buttons and switch
        // touch at once.
        StopAllRoutines();
        StartRoutine(_recall.Show(delayBeforeShowRightButtons, delayBetweenRightButtons, item => item.ShineButton(), Touch));
    }

    private void Touch(bool on)
    {
        if (on)
            EnableTouch();
        else
            DisableTouch();
    }
}
