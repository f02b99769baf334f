/*
 * Reads two joystick axes each frame as a direction on the ground plane and splits it by the
 * object's facing: the forward share pushes the body and the sideways share turns the object.
 */
using Qel;

namespace Pemosnot.Tools;

/// <summary>Pushes a body along its facing, and turns it, towards where a joystick points.</summary>
public sealed class SimpleJoystickObjectConroller : Behaviour
{
    public Qel.UserInterface.Joystick JoyStick = null!;
    public float rotationSpeed;
    public float Speed;
    public Body rigidbody = null!;

    public void SetSpeed(float value) => Speed = value;

    protected override void OnFrame()
    {
        var input = new Vector3(InputManager.Instance.GetOrCreateAxis(JoyStick.HorizontalAxisName)
            .Value, 0, InputManager.Instance.GetOrCreateAxis(JoyStick.VerticalAxisName).Value);
        rigidbody.AddForce(Transform.Forward * Vector3.Dot(input, Transform.Forward) * Speed * Time.Delta);
        // A stick pointing straight behind gives a sideways share of 0, so the object is pushed
        // back without turning.
        Transform.EulerAngles = new(0,
            Transform.EulerAngles.Y + Vector3.Dot(input.Normalized, Transform.Right) * rotationSpeed * Time.Delta, 0);
    }
}
