namespace ABC_2_0_promo;

/// <summary>Swings its letter up by a quarter turn each time it is shown, and sets it back down when it is hidden.</summary>
public sealed class LetterRotator : Behaviour
{
    private const float SwingSeconds = 0.8f;

    public Transform? rotator;
    public SceneEvent onStart = new();
    public SceneEvent UpRotate_StartEvent = new();
    public SceneEvent DownRotate_StartEvent = new();

    /// <summary>Raised at the end of either swing, up or down: it is the end of a swing that scenes bind.</summary>
    public SceneEvent UpRotate_FinishEvent = new();

    /// <summary>Named by scenes, but never raised: a swing down ends with <see cref="UpRotate_FinishEvent"/>.</summary>
    public SceneEvent DownRotate_FinishEvent = new();

    private bool _inRotation;
    private bool _isRotatingUp;
    private Quaternion _initRot = Quaternion.Identity;

    public bool InRotation => _inRotation;

    public bool IsRotatingUp => _isRotatingUp;

    protected override void OnWake() => _initRot = Transform.Parent?.Rotation ?? Quaternion.Identity;

    protected override void OnFirstFrame() => onStart.Invoke();

    protected override void OnActivated() => RotateUp();

    // A letter hidden in mid-swing, or swung up, starts from the bottom again when it is shown.
    protected override void OnDeactivated()
    {
        if (Transform.Parent is { } parent)
            parent.Rotation = _initRot;
        (_isRotatingUp, _inRotation) = (false, false);
    }

    public void RotateUp()
    {
        if (_isRotatingUp || _inRotation)
            return;

        UpRotate_StartEvent.Invoke();
        _isRotatingUp = true;
        StartRoutine(Swing(new Vector3(90, 0, 0)));
    }

    public void RotateDown()
    {
        if (!_isRotatingUp || _inRotation)
            return;

        DownRotate_StartEvent.Invoke();
        _isRotatingUp = false;
        StartRoutine(Swing(new Vector3(-90, 0, 0)));
    }

    private IEnumerator Swing(Vector3 angles)
    {
        _inRotation = true;
        Quaternion from = Transform.Rotation;
        Quaternion to = Quaternion.Euler(Transform.EulerAngles + angles);
        for (float share = 0; share < 1; share += Time.Delta / SwingSeconds)
        {
            if (rotator.IfAlive is { } swung)
                swung.Rotation = Quaternion.Slerp(from, to, share);
            yield return null;
        }

        _inRotation = false;
        UpRotate_FinishEvent.Invoke();
    }
}
