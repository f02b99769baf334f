namespace MILSAL;

/// <summary>The atom page: electrons on outer and inner orbits, which slow to a standstill at the pause button.</summary>
public sealed class PageAtom : PausablePage
{
    public ConstantRotation[] outerRotations = [];
    public ConstantRotation[] innerRotations = [];
    public Vector3 outerRotationVector;
    public Vector3 innerRotationVector;

    protected override IEnumerator Ramp(bool toPaused)
    {
        if (outerRotations is not [{ } first, ..])
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SwitchState(): the outerRotations list is empty", this);
            yield break;
        }

        // The slow-down is measured on the first outer orbit, and the speed-up ends one degree a second short of its goal.
        float threshold = outerRotationVector.Length() - 1;
        while (toPaused ? first.DegreesPerSecond.Length() > 1 : first.DegreesPerSecond.Length() < threshold)
        {
            yield return Wait.EndOfFrame;
            float share = Maths.Clamp01(2 * Time.Delta);
            LerpVectors(outerRotations, toPaused ? Vector3.Zero : outerRotationVector, share);
            LerpVectors(innerRotations, toPaused ? Vector3.Zero : innerRotationVector, share);
        }

        SetVectors(outerRotations, toPaused ? Vector3.Zero : outerRotationVector);
        SetVectors(innerRotations, toPaused ? Vector3.Zero : innerRotationVector);
    }
}
