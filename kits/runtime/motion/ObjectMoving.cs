/*
 * Moves Object in successive legs, each from its present position to defaultVector plus a new
 * offset. Offsets are measured from the starting position, not from the last stop, so the
 * wandering does not drift away. If no axis is random, the object travels to the fixed offset and
 * stays there.
 */
namespace Kits.Runtime;

/// <summary>Lets an object wander between random offsets from where it started.</summary>
public sealed class ObjectMoving : Behaviour
{
    public float Frequency = 1;
    public Transform Object = null!;
    public Vector3 MinVectorValues;

    /// <summary>Also the fixed offset of an axis that is not random.</summary>
    public Vector3 MaxVectorValues = Vector3.One;
    public bool RandomX;
    public bool RandomY;
    public bool RandomZ;

    private Vector3 defaultVector;
    private Vector3 movingVector;
    private Vector3 lastVector;
    private float value;

    protected override void OnFirstFrame()
    {
        Object = Object.IfAlive ?? Transform;
        defaultVector = Object.Position;
        BeginLeg();
    }

    protected override void OnFrame()
    {
        // The share of the leg done: at a Frequency of 0.5 a leg takes two seconds.
        value += Time.Delta * Frequency;
        Object.Position = Vector3.LerpClamped(lastVector, defaultVector + movingVector, value);
        if (value >= 1)
            BeginLeg();
    }

    private void BeginLeg() =>
        (lastVector, value, movingVector) = (Object.Position, 0, new Vector3(Offset(0, RandomX), Offset(1, RandomY), Offset(2, RandomZ)));

    /// <summary>
    /// With a minimum of -1 and a maximum of 3, a random axis draws from that range and a fixed one
    /// uses 3.
    /// </summary>
    private float Offset(int axis, bool isRandom) =>
        isRandom ? Rng.Range(MinVectorValues[axis], MaxVectorValues[axis]) : MaxVectorValues[axis];
}
