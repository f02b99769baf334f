namespace Quelto.Scripts.Tools;

/// <summary>Routines that wait for one moment and then call an action once. The caller starts them on a component of its own.</summary>
public static class InvokeAction
{
    public static IEnumerator Timer(float delay, Action? action) => After(() => Wait.Seconds(delay), action);

    public static IEnumerator EndOfFrame(Action? action) => After(() => Wait.EndOfFrame, action);

    public static IEnumerator NextFixedStep(Action? action) => After(() => Wait.PhysicsStep, action);

    public static IEnumerator WaitUntil(Func<bool> predicate, Action? action) => After(() => Wait.Until(predicate), action);

    private static IEnumerator After(Func<object> moment, Action? action)
    {
        yield return moment();
        action?.Invoke();
    }
}
