/*
 * Keeps track of the one target now shown, fills the info texts for it and lets gestures turn and
 * scale its proxy. TargetShown sets the texts and the proxy before raising OnTargetShown, so
 * listeners find them ready; TargetHide clears the proxy before raising OnTargetHide. RotateTarget
 * and ChangeScale work on that proxy and do nothing while there is none.
 */
using Qel;

namespace Kusluldek;

/// <summary>
/// Holds the picture that is shown: its info texts in both languages, and its model ("Proxy"), which one finger turns and two fingers
/// scale between the limits.
/// </summary>
public sealed class TargetsController : Behaviour
{
    private const string ProxyName = "Proxy";

    public static Action? OnTargetShown;
    public static Action? OnTargetHide;

    [Serialized] private TextAsset? _infoAssetRu;
    [Serialized] private TextAsset? _infoAssetEng;
    [Serialized] private Text? _infoTextRu;
    [Serialized] private Text? _infoTextEng;
    [Serialized] private Vector3 _minScale = new(0.5f);
    [Serialized] private Vector3 _maxScale = new(3);
    [Serialized] private float _rotSpeed = 30;

    private Transform? _currentTargetProxy;

    public Transform? currentTargetProxy => _currentTargetProxy.IfAlive;

    public void TargetShown(Qel.AR.Trackable target)
    {
        _infoTextEng.IfAlive?.Value = GetTargetInfo(_infoAssetEng, target.SceneObject.Name);
        _infoTextRu.IfAlive?.Value = GetTargetInfo(_infoAssetRu, target.SceneObject.Name);
        // A target without such a child leaves this null: its texts and the event still come, but
        // gestures have nothing to move.
        _currentTargetProxy = target.Transform.FindDeep(ProxyName);
        if (_currentTargetProxy is not null)
        {
            // Undoes the turns and scaling left from an earlier showing, so each one starts from
            // the same pose.
            _currentTargetProxy.LocalRotation = Quaternion.Identity;
            _currentTargetProxy.LocalPosition = Vector3.Zero;
            _currentTargetProxy.LocalScale = Vector3.One;
        }

        OnTargetShown?.Invoke();
    }

    public void TargetHide()
    {
        _currentTargetProxy = null;
        OnTargetHide?.Invoke();
    }

    public void RotateTarget(float deltaX, float deltaY)
    {
        if (!_currentTargetProxy.IsAlive)
            return;

        // The controller's up, as an axis of the proxy's own frame.
        var axis = Vector3.Normalize(Vector3.Transform(Transform.Up, Quaternion.Inverse(_currentTargetProxy.Rotation)));
        // The minus turns the model against the sign of deltaX: with speed 30, a deltaX of 10 and
        // a frame of 0.02 s, this is 30 * -10 * 0.02 = -6 degrees.
        float degrees = _rotSpeed * -deltaX * Time.Delta;
        _currentTargetProxy.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, float.DegreesToRadians(degrees));
    }

    public void ChangeScale(float relDist)
    {
        if (!_currentTargetProxy.IsAlive)
            return;

        var goal = relDist > 0 ? _maxScale : _minScale;
        // The step is a length along the whole vector, not per axis: from scale 1, a relDist of 5
        // over 0.02 s moves 0.1 towards the limit, about 0.058 on each axis. MoveTowards stops at
        // the goal, which keeps the scale within the limits, and a relDist of 0 changes nothing.
        _currentTargetProxy.LocalScale = Vector3.MoveTowards(_currentTargetProxy.LocalScale, goal, MathF.Abs(relDist) * Time.Delta);
    }

    public string GetTargetInfo(TextAsset? asset, string targetName)
    {
        string? info = null;
        if (asset is not null && JSON.Parse(asset.Text) is { } tree)
            info = tree[targetName]?["info"]?.Value;

        // A missing asset, a target without an entry and an empty text all end here, so callers
        // get an empty string and never null.
        if (string.IsNullOrEmpty(info))
        {
            Log.Warning($"{targetName} info not found.", this);
            return "";
        }

        return info;
    }
}
