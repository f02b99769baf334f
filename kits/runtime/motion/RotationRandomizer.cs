namespace Kits.Runtime;

/// <summary>Spins its object at a random steady rate, in degrees a frame.</summary>
public sealed class RotationRandomizer : Behaviour
{
    public Vector3 rotationMask;
    public float rotationMin;
    public float rotationMax;

    private Vector3 rotationVector;

    protected override void OnFirstFrame() => ChangeRotation();

    protected override void OnFrame() => Transform.Rotate(rotationVector);

    public void ChangeRotation() => rotationVector = rotationMask * new Vector3(Draw(), Draw(), Draw());

    private float Draw() => Rng.Range(rotationMin, rotationMax);
}
