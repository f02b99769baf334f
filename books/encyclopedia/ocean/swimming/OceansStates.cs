namespace Zosmave;

/// <summary>One step of an animal's behaviour.</summary>
public sealed class StateInfo
{
    public string name = "nameless state";
    public SceneEvent StateEvent = new();
}

/// <summary>A behaviour as a list of steps. The mover goes on to the next whenever a movement ends.</summary>
public sealed class OceansStates : Behaviour
{
    public List<StateInfo> states = [];

    private bool lockedNext;

    /// <summary>The step that is entered next.</summary>
    public int State { get; private set; }

    public void Next()
    {
        if (!lockedNext && State < states.Count)
            states[State++].StateEvent.Invoke();
    }

    public void Begin()
    {
        Reset();
        Next();
    }

    public void Reset()
    {
        (State, lockedNext) = (0, false);
        StopAllRoutines();
    }

    /// <summary>Goes on after that many seconds, and not before.</summary>
    public void NextTimeout(float timeout)
    {
        StopAllRoutines();
        StartRoutine(NextAfter(timeout));
    }

    public void NextTimeoutLocked(float timeout) => NextTimeout(timeout);

    private IEnumerator NextAfter(float seconds)
    {
        lockedNext = true;
        yield return Wait.Seconds(seconds);
        lockedNext = false;
        Next();
    }
}
