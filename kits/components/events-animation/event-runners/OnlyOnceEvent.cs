namespace APilvatur;

/// <summary>An event that is raised only the first time that it is asked for.</summary>
public sealed class OnlyOnceEvent : Behaviour
{
    public bool isInvoked;
    public bool InvokeOnEnable;
    public SceneEvent OnceEvent = new();

    protected override void OnFirstFrame()
    {
        if (InvokeOnEnable)
            InvokeEvent();
    }

    public void InvokeEvent()
    {
        if (isInvoked)
            return;

        isInvoked = true;
        OnceEvent.Invoke();
    }

    public void ForceInvokeEvent() => OnceEvent.Invoke();

    public void ResetOnceEvent() => isInvoked = false;
}
