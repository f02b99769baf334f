/*
 * Deals out integers from a shuffled queue that Next drains and, once it is empty, has Reset
 * refill. Reset shuffles the whole range by random swaps, then compares the first number with
 * PreviousValue, the last one drawn, so that two cycles can join without a repeat. The constructor
 * puts the bounds in order, so 5 and 2 give 2 to 4.
 */
namespace Qel;

/// <summary>A shuffle bag: every cycle yields each number from <see cref="Min"/> to just below <see cref="Max"/> once.</summary>
public sealed class NotTooRandom
{
    private const string BoundsMessage = "Qel.NotTooRandom: Max value should be greater than min!";

    private readonly Queue<int> _cycle = [];

    public NotTooRandom(int max, bool avoidRepetition = true)
        : this(0, max, avoidRepetition)
    {
    }

    public NotTooRandom(int min, int max, bool avoidRepetition = true)
    {
        if (max < min)
            Log.Warning(BoundsMessage);
        else if (max == min)
            Log.Error(BoundsMessage);
        else if (max == min + 1)
            Log.Warning("Qel.NotTooRandom: Max and min values have difference of ONE! We'll make it as random as we can, of course.");

        Min = Math.Min(min, max);
        // Equal bounds are widened by one, since Next could not dequeue from an empty cycle: 5 and
        // 5 yield 5 every time.
        Max = min == max ? max + 1 : Math.Max(min, max);
        AvoidRepeats = avoidRepetition;
    }

    public int Min { get; }

    public int Max { get; }

    /// <summary>Whether a cycle must not begin with the number that ended the one before.</summary>
    public bool AvoidRepeats { get; set; }

    public int PreviousValue { get; private set; }

    public bool IsSameBoundsAs(NotTooRandom other) => Min == other.Min && Max == other.Max;

    public int Next()
    {
        if (_cycle.Count == 0)
            Reset();

        return PreviousValue = _cycle.Dequeue();
    }

    /// <summary>Begins a new cycle.</summary>
    public void Reset()
    {
        int count = Max - Min;
        int[] values = [.. Enumerable.Range(Min, count)];
        for (int swaps = Rng.Range(count, 2 * count); swaps > 0; swaps--)
            values.Swap(Rng.Range(0, count), Rng.Range(0, count));

        // The values are distinct, so a swap with any later position changes the first number.
        if (AvoidRepeats && count > 1 && values[0] == PreviousValue)
            values.Swap(0, Rng.Range(1, count));

        _cycle.Clear();
        foreach (int value in values)
            _cycle.Enqueue(value);
    }
}
