/*
 * Reads two virtual axes in each frame, passes their strength to the animator, and turns and moves
 * the character relative to the main camera. Without an animator it logs an error and switches
 * itself off.
 */
using Qel;

namespace TARN.Gaming;

/// <summary>Walks a character where it faces, and turns it towards the screen direction that two virtual axes give.</summary>
public sealed class Controller_ScreenAxis : Behaviour
{
    public string AnimatorSpeedParam = "Speed";
    public string AxisHorizontal = "Horizontal";
    public string AxisVertical = "Vertical";
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;

    protected override void OnFirstFrame()
    {
        if ((ControlledAnimator ??= GetInChildren<Animator>()) is not null)
            return;

        Log.Error("TARN::Controller_ScreenAxis: Error - no animator component found. ", this);
        Enabled = false;
    }

    protected override void OnFrame()
    {
        var inputLocal = new Vector3(InputManager.Instance.GetOrCreateAxis(AxisHorizontal)
            .Value, InputManager.Instance.GetOrCreateAxis(AxisVertical).Value, 0);
        bool moves = inputLocal.Length() > InputTreshold;
        // Set before the early return, so that letting go of the stick brings the animator back to
        // 0.
        ControlledAnimator?.SetFloat(AnimatorSpeedParam, moves ? inputLocal.Length() : 0);
        if (!moves || Camera.Main is not { } camera)
            return;

        var walker = ControlledTransform.IfAlive ?? Transform;
        // The input lies in the plane of the screen; the camera turns it into a world direction,
        // which is then flattened.
        var goal = Quaternion.Look(camera.Transform.TransformDirection(inputLocal).Flat);
        walker.Rotation = Quaternion.RotateTowards(walker.Rotation, goal, AngularSpeed * Time.Delta);
        // Steps along the present facing, not the goal, so the path curves during a turn. An input
        // length of 0.5 gives 4 + 0.5 × 2 = 5 units a second.
        walker.Position += walker.Forward * Maths.Lerp(WalkSpeedMin, WalkSpeedMax, inputLocal.Length()) * Time.Delta;
    }
}
