namespace Quelto.Engine;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light. The brightest directional one is the sun, which alone casts shadows; a scene without one gets a default sun.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1;
    public float Range = 10;

    /// <summary>The full angle of a spot's cone, in degrees.</summary>
    public float SpotAngle = 30;

    public bool CastsShadows = true;
    public float ShadowStrength = 1;

    /// <summary>The light that comes from everywhere. Surfaces that face down get it dimmer and warmer, as if from a table.</summary>
    public static Color Ambient { get; set; } = new(0.64f, 0.65f, 0.7f);

    /// <summary>The directional light that is the sun while it runs, whatever its intensity; unless set, the brightest one.</summary>
    public static Light? Sun
    {
        get => field.IfAlive;
        set;
    }

    internal static ActiveSet<Light> Active { get; } = new();

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);
}
