/*
 * Evaluates points on quadratic curves and estimates a curve's length by adding up straight chords
 * between neighbouring points.
 */
namespace Fivasdil;

/// <summary>Quadratic curves.</summary>
public static class BezierSupport
{
    public static Vector3 GetQuadBezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;

    public static float GetCurveLengthNumerical(Vector3 p0, Vector3 p1, Vector3 p2, int precisionInPoints)
    {
        // With a precision of 4 the chords join t = 0, 0.25, 0.5, 0.75 and 1; a precision of 0
        // sums nothing and gives 0.
        return Enumerable.Range(0, precisionInPoints).Sum(i => Vector3.Distance(At(i), At(i + 1)));

        Vector3 At(float i) => GetQuadBezierPoint(p0, p1, p2, i / precisionInPoints);
    }
}
