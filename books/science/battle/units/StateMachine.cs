namespace Farfarlu.BattleGame;

/// <summary>
/// Runs one of a unit's states at a time. When a state ends, the next is the one forced by <see cref="SetNextState"/>, or else one
/// of idle, wandering, splitting and going for an enemy, drawn by the unit's weights.
/// </summary>
public sealed class StateMachine : Behaviour
{
    /// <summary>
    /// Weights that can only give the state already running would draw again without end. After this many draws in a row the
    /// running state starts afresh instead.
    /// </summary>
    public const int MaxRedraws = 8;

    public UnitBaseState? currentState;
    public UnitState currentStateName;
    public List<UnitBaseState> states = [];
    private BattleGameUnit? _parentUnit;
    public StateMachineSettings stateMachineSettings = new();
    private StateMachineSettings? _customStateMachineSettings;
    public UnitState nextState = UnitState.Empty;

    private int _redraws;

    public StateMachineSettings Weights => _customStateMachineSettings ?? stateMachineSettings;

    public void Init(BattleGameUnit unit) => _parentUnit = unit;

    public void ChangeState(UnitState state)
    {
        // Dying is final: whatever happens to the unit on its way out, its one end removes it.
        if (currentStateName == UnitState.Dying)
            return;

        currentStateName = state;
        RunState(GetStateByName(state));
        if (_parentUnit?.debugText.IfAlive is { } label)
            label.Value = "state: " + state;
    }

    public void ChooseNextState()
    {
        if (nextState != UnitState.Empty)
        {
            UnitState forced = nextState;
            nextState = UnitState.Empty;
            ChangeState(forced);
        }
        else
        {
            RandomizeState();
        }
    }

    public bool IsInState(UnitState state) => currentStateName == state;

    public void SetNextState(UnitState state) => nextState = state;

    public void SetCustomStateMachineSettings(StateMachineSettings settings) => _customStateMachineSettings = settings;

    public void ClearCustomStateMachineSettings() => _customStateMachineSettings = null;

    public UnitBaseState? GetStateByName(UnitState state) => states.Find(candidate => candidate.IsAlive && candidate.stateName == state);

    public void RunState(UnitBaseState? newState)
    {
        if (newState is null)
            return;

        if (ReferenceEquals(newState, currentState))
        {
            if (++_redraws <= MaxRedraws)
            {
                ChooseNextState();
                return;
            }

            _redraws = 0;
            newState.onEndStateEvent.RemoveListener(ChooseNextState);
            newState.ResetState();
            newState.onEndStateEvent.AddListener(ChooseNextState);
            newState.StartState(_parentUnit);
            return;
        }

        _redraws = 0;
        if (currentState is { } old)
        {
            old.onEndStateEvent.RemoveListener(ChooseNextState);
            old.EndState();
        }

        currentState = newState;
        newState.onEndStateEvent.AddListener(ChooseNextState);
        newState.StartState(_parentUnit);
    }

    private void RandomizeState()
    {
        StateMachineSettings weights = Weights;
        Span<(UnitState State, float Weight)> all =
        [
            (UnitState.Idle, weights.probToIdle), (UnitState.Wandering, weights.probToWandering),
            (UnitState.Split, weights.probToSplit), (UnitState.MoveToAttackTarget, weights.probToAttackEnemy),
        ];
        var candidates = new List<UnitState>(4);
        var values = new List<float>(4);
        foreach (var (state, weight) in all)
        {
            if (weight > 0)
            {
                candidates.Add(state);
                values.Add(weight);
            }
        }

        ChangeState(candidates.Count == 0 ? UnitState.Idle : candidates[ChooseStateI(values, Rng.Value)]);
    }

    /// <summary>The index that a draw of <paramref name="share"/> (0 to 1) of the weights' total falls on.</summary>
    public static int ChooseStateI(IReadOnlyList<float> weights, float share)
    {
        float r = weights.Sum() * share;
        for (int i = 0; i < weights.Count; i++)
        {
            if (r < weights[i])
                return i;

            r -= weights[i];
        }

        return weights.Count - 1;
    }
}

/// <summary>
/// What every state of a unit does: it is started by the machine and ends itself through <see cref="EndState"/>, whose end event
/// makes the machine choose again. The machine ends the old state a second time when it switches, so ending twice is harmless.
/// </summary>
public abstract class UnitBaseState : Behaviour
{
    public UnitState stateName;
    public SceneEvent onStartStateEvent = new();
    public SceneEvent onEndStateEvent = new();
    public bool isRunning;

    public BattleGameUnit? ParentUnit { get; set; }

    private readonly UnitState _ownName;

    /// <summary>The name is there before anything wakes, so a unit that wakes before its states still finds them.</summary>
    protected UnitBaseState(UnitState ownName) => stateName = _ownName = ownName;

    protected override void OnWake() => stateName = _ownName;

    public virtual void StartState(BattleGameUnit? parentUnit)
    {
        if (parentUnit is not null)
            ParentUnit = parentUnit;

        isRunning = true;
        onStartStateEvent.Invoke();
    }

    /// <summary>Stops the state's routines; its delayed calls stay due.</summary>
    public virtual void ResetState()
    {
        isRunning = false;
        StopAllRoutines();
    }

    public virtual void EndState()
    {
        ResetState();
        onEndStateEvent.Invoke();
    }

    public void SetNextState(UnitState state) => ParentUnit?.stateMachine?.SetNextState(state);

    protected static BattleGameMaster? Master => BattleGameMaster.Instance.IfAlive;
}
