/*
 * Builds the map once, by way of the unit square: the source corners are taken to the square and
 * the square to the destination corners. Translate then applies it to one point at a time, and the
 * matrix never changes after construction.
 */
using System.Runtime.CompilerServices;

namespace Qel.AR.Coloring;

/// <summary>The perspective map that takes four points to four others.</summary>
public sealed class FastTranslator
{
    /// <summary>For column vectors (x, y, 0, 1). It is not a number where three of the corners lie on a line.</summary>
    public readonly Matrix4x4 WarpMatrix;

    /// <summary>
    /// Points pair up by number, and each four must run round the outline, not crosswise.
    /// </summary>
    public FastTranslator(
        Vector2 src_p1, Vector2 src_p2, Vector2 src_p3, Vector2 src_p4, Vector2 dst_p1, Vector2 dst_p2, Vector2 dst_p3, Vector2 dst_p4)
    {
        WarpMatrix = Matrix4x4.Transpose(
            ComputeQuadToSquare(src_p1.X, src_p1.Y, src_p2.X, src_p2.Y, src_p3.X, src_p3.Y, src_p4.X, src_p4.Y)
            * ComputeSquareToQuad(dst_p1.X, dst_p1.Y, dst_p2.X, dst_p2.Y, dst_p3.X, dst_p3.Y, dst_p4.X, dst_p4.Y));
    }

    /// <summary>For row vectors: takes (0, 0), (1, 0), (1, 1) and (0, 1) to the four corners.</summary>
    public static Matrix4x4 ComputeSquareToQuad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        (float sx, float sy) = (x0 - x1 + x2 - x3, y0 - y1 + y2 - y3);
        (float dx1, float dx2, float dy1, float dy2) = (x1 - x2, x3 - x2, y1 - y2, y3 - y2);
        float determinant = dx1 * dy2 - dy1 * dx2;
        // Both g and h are 0 for a parallelogram. For (0, 0), (4, 0), (3, 2), (1, 2) they are 0
        // and 1, and the square's centre lands on (2, 1.33), nearer the short edge.
        float g = (sx * dy2 - dx2 * sy) / determinant;
        float h = (dx1 * sy - dy1 * sx) / determinant;
        return new Matrix4x4(
            x1 - x0 + g * x1, y1 - y0 + g * y1, 0, g,
            x3 - x0 + h * x3, y3 - y0 + h * y3, 0, h,
            0, 0, 1, 0,
            x0, y0, 0, 1);
    }

    public static Matrix4x4 ComputeQuadToSquare(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        Matrix4x4.Invert(ComputeSquareToQuad(x0, y0, x1, y1, x2, y2, x3, y3), out Matrix4x4 inverse);
        return inverse;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 Translate(float x, float y)
    {
        ref readonly Matrix4x4 m = ref WarpMatrix;
        // Dividing by the third sum is what makes far parts shrink.
        return new Vector2(m.M11 * x + m.M12 * y + m.M14, m.M21 * x + m.M22 * y + m.M24) / (m.M41 * x + m.M42 * y + m.M44);
    }
}
