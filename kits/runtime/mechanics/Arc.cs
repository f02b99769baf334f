namespace Kits.Runtime;

/// <summary>The path of a throw: the straight line between two points, lifted by half a sine wave.</summary>
public readonly record struct Arc(Vector3 From, Vector3 To, float Height)
{
    public Vector3 At(float share)
    {
        share = Maths.Clamp01(share);
        return Vector3.Lerp(From, To, share) + Vector3.Up * (Height * MathF.Sin(share * MathF.PI));
    }
}
