namespace Kits.Runtime;

/// <summary>Counts between two bounds and announces the upper one.</summary>
public class Counter : Behaviour
{
    public int startCount;
    public int maxCount;
    public bool resetOnReach;
    public bool resetOnStart = true;
    public IntEvent OnCountReached = new();
    public IntEvent OnCountNotReached = new();
    public IntEvent OnChange = new();

    private int previousCount;
    private bool countReached;

    public int Count { get; set; }

    protected override void OnFirstFrame()
    {
        if (resetOnStart)
            Reset();
    }

    public void Add(int value)
    {
        int sum = Count + value;
        Count = sum < startCount ? startCount : Math.Min(sum, maxCount);
        CheckCount();
    }

    public void Substract(int value) => Add(-value);

    public void Reset()
    {
        (countReached, Count) = (false, startCount);
        OnChange.Invoke(Count);
    }

    public void ResetWithoutOnChange() => (countReached, previousCount, Count) = (false, 0, startCount);

    public void ResetPreviousCount() => previousCount = 0;

    public void ForceInvokeOnChange() => OnChange.Invoke(Count);

    public void CheckCount()
    {
        if (Count != previousCount)
        {
            OnChange.Invoke(Count);
            previousCount = Count;
        }

        if (Count != maxCount)
        {
            OnCountNotReached.Invoke(Count);
            countReached = false;
        }
        else if (!countReached)
        {
            countReached = true;
            OnCountReached.Invoke(Count);
            if (resetOnReach)
                Reset();
        }
    }
}
