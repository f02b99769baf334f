namespace Quelto.Engine;

/// <summary>The nine places of something in a box.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class AlignmentExtensions
{
    extension(Alignment alignment)
    {
        /// <summary>The place as a share of the box, from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
        public Vector2 Share => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
    }
}
