/*
 * Holds a number that Add moves within its bounds and then hands to CheckCount. That method raises
 * the change event first and the reached or not-reached event second. previousCount keeps an
 * unchanged number from being announced again, and countReached holds the reached event back until
 * the count leaves the goal or is reset.
 */
namespace Kits.Runtime;

/// <summary>Counts between two bounds and announces the upper one. A subclass may move the upper bound.</summary>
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

    /// <summary>The upper bound in force.</summary>
    protected virtual int Goal => maxCount;

    protected override void OnFirstFrame()
    {
        if (resetOnStart)
            Reset();
    }

    public void Add(int value)
    {
        int sum = Count + value;
        // With startCount 0 and a Goal of 10, adding 4 to 8 stores 10, and adding -9 to 8 stores
        // 0.
        Count = sum < startCount ? startCount : Math.Min(sum, Goal);
        CheckCount();
    }

    public void Substract(int value) => Add(-value);

    public virtual void Reset()
    {
        (countReached, Count) = (false, startCount);
        OnChange.Invoke(Count);
    }

    public virtual void ResetWithoutOnChange() => (countReached, previousCount, Count) = (false, 0, startCount);

    public void ResetPreviousCount() => previousCount = 0;

    public void ForceInvokeOnChange() => OnChange.Invoke(Count);

    public void CheckCount()
    {
        if (Count != previousCount)
        {
            OnChange.Invoke(Count);
            previousCount = Count;
        }

        if (Count != Goal)
        {
            OnCountNotReached.Invoke(Count);
            countReached = false;
        }
        else if (!countReached)
        {
            // Set before the event, so a listener that calls CheckCount at the goal does not raise
            // it again.
            countReached = true;
            OnCountReached.Invoke(Count);
            if (resetOnReach)
                Reset();
        }
    }
}
