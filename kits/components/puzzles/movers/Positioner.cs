namespace ATelkekit.Components;

/// <summary>Puts its object somewhere around its parent's origin.</summary>
public sealed class Positioner : Behaviour
{
    private const float MinRadius = 0.25f;

    public float maxRadius;
    public float minHeight;
    public float maxHeight;

    /// <summary>Scatters in the x-y plane of a canvas instead of over the ground.</summary>
    public bool ui;

    public void Randomize()
    {
        float across = Rng.InsideUnitCircle.X;
        Vector3 spot = ui
            ? new Vector3(across, Rng.InsideUnitCircle.Y, Transform.LocalPosition.Z)
            : new Vector3(across, Rng.Range(minHeight, maxHeight), Rng.InsideUnitCircle.Y);
        Transform.LocalPosition = spot * Rng.Range(MinRadius, maxRadius);
    }
}
