namespace Quelto.Engine;

/// <summary>A value that each particle draws at birth. In content: a number, or [min, max].</summary>
public record struct ParticleRange(float Min, float Max) : IContentReadable
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public readonly float Draw() => Min == Max ? Min : Rng.Range(Min, Max);

    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        Vector2 ends = reader.Read<Vector2>(node);
        (Min, Max) = (ends.X, ends.Y);
    }
}
