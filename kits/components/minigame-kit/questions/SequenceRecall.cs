namespace VisronmosCommonRepeatGame;

/// <summary>What a press told a <see cref="SequenceRecall{T}"/>.</summary>
public enum RecallAnswer
{
    /// <summary>No sequence waits for an answer: it is being shown, or it was already answered whole.</summary>
    Ignored,
    Right,

    /// <summary>The press was right and was the last of the sequence.</summary>
    Complete,
    Wrong,
}

/// <summary>
/// The rules of a sequence memory game: a sequence of items is shown one after another, then pressed back in the same order. A wrong
/// press keeps the place, so the next press is judged against the same step. Once the sequence is answered whole, presses are ignored
/// until it is shown again.
/// </summary>
public sealed class SequenceRecall<T>
{
    private readonly List<T> _steps = [];

    public IReadOnlyList<T> Steps => _steps;

    /// <summary>Right presses so far in this showing.</summary>
    public int Pressed { get; private set; }

    /// <summary>True from the end of a showing until the whole sequence has been answered.</summary>
    public bool IsAnswering { get; private set; }

    public void Set(IEnumerable<T> steps)
    {
        _steps.Clear();
        _steps.AddRange(steps);
        Pressed = 0;
        IsAnswering = false;
    }

    /// <summary>Draws <paramref name="count"/> steps from <paramref name="items"/>, each on its own: one may come twice in a row.</summary>
    public void Draw(IReadOnlyList<T> items, int count) =>
        Set(items.Count == 0 ? [] : Enumerable.Range(0, Math.Max(0, count)).Select(_ => Rng.Pick(items)));

    /// <summary>Starts the answers afresh for the same sequence, without showing it.</summary>
    public void Rewind()
    {
        Pressed = 0;
        IsAnswering = false;
    }

    public RecallAnswer Judge(T item)
    {
        if (!IsAnswering || Pressed >= _steps.Count)
            return RecallAnswer.Ignored;

        if (!EqualityComparer<T>.Default.Equals(_steps[Pressed], item))
            return RecallAnswer.Wrong;

        Pressed++;
        if (Pressed < _steps.Count)
            return RecallAnswer.Right;

        IsAnswering = false;
        return RecallAnswer.Complete;
    }

    /// <summary>
    /// Shows the sequence: touch off, a pause, then each step with a pause after it, and touch back on; from then on presses are judged.
    /// Pauses count scaled time.
    /// </summary>
    public IEnumerator Show(float before, float between, Action<T> shine, Action<bool> touch)
    {
        Rewind();
        touch(false);
        if (before > 0)
            yield return Wait.Seconds(before);

        foreach (T step in _steps.ToArray())
        {
            shine(step);
            yield return Wait.Seconds(between);
        }

        touch(true);
        IsAnswering = true;
    }
}
