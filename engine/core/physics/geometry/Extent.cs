/*
 * Computes with axis-aligned boxes: grows them around points or other boxes, carries them through
 * a matrix, and tests them against boxes and rays. Each operation returns a new value or an answer
 * and leaves its box as it was. The ray test narrows one interval of distances axis by axis, and
 * Intersection builds its exact box test on it.
 */
namespace Quelto.Engine;

/// <summary>An axis-aligned box kept as its corners, for ruling out exact tests cheaply.</summary>
internal readonly record struct Extent(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// The inverted corners make the first point added become both Min and Max.
    /// </summary>
    public static Extent Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public Vector3 Size => Max - Min;

    public Vector3 Center => (Min + Max) / 2;

    public float LongestSide => MathF.Max(Size.X, MathF.Max(Size.Y, Size.Z));

    public float ShortestSide => MathF.Min(Size.X, MathF.Min(Size.Y, Size.Z));

    public Extent With(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Extent With(in Extent other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Extent Swept(Vector3 motion) => With(Min + motion).With(Max + motion);

    public bool Overlaps(in Extent other) => Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public Extent Transformed(in Matrix4x4 matrix)
    {
        Extent result = Empty;
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the sides: 5 gives Max.X, Min.Y and Max.Z.
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.With(Vector3.Transform(corner, matrix));
        }

        return result;
    }

    /// <summary>Where a ray enters the box (negative when it starts inside) and through a face of which axis.</summary>
    public bool IsCrossedBy(Vector3 origin, Vector3 direction, out float entry, out int axis)
    {
        float exit = float.PositiveInfinity;
        (entry, axis) = (float.NegativeInfinity, 0);
        for (int i = 0; i < 3; i++)
        {
            // A ray parallel to these faces never crosses them, and dividing could yield 0/0, so
            // the origin alone decides.
            if (direction[i] == 0)
            {
                if (origin[i] < Min[i] || origin[i] > Max[i])
                    return false;

                continue;
            }

            float a = (Min[i] - origin[i]) / direction[i];
            float b = (Max[i] - origin[i]) / direction[i];
            // The ray is inside only once it has entered on all axes, so the latest entry counts,
            // and below the earliest exit.
            if (MathF.Min(a, b) > entry)
                (entry, axis) = (MathF.Min(a, b), i);

            exit = MathF.Min(exit, MathF.Max(a, b));
        }

        // Starting at 2 between faces at 1 and 3 gives entry -1 and exit 1, a hit; a box wholly
        // behind has a negative exit.
        return entry <= exit && exit >= 0;
    }
}
