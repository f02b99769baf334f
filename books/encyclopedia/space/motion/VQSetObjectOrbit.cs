/*
 * Turns the script's orbit settings into a closed ring of points around the system's center. The
 * result stays in one static field, so a caller has to read OrbitPoints before the next SetOrbit,
 * as VQMoving does.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>Works out the points of an orbit, and draws it if asked to.</summary>
public static class VQSetObjectOrbit
{
    private const float LineWidth = 0.01f;

    private static Vector3[] _orbitPoints = [];

    /// <summary>The orbit that was worked out last; empty if its settings could not work.</summary>
    public static Vector3[] OrbitPoints() => _orbitPoints;

    public static void SetOrbit(Transform obj, JSON.ANode? orbit, float scale, Vector3 systemCenter, bool showPath)
    {
        // Cleared first, so that bad settings cannot pass on the orbit of the object before.
        _orbitPoints = [];
        int segments = orbit.Integer("orbitPoints");
        if (segments < 1 || orbit.Vector("axis") is not { } axis)
        {
            Log.Error($"The \"Orbit\" of {obj.Name} needs an \"axis\" and at least 1 in \"orbitPoints\".", obj);
            return;
        }

        Vector2 radii = new(orbit.Number("rX"), orbit.Number("rZ")), offset = new(orbit.Number("cX"), orbit.Number("cZ"));
        _orbitPoints =
            new TiltedEllipse(radii, offset, axis, orbit.Number("axisAngle"), obj.LocalPosition.Y).Points(segments, scale, systemCenter);
        if (showPath)
            AddOrbit(obj, orbit, _orbitPoints, scale);
    }

    /// <summary>
    /// Wraps the index that VQMoveObjects counts up on arrival: with 5 points, 4 is kept, while 5
    /// or -1 gives 0.
    /// </summary>
    internal static int StartPoint(JSON.ANode? orbit, Vector3[] points) =>
        orbit.Integer("startPoint") is var index and >= 0 && index < points.Length ? index : 0;

    private static void AddOrbit(Transform t, JSON.ANode? orbit, Vector3[] points, float lineScale)
    {
        var line = t.SceneObject.GetOrAdd<LineRenderer>();
        line.StartWidth = line.EndWidth = lineScale * LineWidth;
        line.SharedMaterial = new Material("Unlit") { Color = new Color(0, 1, 0, 1) };
        line.CastsShadows = false;
        line.Positions = [.. points];
        // Only an object whose path is drawn is put on its orbit at once; another travels there
        // from where it stands.
        t.Position = points[StartPoint(orbit, points)];
    }
}
