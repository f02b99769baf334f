using Quelto.Scripts.Tools;

namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>A zone that waits for one dragged object, snaps it into place and reports it.</summary>
public class DragTarget : Behaviour
{
    public SceneObject _object = null!;
    public SceneEvent _onTriggeredEvent = new();
    public float _resetDelay = 2;

    private Action? _arrived;

    public bool isTriggered { get; private set; }

    protected override void OnVolumeEnter(Collider other)
    {
        if (isTriggered || other.SceneObject != _object)
            return;

        isTriggered = true;
        _object.Require<DragObject>().SnapTo(Transform.Position, Transform.Rotation);
        _arrived?.Invoke();
        _onTriggeredEvent.Invoke();
    }

    public void Subscribe(Action callback) => _arrived += callback;

    /// <summary>Takes its object again once the delay has passed, which lets the object leave the zone first.</summary>
    public void Reset() => StartRoutine(InvokeAction.Timer(_resetDelay, () => isTriggered = false));
}
