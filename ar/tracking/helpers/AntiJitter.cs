using Qel.AR.Tracking;
using Qel.Tracking;

namespace Qel.AR;

/// <summary>Shows the mean of its object's last few tracked poses, so that a model on a shaky picture does not tremble.</summary>
public sealed class AntiJitter : Behaviour
{
    public int Amount = 4;

    private readonly List<Quaternion> _rotations = [];
    private readonly List<Vector3> _positions = [];
    // None until the first tracker update: the all-zero rotation would have no direction to show, and the model would be
    // pulled to its page's origin before it was ever tracked.
    private Quaternion? _smoothedRotation;
    private Vector3 _smoothedPosition;
    private int _displayedModelsCount;
    private AARCameraController? _camera;

    protected override void OnFirstFrame()
    {
        _camera = AARCameraController.Instance;
        _camera?.OnTrackableUpdated += Record;
        Events.ModelShown += OnModelShown;
        Events.ModelHidden += OnModelHidden;
    }

    protected override void OnLateFrame()
    {
        int surplus = Math.Clamp(_positions.Count - Amount + 1, 0, _positions.Count);
        _rotations.RemoveRange(0, surplus);
        _positions.RemoveRange(0, surplus);
        if (_smoothedRotation is { } rotation)
            (Transform.LocalRotation, Transform.LocalPosition) = (rotation, _smoothedPosition);
    }

    protected override void OnDestroyed()
    {
        _camera?.OnTrackableUpdated -= Record;
        Events.ModelShown -= OnModelShown;
        Events.ModelHidden -= OnModelHidden;
    }

    private void Record()
    {
        _rotations.Add(Transform.LocalRotation);
        _positions.Add(Transform.LocalPosition);
        if (Amount == 0)
            return;

        _smoothedPosition = _positions.Aggregate(Vector3.Add) / _positions.Count;
        _smoothedRotation = Quaternion.Normalize(Tools.QuaternionSimilarAverage(_rotations));
    }

    private void OnModelShown(ITrackable sender) => _displayedModelsCount++;

    private void OnModelHidden(ITrackable sender)
    {
        if (_displayedModelsCount-- != 1)
            return;

        _rotations.Clear();
        _positions.Clear();
    }
}
