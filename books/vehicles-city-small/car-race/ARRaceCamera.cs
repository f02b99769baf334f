/// <summary>
/// The camera rig on the player's race car. At rest the camera sits on the stable anchor; with speed it wanders from one shake anchor
/// to another, the faster the car the quicker.
/// </summary>
public class ARRaceCamera : Behaviour
{
    public const float BASE_SHAKE_SPEED = 0.05f, ADDITIONAL_SHAKE_SPEED = 0.25f;

    [Serialized] private Transform? _camera;
    [Serialized] private Transform? _stableAnchor;
    [Serialized] private Transform[] _anchors = [];

    private int _lastAnchor;
    /// <summary>
    /// Progress of the present move, from 0 at _from to 1 at _to.
    /// </summary>
    private float _path;
    private float _shakeFactor;
    private Transform? _from;
    private Transform? _to;

    public float ShakeFactor => _shakeFactor;

    public int LastAnchor => _lastAnchor;

    protected override void OnWake()
    {
        (_shakeFactor, _lastAnchor, _path) = (0, 0, 0);
        _from = _stableAnchor;
        _to = _anchors.Length > 0 ? _anchors[0] : _stableAnchor;
    }

    public Transform GetTransform() => Transform;

    public void Enable() => SceneObject.SetActive(true);

    public void Disable()
    {
        // Comes before switching off, so that the camera is back on the stable anchor when the rig
        // is next enabled.
        SetShakeFactor(0);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A factor of zero or less breaks off the present move and puts the camera on the stable
    /// anchor, from which the next shake sets out.
    /// </summary>
    public void SetShakeFactor(float factor)
    {
        _shakeFactor = factor;
        if (factor > 0)
            return;

        (_lastAnchor, _path) = (0, 0);
        if (_camera.IsAlive && _stableAnchor.IsAlive)
            (_camera.LocalPosition, _camera.LocalRotation) = (_stableAnchor.LocalPosition, _stableAnchor.LocalRotation);
        _from = _stableAnchor;
    }

    protected override void OnPhysicsStep()
    {
        if (_shakeFactor == 0 || !_camera.IsAlive || !_from.IsAlive || !_to.IsAlive || _anchors.Length == 0)
            return;

        // With a step of 0.02 seconds and a factor of 1, each step adds 0.001 + 0.25 = 0.251, so
        // the fourth passes 1 and ends the move. A factor of 0.5 needs eight steps.
        _path += Time.PhysicsStep * BASE_SHAKE_SPEED + _shakeFactor * ADDITIONAL_SHAKE_SPEED;
        if (_path <= 1)
        {
            _camera.LocalPosition = Vector3.Lerp(_from.LocalPosition, _to.LocalPosition, _path);
            _camera.LocalRotation = Quaternion.Slerp(_from.LocalRotation, _to.LocalRotation, _path);
            return;
        }

        (_camera.LocalPosition, _camera.LocalRotation) = (_to.LocalPosition, _to.LocalRotation);
        // A repeat of the last anchor moves on by one, so with two or more anchors the camera has
        // somewhere to go. The anchor just reached becomes the new start, which keeps the path
        // unbroken.
        int next = Rng.Range(0, _anchors.Length);
        if (next == _lastAnchor)
            next = (next + 1) % _anchors.Length;
        _lastAnchor = next;
        (_from, _to) = (_to, _anchors[next]);
        _path = 0;
    }
}
