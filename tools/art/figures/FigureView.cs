using SkiaSharp;

namespace Quelto.Art;

/// <summary>A parallel projection that fits a figure into a rectangle of a picture.</summary>
internal sealed class FigureView
{
    private readonly Matrix4x4 _turn;
    private readonly Vector3 _middle;
    private readonly Vector3 _target;

    public FigureView(Figure figure, Vector2 angles, SKRect frame)
    {
        // Seen from the front, the figure's right side (+x) is on the left of the picture, and the picture's y runs down.
        _turn = Matrix4x4.CreateRotationY(-angles.X * MathF.PI / 180)
            * Matrix4x4.CreateRotationX(angles.Y * MathF.PI / 180)
            * Matrix4x4.CreateScale(-1, -1, 1);
        Vector3[] points = [.. figure.Pieces.SelectMany(piece => piece.Surface.Points).Select(Turn)];
        Vector3 low = points.Aggregate(Vector3.Min), high = points.Aggregate(Vector3.Max);
        Scale = Math.Min(frame.Width / (high.X - low.X), frame.Height / (high.Y - low.Y));
        _middle = (low + high) / 2;
        _target = new Vector3(frame.MidX, frame.MidY, 0);
    }

    /// <summary>Pixels to a unit.</summary>
    public float Scale { get; }

    /// <summary>Pixels from the top left; z grows towards the viewer.</summary>
    public Vector3 Project(Vector3 point) => (Turn(point) - _middle) * Scale + _target;

    public Vector3 Turn(Vector3 direction) => Vector3.TransformNormal(direction, _turn);
}
