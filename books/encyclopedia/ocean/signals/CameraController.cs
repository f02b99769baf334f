using Kits.Runtime;

namespace Zosmave;

/// <summary>Raises events as the camera dives into the scene and leaves it.</summary>
public sealed class CameraController : SignalReceiver, IReceive<SignalVisualBorderPassed>
{
    public SceneEvent onTurnOn = new();
    public SceneEvent onTurnOff = new();

    public void HandleSignal(SignalVisualBorderPassed arg) => (arg.inside ? onTurnOn : onTurnOff).Invoke();

    public void TurnOn() => onTurnOn.Invoke();

    public void TurnOff() => onTurnOff.Invoke();
}
