namespace FARNOK.Books.Fonodul;

/// <summary>
/// A toy car that takes the rover controls while it is active: it speeds up with the gas, slows with the brake, turns while it
/// moves, and stays on its page.
/// </summary>
public sealed class ToyRover : Behaviour, IMarsRover
{
    /// <summary>Units a second at full gas.</summary>
    public float TopSpeed = 0.2f;

    /// <summary>Degrees a second at full lock and top speed.</summary>
    public float TurnRate = 120;

    /// <summary>Half the size of the area that it may drive in, about its parent's origin, in x and z.</summary>
    public Vector2 Reach = new(0.3f, 0.42f);

    private float _turn, _gas, _brake, _speed;

    public float Speed => _speed;

    public void SetTurn(float f) => _turn = Math.Clamp(f, -1, 1);

    public void SetGas(float f) => _gas = Math.Clamp(f, -1, 1);

    public void SetBrake(float f) => _brake = Math.Clamp(f, 0, 1);

    protected override void OnActivated() => VQMarsInput.Rover = this;

    protected override void OnDeactivated()
    {
        if (VQMarsInput.Rover == this)
            VQMarsInput.Rover = null;
    }

    protected override void OnFrame()
    {
        float wanted = _gas * TopSpeed * (1 - _brake);
        _speed = Maths.MoveTowards(_speed, wanted, TopSpeed * 2 * Time.Delta);
        Transform.Rotate(0, _turn * TurnRate * (_speed / TopSpeed) * Time.Delta, 0);

        var place = Transform.LocalPosition + Transform.LocalRotation * Vector3.UnitZ * (_speed * Time.Delta);
        Transform.LocalPosition = place with { X = Math.Clamp(place.X, -Reach.X, Reach.X), Z = Math.Clamp(place.Z, -Reach.Y, Reach.Y) };
    }
}
