namespace Quelto.Engine;

/// <summary>The part of an area that a partly filled image covers, as convex wedges between two lines.</summary>
internal readonly record struct ImageFill(FillMethod Method, float Amount, Rect Area, float StartAngle)
{
    public bool IsWhole => Method == FillMethod.None || Amount >= 1;

    public int WedgeCount => Amount <= 0 ? 0 : IsRadial && Amount > 0.5f ? 2 : 1;

    private bool IsRadial => Method is FillMethod.Clockwise or FillMethod.Anticlockwise;

    /// <summary>Two lines (a, b, c); the wedge is where ax + by + c is not negative for both.</summary>
    public (Vector3, Vector3) Wedge(int index)
    {
        if (!IsRadial)
        {
            Vector3 edge = Method switch
            {
                FillMethod.FromLeft => new Vector3(-1, 0, Area.Min.X + Amount * Area.Width),
                FillMethod.FromRight => new Vector3(1, 0, Amount * Area.Width - Area.Max.X),
                FillMethod.FromBottom => new Vector3(0, -1, Area.Min.Y + Amount * Area.Height),
                _ => new Vector3(0, 1, Amount * Area.Height - Area.Max.Y),
            };
            return (edge, Vector3.UnitZ);
        }

        float sweep = Amount * MathF.Tau / WedgeCount;
        float from = float.DegreesToRadians(StartAngle) + (Method == FillMethod.Clockwise ? index : -index - 1) * sweep;
        return (ClockwiseOf(from), -ClockwiseOf(from + sweep));
    }

    private Vector3 ClockwiseOf(float angleFromTop)
    {
        var normal = new Vector2(MathF.Cos(angleFromTop) * Area.Height, -MathF.Sin(angleFromTop) * Area.Width);
        return new Vector3(normal, -Vector2.Dot(normal, Area.Center));
    }
}

/// <summary>How an image grows as its fill amount rises.</summary>
public enum FillMethod
{
    None,
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}
