namespace MILSAL;

/// <summary>
/// A page whose model slows to a standstill at the pause button, shows its labels, and speeds up again at the next press. A press
/// while it is slowing or speeding up is ignored.
/// </summary>
public abstract class PausablePage : Behaviour
{
    private bool _paused;
    private bool _stateChanging;
    private Descriptions? _descriptions;

    public bool Paused => _paused;

    public bool StateChanging => _stateChanging;

    protected override void OnFirstFrame() => _descriptions = Scenes.Find<Descriptions>();

    public void SwitchState()
    {
        if (_stateChanging)
            return;

        StopAllRoutines();
        StartRoutine(_paused ? Unpausing() : Pausing());
    }

    /// <summary>The steps of a slow-down or a speed-up, one at the end of each frame, until the model has reached its goal.</summary>
    protected abstract IEnumerator Ramp(bool toPaused);

    private IEnumerator Pausing() => Change(toPaused: true);

    private IEnumerator Unpausing() => Change(toPaused: false);

    private IEnumerator Change(bool toPaused)
    {
        _stateChanging = true;
        if (!toPaused)
            _descriptions.IfAlive?.Hide();

        yield return Ramp(toPaused);
        (_paused, _stateChanging) = (toPaused, false);
        if (toPaused)
            _descriptions.IfAlive?.Show();
    }

    protected static void SetVectors(ConstantRotation[] rotations, Vector3 vector)
    {
        foreach (ConstantRotation rotation in rotations)
            if (rotation.IfAlive is { } turning)
                turning.DegreesPerSecond = vector;
    }

    protected static void LerpVectors(ConstantRotation[] rotations, Vector3 goal, float share)
    {
        foreach (ConstantRotation rotation in rotations)
            if (rotation.IfAlive is { } turning)
                turning.DegreesPerSecond = Vector3.Lerp(turning.DegreesPerSecond, goal, share);
    }
}
