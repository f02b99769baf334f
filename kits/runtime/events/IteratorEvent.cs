namespace Kits.Runtime;

/// <summary>Raises its event once, in the frame after it has been called often enough.</summary>
public sealed class IteratorEvent : Behaviour
{
    public int iterationsCount;
    public SceneEvent OnIterationsDone = new();
    public int curIteration;
    public bool IsInvoked;

    protected override void OnFrame()
    {
        if (IsInvoked || iterationsCount == 0 || curIteration < iterationsCount)
            return;

        EventInvoke();
        IsInvoked = true;
    }

    public void Iterate() => curIteration++;

    public void EventInvoke() => OnIterationsDone.Invoke();
}
