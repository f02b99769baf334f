namespace Quelto.Vision;

/// <summary>A known point and the pixel at which it was found.</summary>
internal struct Match(Vector3 point, Vector2 expected, Vector2 found)
{
    /// <summary>In the space of the target, or of the floor.</summary>
    public Vector3 Point = point;

    public Vector2 Expected = expected;
    public Vector2 Found = found;

    /// <summary>The direction in which the position is best known: across the line, for a point on one.</summary>
    public Vector2 Firm = Vector2.UnitX;

    /// <summary>How well the position is known at right angles to <see cref="Firm"/>: from 0 on a straight line to 1 at a corner.</summary>
    public float Roundness = 1;

    /// <summary>How much the measurement counts beside the others.</summary>
    public float Trust = 1;

    /// <summary>Set by a fit: 1 for a match that agrees exactly, falling to 0 for an outlier.</summary>
    public float Agreement = 1;

    public bool IsCentral;

    public readonly Vector2 Loose => new Vector2(-Firm.Y, Firm.X) * Roundness;

    public readonly float SquaredError(Vector2 pixel)
    {
        float firm = Vector2.Dot(Found - pixel, Firm), loose = Vector2.Dot(Found - pixel, Loose);
        return firm * firm + loose * loose;
    }

    /// <summary>Tukey's weight for the error that a fit leaves.</summary>
    public readonly float AgreementWith(Vector2 pixel, float tolerance)
    {
        float rest = 1 - SquaredError(pixel) / (tolerance * tolerance);
        return rest > 0 ? rest * rest : 0;
    }
}
