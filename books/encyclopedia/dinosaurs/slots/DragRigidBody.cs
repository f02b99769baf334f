/*
 * Grips the loose body under the pointer on a press, moves the grip along the pointer's ray while
 * the button is held, and releases it on letting go, on deactivation or when the body is gone.
 */
using Kits.Runtime;

namespace Dinosaurs;

/// <summary>Lets the finger pull any loose body about on a spring, at the distance at which it was picked up.</summary>
public sealed class DragRigidBody : Behaviour
{
    private const float Reach = 100;

    private static readonly SpringGrip.Settings Spring = new(Spring: 50, Damper: 5, MaxDistance: 0.2f, Drag: 10, AngularDrag: 5);

    private SpringGrip? _grip;
    private Body? _held;
    private float _distance;

    protected override void OnFrame()
    {
        // A new press also lets go first, so the old grip is released before another replaces it.
        if (!Input.MouseHeld() || Input.MousePressed() || !_held.IsAlive)
            LetGo();

        if (Input.MousePressed() && PointerRay.Hits(out var hit, Reach, Get<Camera>()) && hit.Body is { IsKinematic: false } body)
            (_grip, _held, _distance) = (new SpringGrip(body, Spring, hit.Point), body, hit.Distance);

        if (_grip is not null && PointerRay.Current(Get<Camera>()) is { } ray)
            _grip.MoveTo(ray.At(_distance));
    }

    protected override void OnDeactivated() => LetGo();

    private void LetGo()
    {
        _grip?.Release();
        // _held stays set, so _grip alone tells whether something is being pulled.
        _grip = null;
    }
}
