namespace Quelto.Engine;

/// <summary>Gives the scene's <see cref="Fog"/> these settings for as long as it runs, and puts back what it found when it stops.</summary>
public sealed class SceneFog : Behaviour
{
    public Color Color = new(0.5f, 0.5f, 0.5f);
    public FogMode Mode = FogMode.Linear;
    public float Density = 0.01f;
    public float StartDistance;
    public float EndDistance = 10;

    private (bool Enabled, Color Color, FogMode Mode, float Density, float Start, float End) _found;

    protected override void OnActivated()
    {
        _found = (Fog.Enabled, Fog.Color, Fog.Mode, Fog.Density, Fog.StartDistance, Fog.EndDistance);
        Apply();
    }

    // Each frame, so that what an animation or a button changes here is seen.
    protected override void OnLateFrame() => Apply();

    protected override void OnDeactivated() =>
        (Fog.Enabled, Fog.Color, Fog.Mode, Fog.Density, Fog.StartDistance, Fog.EndDistance) = _found;

    private void Apply() =>
        (Fog.Enabled, Fog.Color, Fog.Mode, Fog.Density, Fog.StartDistance, Fog.EndDistance) =
        (true, Color, Mode, Density, StartDistance, EndDistance);
}
