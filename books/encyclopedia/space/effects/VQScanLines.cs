/*
 * Turns each ring's settings into points and puts them on that ring's line. On the first frame
 * GetOutShape builds a TiltedEllipse for every shape and passes its points to AddShapes, which
 * sets the width and positions.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>One ring of <see cref="VQScanLines"/>.</summary>
public sealed class ScanShape
{
    public string name = "";
    public LineRenderer? line;
    public int shapePoints;
    public Vector3 shapeAxis;
    public float axisAngle;
    public float shapeRadiusX;
    public float shapeRadiusZ;
    public float centerX;
    public float centerZ;
    public float lineSize;
}

/// <summary>Draws tilted rings.</summary>
public sealed class VQScanLines : Behaviour
{
    [Serialized] private ScanShape[] _shapes = [];

    protected override void OnFirstFrame() => Array.ForEach(_shapes, GetOutShape);

    public void GetOutShape(ScanShape shape)
    {
        if (shape.shapePoints < 1)
        {
            Log.Error($"VQScanLines: the shape \"{shape.name}\" needs at least one point.", this);
            return;
        }

        var ring =
            new TiltedEllipse(new(shape.shapeRadiusX, shape.shapeRadiusZ), new(shape.centerX, shape.centerZ), shape.shapeAxis,
                shape.axisAngle);
        // The scale is read at this moment, so a later change reaches the points only through
        // another call of GetOutShape.
        AddShapes(ring.Points(shape.shapePoints, Transform.WorldScale.X, Vector3.Zero), shape.shapePoints, shape);
    }

    public static void AddShapes(Vector3[] points, int count, ScanShape shape)
    {
        if (!shape.line.IsAlive)
            return;

        shape.line.StartWidth = shape.line.EndWidth = shape.lineSize;
        // At most one position more than the count is kept: 36 points give up to 37 positions, and
        // a shorter array is used whole.
        shape.line.Positions = [.. points.Take(count + 1)];
    }
}
