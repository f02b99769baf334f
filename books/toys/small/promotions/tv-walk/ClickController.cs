/*
 * Walks a character to the tapped point of a level plane at its own height, and accepts a tap only
 * in one of its idle animations. OnFrame first carries on a walk in progress, then looks for a new
 * tap; Aim sets the destination and the facing, and MoveStep moves until the character is close
 * enough. _need_move tells whether a walk is on.
 */
using Books.Toys.Promotions;

namespace Promo_Rubukak;

/// <summary>The TV channel's character: walks to the tapped spot of the ground, but only when it stands idle.</summary>
public sealed class ClickController : Behaviour
{
    private const float ArrivedDistance = 0.5f;

    public float Speed = 12;

    public string _idle_name = "idle";
    public string _walk_trigger_name = "walk";

    private Transform? _playerTransform;
    private Animator? _playerAnimator;
    private Vector3 _destinationVector;
    private bool _need_move;

    protected override void OnFirstFrame()
    {
        _playerTransform = Transform;
        _playerAnimator = GetInChildren<Animator>();
        // The character's own place, so a move begun before any valid aim ends at its first step.
        _destinationVector = Transform.Position;
    }

    protected override void OnFrame()
    {
        if (_need_move)
            MoveStep();

        if (!Input.MousePressed() || !_playerAnimator.IsAlive)
            return;

        var current = _playerAnimator!.GetCurrentState(0);
        // With the default name these are the states "idle", "idle 0" and "rare idle"; in any
        // other state, such as walking, the tap is ignored.
        if (current.IsName(_idle_name) || current.IsName($"{_idle_name} 0") || current.IsName($"rare {_idle_name}"))
        {
            _need_move = true;
            Aim();
        }
    }

    private void Aim()
    {
        if (Camera.Main is not { } camera)
            return;

        var ray = camera.ScreenPointToRay(Input.MousePosition);
        // A plane's offset is the negated height: for a character at Y = 2 this is the plane y =
        // 2, so no collider is needed and the walk stays level.
        var ground = new Plane(Vector3.UnitY, -Transform.Position.Y);
        // A ray that runs parallel to the plane or meets it behind the camera gives no spot, and
        // the old destination and facing stay.
        if (!ground.Raycast(ray, out float distance) || distance <= 0)
            return;

        _destinationVector = ray.At(distance);
        Transform.Rotation = StraightWalk.Facing(Transform.Position, _destinationVector);
    }

    private void MoveStep()
    {
        float distance = Vector3.Distance(Transform.Position, _destinationVector);
        if (distance < ArrivedDistance)
        {
            _need_move = false;
            // The trigger is set again on each walking frame, so one may still be pending here;
            // left alone it could start the walk animation again straight from idle.
            _playerAnimator.IfAlive?.ResetTrigger(_walk_trigger_name);
            _playerAnimator.IfAlive?.Play(_idle_name);
        }
        else if (distance > ArrivedDistance)
        {
            _playerAnimator.IfAlive?.SetTrigger(_walk_trigger_name);
            StraightWalk.Step(Transform, _destinationVector, Speed);
        }
    }
}
