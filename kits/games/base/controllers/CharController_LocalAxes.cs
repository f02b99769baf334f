/*
 * Reads a turn axis and a move axis each frame, passes both through the dead zone, and applies
 * them to the character's animation, rotation and position. CharacterDriver finds the character
 * and stops its animation on deactivation; the axes are fetched in the first frame, before OnFrame
 * needs them.
 */
namespace Qel.Gaming;

/// <summary>Drives a character like a tank: one axis turns it, the other moves it forward and back.</summary>
public class CharController_LocalAxes : CharacterDriver<Character>
{
    public string AxisRotation = "Horizontal";
    public string AxisSpeed = "Vertical";
    public float SpeedTreshold = 0.2f;
    public bool SpeedTresholdIsCutoff = true;
    public float RotationTreshold = 0.2f;
    public bool RotationTresholdIsCutoff = true;

    private VirtualAxis _axisRot = null!;
    private VirtualAxis _axisSpd = null!;

    [Serialized] public Character? Char { get => Driven; set => Driven = value; }

    protected override void OnFirstFrame()
    {
        FindCharacter(nameof(CharController_LocalAxes));
        _axisRot = InputManager.Instance.GetOrCreateAxis(AxisRotation);
        _axisSpd = InputManager.Instance.GetOrCreateAxis(AxisSpeed);
    }

    protected override void OnFrame()
    {
        if (!Char.IsAlive)
            return;

        float turn = DeadZone(_axisRot.Value, RotationTreshold, RotationTresholdIsCutoff);
        float move = DeadZone(_axisSpd.Value, SpeedTreshold, SpeedTresholdIsCutoff);
        // Zeroes are passed on too, so the animation stops once the stick is released.
        Char.SetAnimParamsByInput(move, turn);
        // The test for 0 is needed: CalcRotSpeedSigned(0) still gives the least speed, 24 degrees
        // a second at 120 and 0.2. Movement below needs it for the same reason.
        if (turn != 0)
            Char.Transform.LocalRotation *= Quaternion.Euler(0, Char.CalcRotSpeedSigned(turn) * Time.Delta, 0);

        if (move != 0)
            Char.Transform.Translate(Vector3.Forward * (Char.CalcSpeedSigned(move) * Time.Delta));
    }
}
