/*
 * Keeps a current lane and its target point, which GoTo sets together, and each frame moves the
 * runner part of the way there.
 */
namespace SDK_Feed.Games.Runner;

public enum PlayerPosition { Left, Middle, Right }

/// <summary>The runner, one lane at a time, easing towards the point of its lane.</summary>
public sealed class PlayerController : Behaviour
{
    public Transform leftPoint = null!;
    public Transform middlePoint = null!;
    public Transform rightPoint = null!;
    public float lineSwitchSpeed = 1;

    private PlayerPosition _positionEnum = PlayerPosition.Middle;
    private Transform _targetTransform = null!;

    public PlayerPosition Lane => _positionEnum;

    private Vector3 _targetPosition => _targetTransform.Position;

    protected override void OnWake() => GoTo(PlayerPosition.Middle);

    protected override void OnFrame()
    {
        // At speed 1 a frame of 0.02 s covers 2% of the remaining distance; the clamp keeps a long
        // frame from overshooting the lane.
        if (_targetTransform.IsAlive)
            Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, Math.Clamp(lineSwitchSpeed * Time.Delta, 0, 1));
    }

    public void TryTurnLeft()
    {
        // Relies on the enum running from left to right: Right steps to Middle, and Left has
        // nowhere to go.
        if (_positionEnum != PlayerPosition.Left)
            GoTo(_positionEnum - 1);
    }

    public void TryTurnRight()
    {
        if (_positionEnum != PlayerPosition.Right)
            GoTo(_positionEnum + 1);
    }

    private void GoTo(PlayerPosition lane)
    {
        _positionEnum = lane;
        _targetTransform = lane switch { PlayerPosition.Left => leftPoint, PlayerPosition.Right => rightPoint, _ => middlePoint };
    }
}
