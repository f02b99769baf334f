using Quelto.Scripts.Tools;

namespace Common;

/// <summary>Raises an event some time after it is asked to.</summary>
public sealed class Common_DelayedEvent : Behaviour
{
    public float delay = 0.5f;
    public SceneEvent eventToInvoke = new();

    public void InvokeEventWithDelay() => StartRoutine(TakeFunction());

    /// <summary>The wait as a routine, for a caller that starts it itself.</summary>
    public IEnumerator TakeFunction() => InvokeAction.Timer(delay, eventToInvoke.Invoke);
}
