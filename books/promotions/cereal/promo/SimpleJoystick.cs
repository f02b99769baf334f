namespace ZurmofikPromo;

/// <summary>Two held buttons as one direction: -1 for the left, +1 for the right, and 0 for both or none.</summary>
public sealed class SimpleJoystick : Behaviour
{
    public OverridedButton? leftButton;
    public OverridedButton? rightButton;

    [Serialized] private bool leftButtonPressed;
    [Serialized] private bool rightButtonPressed;

    protected override void OnFirstFrame()
    {
        if (leftButton.IsAlive)
        {
            leftButton.ButtonPressed.AddListener(() => leftButtonPressed = true);
            leftButton.ButtonReleased.AddListener(() => leftButtonPressed = false);
        }

        if (rightButton.IsAlive)
        {
            rightButton.ButtonPressed.AddListener(() => rightButtonPressed = true);
            rightButton.ButtonReleased.AddListener(() => rightButtonPressed = false);
        }
    }

    public Vector3 GetDirection() => new((rightButtonPressed ? 1 : 0) - (leftButtonPressed ? 1 : 0), 0, 0);

    /// <summary>Bound in the scene: lets go of both buttons.</summary>
    public void Reset() => leftButtonPressed = rightButtonPressed = false;
}
