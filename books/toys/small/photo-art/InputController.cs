/*
 * Forwards turns and pinches to the scene's TargetsController, which is cached and searched for
 * again once the cached one is no longer alive; without one, the gesture is dropped.
 */
using Qel;

namespace Kusluldek;

/// <summary>Hands the finger's turns and pinches to the targets' controller.</summary>
public sealed class InputController : Behaviour, ITouchControllable
{
    private TargetsController? _targetsController;

    private TargetsController? Controller => _targetsController.IsAlive ? _targetsController : _targetsController = Scenes.Find<TargetsController>();

    public void InputRotation(Vector2 delta) => Controller?.RotateTarget(delta.X, delta.Y);

    public void InputZoom(float relDist) => Controller?.ChangeScale(relDist);
}
