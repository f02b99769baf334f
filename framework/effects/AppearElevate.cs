namespace Qel.AppearanceEffects;

/// <summary>The model rises and spins into its place.</summary>
public sealed class AppearElevate : AFixedDurationAppearance
{
    /// <summary>In degrees about the local vertical.</summary>
    public float SpinAmount;

    /// <summary>1 starts at rest, 0 keeps a constant speed, -1 ends at rest.</summary>
    public float SpinAccelPerc;

    public float ElevationAmount = 1;

    /// <inheritdoc cref="SpinAccelPerc"/>
    public float ElevationAccelPerc;

    private (Vector3 Position, Vector3 Angles, Vector3 Scale) _final;

    protected override void AFixedDurationAppearance_Init()
    {
        _final = (Transform.LocalPosition, Transform.LocalEulerAngles, Transform.LocalScale);
        AFixedDurationAppearance_Update(0, 0);
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase)
    {
        Transform.LocalEulerAngles = _final.Angles - Vector3.UnitY * SpinAmount * ShareLeft(phase, SpinAccelPerc);
        Transform.LocalPosition = _final.Position - Vector3.UnitY * ElevationAmount * ShareLeft(phase, ElevationAccelPerc);
    }

    protected override void ABasicAppearance_Finally() =>
        (Transform.LocalPosition, Transform.LocalEulerAngles, Transform.LocalScale) = _final;

    // One share of the way is covered at constant acceleration and the rest at constant speed.
    private static float ShareLeft(float phase, float accelerated) => 1 - accelerated * phase * phase - (1 - accelerated) * phase;
}
