namespace Quelto.Service;

/// <summary>
/// A component that records the named states of its life, and holds actions back until one is reached. Overrides call the base.
/// </summary>
public class StateBehaviour : Behaviour
{
    private const string Live = "Live", Awake = "Awake", Start = "Start";

    private readonly Dictionary<string, bool> state = new() { [Live] = false };
    private readonly Dictionary<string, Action?> action = [];

    public bool isAwake => state.ContainsKey(Awake);
    public bool isStart => state.ContainsKey(Start);
    public bool isLive => state[Live];

    public void State(string name, bool on)
    {
        state[name] = on;
        if (on && action.Remove(name, out var queued))
            queued?.Invoke();
    }

    /// <summary>Runs the step now if the state is on, drops it if it is off, and holds it if the state is yet to come.</summary>
    public void When(string name, Action step)
    {
        if (!state.TryGetValue(name, out bool on))
            action[name] = action.GetValueOrDefault(name) + step;
        else if (on)
            step();
    }

    public void WhenAwake(Action step) => When(Awake, step);

    public void WhenStart(Action step) => When(Start, step);

    public void WhenLive(Action step) => When(Live, step);

    public void WhenLive<T>(Action<T> step, T value) => WhenLive(() => step(value));

    protected override void OnWake()
    {
        State(Live, true);
        State(Awake, true);
    }

    protected override void OnFirstFrame() => State(Start, true);

    protected override void OnDestroyed() => State(Live, false);
}
