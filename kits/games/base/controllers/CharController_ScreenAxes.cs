/*
 * Joins two axes into one stick vector whose direction sets the heading and whose length sets the
 * pace. A heading too far off is corrected by TurnAgainst, and the character walks along its own
 * forward direction rather than along the stick. CharacterDriver supplies the character, the dead
 * zone and the stop on deactivation.
 */
namespace Qel.Gaming;

/// <summary>Reads two axes as a direction in the world's x-z plane, turns a character towards it and walks.</summary>
public class CharController_ScreenAxes : CharacterDriver<Character>
{
    public string AxisHorizontal = "Horizontal";
    public string AxisVertical = "Vertical";
    public float InputTreshold = 0.2f;
    public bool InputTresholdIsCutoff = true;

    private VirtualAxis _axisHor = null!;
    private VirtualAxis _axisVert = null!;

    [Serialized] public Character? Char { get => Driven; set => Driven = value; }

    /// <summary>The name that the error line of a missing character gives.</summary>
    protected virtual string ControllerName => nameof(CharController_ScreenAxes);

    protected override void OnFirstFrame()
    {
        FindCharacter(ControllerName);
        _axisHor = InputManager.Instance.GetOrCreateAxis(AxisHorizontal);
        _axisVert = InputManager.Instance.GetOrCreateAxis(AxisVertical);
    }

    protected override void OnFrame()
    {
        if (!Char.IsAlive)
            return;

        var stick = new Vector2(_axisHor.Value, _axisVert.Value);
        // The threshold applies to the length, not to each axis: 0.15 on both gives about 0.21 and
        // passes 0.2. Returning here also keeps a centred stick from being normalized.
        if (stick.Length() < InputTreshold)
        {
            Char.SetAnimParamsByInput(0, 0);
            return;
        }

        Vector2 input = stick.Normalized * DeadZone(stick.Length(), InputTreshold, InputTresholdIsCutoff);
        float angle = Vector2.SignedAngle(Char.Transform.Forward.XZ, input);
        // A smaller deviation is left as it is, so with a threshold of 10 an error of 8 degrees
        // does not delay the walk.
        if (Math.Abs(angle) > Char.RotateThershold)
        {
            Char.TurnAgainst(angle);
            // Otherwise turning and walking happen in the same frame, and the character moves in a
            // curve.
            if (Char.IsRotateOrMoveOnly)
            {
                Char.SetAnimParamsByInput(0, angle);
                return;
            }
        }

        Char.SetAnimParamsByInput(input.Length(), 0);
        Char.Transform.Translate(Vector3.Forward * (Char.CalcSpeedSigned(input.Length()) * Time.Delta));
    }
}
