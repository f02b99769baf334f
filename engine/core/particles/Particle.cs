namespace Quelto.Engine;

/// <summary>One live particle, in its emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;

    /// <summary>Seconds left; a particle is removed when this is no longer above zero.</summary>
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Degrees, clockwise as seen.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>How much of its life has passed, from 0 to 1.</summary>
    public readonly float Age => StartLifetime > 0 ? Math.Clamp(1 - RemainingLifetime / StartLifetime, 0, 1) : 1;
}
