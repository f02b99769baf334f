namespace FARNOK.Books.Fonodul;

/// <summary>A game that on-screen controls can drive: steering, throttle and brake.</summary>
public interface IMarsRover
{
    void SetTurn(float f);

    void SetGas(float f);

    void SetBrake(float f);
}

/// <summary>Passes on-screen controls to the rover game that registered last, if it is still there.</summary>
public sealed class VQMarsInput : Behaviour
{
    /// <summary>The game that takes the controls; a game registers itself when it becomes active.</summary>
    public static IMarsRover? Rover
    {
        get => field is Component { IsAlive: false } ? null : field;
        set;
    }

    public void SetTurn(float f) => Rover?.SetTurn(f);

    public void SetGas(float f) => Rover?.SetGas(f);

    public void SetBrake(float f) => Rover?.SetBrake(f);
}
