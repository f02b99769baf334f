/*
 * Passes each volume event, with the other collider, to the one callback held for it; an event
 * whose callback is null does nothing.
 */
namespace Vefeszik;

/// <summary>Hands a trigger's enter, stay and exit to the callbacks that a level installs.</summary>
public sealed class VefeszikTrigger : Behaviour
{
    private Action<Collider>? _onEnter;
    private Action<Collider>? _onStay;
    private Action<Collider>? _onExit;

    /// <summary>
    /// Wipes callbacks set before the wake, so Init has to come after it.
    /// </summary>
    protected override void OnWake() => (_onEnter, _onStay, _onExit) = (null, null, null);

    /// <summary>
    /// Replaces all three together, so a null argument drops the callback held before.
    /// </summary>
    public void Init(Action<Collider>? onEnter, Action<Collider>? onStay, Action<Collider>? onExit) =>
        (_onEnter, _onStay, _onExit) = (onEnter, onStay, onExit);

    protected override void OnVolumeEnter(Collider other) => _onEnter?.Invoke(other);

    protected override void OnVolumeStay(Collider other) => _onStay?.Invoke(other);

    protected override void OnVolumeExit(Collider other) => _onExit?.Invoke(other);
}
