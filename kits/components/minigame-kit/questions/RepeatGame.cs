using Kits.Runtime;

namespace VisronmosCommonRepeatGame;

public sealed class RepeatGameRound
{
    /// <summary>Indexes of items, in the order in which they are to be pressed.</summary>
    public List<int> sequence = [];

    public int sequenceLength;
}

/// <summary>Shows items one after another, and has the child press them in the same order.</summary>
public sealed class RepeatGame : Behaviour
{
    public bool IsRandomSequences = true;
    public RepeatGameRound[] gameRounds = [];
    public Item[] items = [];
    public int currentRound;

    /// <summary>Seconds for which each step is shown.</summary>
    public float delay;

    public bool gameStarted;
    public SceneEvent OnNextRound = new();
    public SceneEvent OnStartSequence = new();
    public SceneEvent OnWinGame = new();

    private readonly SequenceRecall<int> _recall = new();
    private bool _isShowing;

    /// <summary>True from the end of a showing until its sequence has been answered whole.</summary>
    internal bool HasStep => _recall.IsAnswering;

    private RepeatGameRound? Round => gameRounds.ElementAtOrDefault(currentRound);

    // Deactivation ends the show, which would leave the items locked.
    protected override void OnActivated()
    {
        if (_isShowing)
            RepeatSequence();
    }

    /// <summary>Starts the current round or, after the last, reports the win.</summary>
    public void ChooseRandomSequence()
    {
        if (Round is not { } round)
        {
            OnWinGame.Invoke();
            return;
        }

        if (IsRandomSequences)
            round.sequence = [.. Rng.Shuffled(items).Take(round.sequenceLength).Select(item => item.sequenceIndex)];

        if (!this.HasIndex(round.sequence, round.sequenceLength - 1, nameof(round.sequence))
            || !round.sequence.TrueForAll(step => this.HasIndex(items, step, nameof(items))))
            return;

        RepeatSequence();
        gameStarted = true;
    }

    public void RepeatSequence()
    {
        if (Round is not { } round)
            return;

        // A replay asked for during a show takes its place: two shows at once would flash over each other, and the first one's
        // end would let the child answer while the second still plays.
        StopAllRoutines();
        CanInteract(false);
        OnStartSequence.Invoke();
        _recall.Set(round.sequence.Take(round.sequenceLength));
        StartRoutine(RepeatSequenceEnumerator());
    }

    public void CanInteract(bool canInter) => Array.ForEach(items, item => item.canClick = canInter);

    /// <summary>Judges a press. A wrong one leaves the step as it is, so the child may try again.</summary>
    public bool IsTheSequenceCorrect(int sequenceIndex)
    {
        switch (_recall.Judge(sequenceIndex))
        {
            case RecallAnswer.Right:
                return true;
            case RecallAnswer.Complete:
                currentRound++;
                OnNextRound.Invoke();
                return true;
            default:
                return false;
        }
    }

    public void SetCurrentRound(int value) => currentRound = value;

    private IEnumerator RepeatSequenceEnumerator()
    {
        _isShowing = true;
        yield return _recall.Show(0, delay, step => items[step].TriggerItem(), CanInteract);
        _isShowing = false;
    }
}
