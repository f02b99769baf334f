using Qel;
using Qel.UserInterface;

namespace FARNOK.Books.Fonodul;

/// <summary>Drives the rover with one joystick: up and down are the pedal, sideways steers, and letting go brakes.</summary>
[Requires(typeof(VQMarsInput))]
public sealed class RoverStick : Behaviour
{
    public Joystick Stick = null!;

    private VQMarsInput Rover => field ??= Require<VQMarsInput>();

    protected override void OnFrame()
    {
        var tilt = new Vector2(Axis(Stick.HorizontalAxisName), Axis(Stick.VerticalAxisName));
        Rover.SetTurn(tilt.X);

        // A stick held straight to the side still drives, since a rover that stands cannot turn.
        Rover.SetGas(tilt.Y < -0.3f ? -tilt.Length() : tilt.Length());
        Rover.SetBrake(tilt == Vector2.Zero ? 1 : 0);
    }

    private static float Axis(string name) => InputManager.Instance.GetOrCreateAxis(name).Value;
}
