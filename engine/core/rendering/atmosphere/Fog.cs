namespace Quelto.Engine;

/// <summary>How quickly fog thickens with the distance from the eye.</summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// The scene's fog, which every camera that draws the scene mixes into what it sees by the distance from its eye. Shaders that
/// declare <c>#pragma fog off</c>, skies, flares and flat passes stay clear of it; additive ones fade instead.
/// </summary>
public static class Fog
{
    public static bool Enabled { get; set; }

    public static Color Color { get; set; } = new(0.5f, 0.5f, 0.5f);

    public static FogMode Mode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>For the exponential modes: how much of the view one unit of distance takes away.</summary>
    public static float Density
    {
        get;
        set => field = float.IsFinite(value) ? Math.Max(value, 0) : 0;
    } = 0.01f;

    /// <summary>For the linear mode: where the fog starts, and where nothing but the fog is left.</summary>
    public static float StartDistance { get; set; }

    public static float EndDistance { get; set; } = 300;

    /// <summary>How much of a thing's own colour is left at a distance: 1 near the eye, 0 deep in the fog, and 1 without fog.</summary>
    public static float Visibility(float distance)
    {
        if (!Enabled)
            return 1;

        float visible = Mode switch
        {
            FogMode.Linear => (EndDistance - distance) / MathF.Max(EndDistance - StartDistance, 1e-4f),
            FogMode.Exponential => MathF.Exp(-Density * distance),
            _ => MathF.Exp(-(Density * distance) * (Density * distance)),
        };
        return Math.Clamp(visible, 0, 1);
    }

    /// <summary>The numbers that shaders take: the mode, the density, the start and the end.</summary>
    internal static Vector4 Parameters =>
        new((float)Mode, Density, StartDistance, StartDistance + MathF.Max(EndDistance - StartDistance, 1e-4f));
}
