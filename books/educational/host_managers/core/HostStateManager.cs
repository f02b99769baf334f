namespace Educational.Hosts;

/// <summary>What the action button and the book's messages need of a page's state manager, whichever book it belongs to.</summary>
public abstract class HostStateMachine : Behaviour
{
    public abstract void NextState();
}

/// <summary>
/// Runs a page as an ordered list of states, each a list of calls set in data. It advances by the action button, by a delay, by a
/// "nextstate" message or by page code, and it can step back. An index outside the list runs nothing.
/// </summary>
public abstract class HostStateManager<TInfo> : HostStateMachine
    where TInfo : HostStateInfo
{
    public List<TInfo> m_States = [];
    public int State;
    public string currentState = "";
    public Routine? DelayCoroutine;

    /// <summary>Whether <see cref="Begin"/> names the first state as the current one.</summary>
    protected abstract bool BeginSetsComment { get; }

    public void Begin()
    {
        if (m_States.Count == 0)
        {
            Log.Error($"{SceneObject.Name} has no states to begin with.", this);
            return;
        }

        State = 0;
        Run(0);
        if (BeginSetsComment)
            currentState = m_States[0].Comment;
    }

    public override void NextState()
    {
        State++;
        Step();
        Run(State);
    }

    public void BackState()
    {
        State--;
        Step();
        if (State > 0)
            Run(State);
    }

    public void NextStateOnDelay(float delay)
    {
        StopDelay();
        if (SceneObject.IsActive)
            DelayCoroutine = StartRoutine(OnDelayCoroutine(delay));

        Qel.Tools.Debug.Log("Changed state", this);
    }

    public void InvokeCurState() => Run(State);

    public void GameEnd(int index)
    {
        Qel.Tools.Debug.Log("Finish", this);
        var messages = Messages;
        messages.CloseMessage();
        messages.ShowMessage($"{index} finish");
    }

    public void SetActionButton(string text) => Game.SetActionButton(text);

    public void HideActionButton() => Game.HideActionButton();

    public void PlayAmbient(string clip) => Game.PlayAmbient(clip);

    /// <summary>Makes this manager the one that the action button advances.</summary>
    public void InitStateManager() => Game.TakeStateManager(this);

    protected abstract IHostGame Game { get; }

    protected abstract IHostMessages Messages { get; }

    protected IEnumerator OnDelayCoroutine(float delay)
    {
        yield return Wait.Seconds(delay);
        NextState();
    }

    private void Step()
    {
        if (State >= 0 && State < m_States.Count)
            currentState = m_States[State].Comment;

        StopDelay();
    }

    private void StopDelay() => StopRoutine(DelayCoroutine);

    private void Run(int index)
    {
        if (index >= 0 && index < m_States.Count)
            m_States[index].StateEvent?.Invoke();
    }
}

/// <summary>Counts through its states; it has no step back and hears no messages.</summary>
public abstract class HostSimpleStateManager<TInfo> : Behaviour
    where TInfo : HostSimpleStateInfo
{
    public List<TInfo> simpleStates = [];
    public int State;
    public int currentState;
    public Routine? DelayCoroutine;

    public void Begin()
    {
        if (simpleStates.Count == 0)
        {
            Log.Error($"{SceneObject.Name} has no states to begin with.", this);
            return;
        }

        currentState = 0;
        State = 0;
        simpleStates[0].StateEvent?.Invoke();
        Qel.Tools.Debug.Log("Begin: Invokin state " + currentState, this);
    }

    public void NextState()
    {
        State++;
        if (State < simpleStates.Count)
        {
            currentState = State;
            simpleStates[State].StateEvent?.Invoke();
            Qel.Tools.Debug.Log("Next: Invokin state " + State, this);
        }
    }

    public void NextStateOnDelay(float delay)
    {
        StopRoutine(DelayCoroutine);
        if (SceneObject.IsActive)
            DelayCoroutine = StartRoutine(OnDelayCoroutine(delay));

        Qel.Tools.Debug.Log("Changed state", this);
    }

    private IEnumerator OnDelayCoroutine(float delay)
    {
        yield return Wait.Seconds(delay);
        NextState();
    }
}
