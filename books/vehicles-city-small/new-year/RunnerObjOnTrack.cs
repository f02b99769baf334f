namespace Tidannan;

/// <summary>An obstacle or a collectable on a track part: the character meeting it sets off its events, and it goes.</summary>
public sealed class RunnerObjOnTrack : Behaviour
{
    /// <summary>The object's own sideways offset from its template's origin.</summary>
    public float roadOffset;

    public SceneEvent BumpChar = new();
    public SceneEvent DieEffect = new();
    public float DieDelay;

    private bool _met;

    protected override void OnVolumeEnter(Collider other)
    {
        // The character's several colliders, or a second overlap before the delay ends, meet it once.
        if (_met || other.Get<RunnerChar>() is null)
            return;

        _met = true;
        BumpChar.Invoke();
        DieEffect.Invoke();
        CallAfter(DieDelay, Die);
    }

    public void Die() => SceneObject.Destroy();
}

/// <summary>The end of a run: the character reaching it stops the runner that it lies on.</summary>
public sealed class RunnerObjEnd : Behaviour
{
    public SceneEvent OnEndCollided = new();

    private RunnerController? _runnerController;

    protected override void OnActivated() => _runnerController = SceneObject.GetInParent<RunnerController>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Get<RunnerChar>() is null)
            return;

        if (_runnerController.IsAlive)
        {
            _runnerController.running = false;
            _runnerController.EndGameEvent.Invoke();
        }

        OnEndCollided.Invoke();
    }
}
