/*
 * Turns a press into a step or a push, split into a logical part done at once and a tween shown
 * later. MoleGame.OnPress calls TweenRotate when the facing changes, then TweenMove, and queues
 * what they return. Rotation and Location therefore run ahead of the transform while the queue is
 * busy, and the next press is worked out from them. The tweens hold poses captured when they were
 * made, so they must be played in that order.
 */
namespace Qel.Gaming.MoleGame;

/// <summary>The figure that pushes. Making one of its tweens moves it logically at once; the tween only shows the move.</summary>
public class MoleGamePlayer : MoleGameItem
{
    /// <summary>
    /// Degrees by which the start of a half turn is shifted. From 0 to 180, starting at 0.1 leaves
    /// 179.9 clockwise as the shorter way; starting at -0.1 makes the other way shorter.
    /// </summary>
    private const float HalfTurnNudge = 0.1f;

    public Animator? ControlledAnimator;
    public string AnimatorMovementSpeedParam = "Speed";
    public string AnimatorRightRotationSpeedParam = "RotationSpeedR";
    public string AnimatorLeftRotationSpeedParam = "RotationSpeedL";
    public string AnimatorPushBoolParam = "Push";
    public float AnimatorMovementSpeed = 1;
    public float AnimatorRotationSpeed = 1;
    public float MovementSpeed = 1;
    public float RotationSpeed = 180;
    public float DelayAfterRotation = 0.2f;
    public EStartRotation StartRotation = EStartRotation.up;
    public SceneEvent OnMoveEmpty = new();
    public SceneEvent OnMoveItem = new();

    public enum EStartRotation { left, up, right, down }

    public Vector2i Rotation { get; set; }

    public override bool IsPlayer => true;

    public Vector2i StartRotationV2i => StartRotation switch
    {
        EStartRotation.left => new(-1, 0),
        EStartRotation.right => new(1, 0),
        EStartRotation.down => new(0, -1),
        _ => new(0, 1),
    };

    /// <summary>
    /// Meant for the four unit directions: opposite ones share a coordinate, as (1, 0) and (-1, 0)
    /// share Y = 0, and give 180; the other unequal pairs are a quarter turn.
    /// </summary>
    public static float RotationDeg(Vector2i from, Vector2i to) => from == to ? 0 : from.X == to.X || from.Y == to.Y ? 180 : 90;

    public override void SetToStartPos()
    {
        base.SetToStartPos();
        Rotation = StartRotationV2i;
        Transform.Rotation = MoleGame.QuaternionFromV2i(Rotation);
    }

    public Task.Tween TweenRotate(Vector2i direction)
    {
        float start = MoleGame.AngleYFromV2i(Rotation);
        float end = MoleGame.AngleYFromV2i(direction);
        float degrees = RotationDeg(Rotation, direction);
        // From left to up is 270 to 0, a delta of 90 and so a right turn.
        bool isRight = degrees == 180 || Maths.DeltaAngle(start, end) > 0;
        string parameter = isRight ? AnimatorRightRotationSpeedParam : AnimatorLeftRotationSpeedParam;

        // A half turn has no shorter way round, so chance picks one.
        if (degrees == 180)
            start += Rng.Value > 0.5f ? HalfTurnNudge : -HalfTurnNudge;

        (Quaternion from, Quaternion to) = (Quaternion.Euler(0, start, 0), Quaternion.Euler(0, end, 0));
        Rotation = direction;
        return new Task.Tween(0, degrees / RotationSpeed, phase => Transform.Rotation = Quaternion.SlerpClamped(from, to, phase))
        {
            OnStart = () => ControlledAnimator.IfAlive?.SetFloat(parameter, AnimatorRotationSpeed),
            OnEnd = () => ControlledAnimator.IfAlive?.SetFloat(parameter, 0),
        };
    }

    public Task.Tween TweenMove(Vector2i direction, MoleGameItem? item)
    {
        Vector3 from = Game.PositionOf(Location);
        // A player at (2, 3) pushing along (1, 0) goes to (3, 3) and the item to (4, 3). The
        // item's cell is counted from the player's new location, so this line must come first.
        // MoleGame judges the board from these locations right after the call.
        Location += direction;
        item?.Location = Location + direction;
        Vector3 to = Game.PositionOf(Location);
        // Without an item the player's own cell is used, so that the lookup still has a cell to
        // find.
        Vector3 itemTo = Game.PositionOf(item?.Location ?? Location);
        return new Task.Tween(0, Vector3.Distance(from, to) / MovementSpeed, Show)
        {
            OnStart = () =>
            {
                if (item is null)
                {
                    OnMoveEmpty.Invoke();
                }
                else
                {
                    ControlledAnimator.IfAlive?.SetBool(AnimatorPushBoolParam, true);
                    OnMoveItem.Invoke();
                }

                ControlledAnimator.IfAlive?.SetFloat(AnimatorMovementSpeedParam, AnimatorMovementSpeed);
            },
            OnEnd = () =>
            {
                if (item is not null)
                    ControlledAnimator.IfAlive?.SetBool(AnimatorPushBoolParam, false);

                ControlledAnimator.IfAlive?.SetFloat(AnimatorMovementSpeedParam, 0);
            },
        };

        void Show(float phase)
        {
            Transform.Position = Vector3.LerpClamped(from, to, phase);
            // The item starts from the cell the player is moving into, and may have been destroyed
            // while the tween waited.
            item.IfAlive?.Transform.Position = Vector3.LerpClamped(to, itemTo, phase);
        }
    }
}
