namespace Qel;

/// <summary>A rectangle held as its two extreme corners. Its operations answer a new rectangle and leave this one as it is.</summary>
public record struct RectF : JSON.ISerializable
{
    public RectF(float left, float top, float width, float height) => (MinX, MinY, MaxX, MaxY) = (left, top, left + width, top + height);

    public RectF(float width, float height)
        : this(0, 0, width, height)
    {
    }

    public RectF(Rect rect)
        : this(rect.X, rect.Y, rect.Width, rect.Height)
    {
    }

    /// <summary>The rectangle spanned by two corners, in any order.</summary>
    public RectF(Vector2 p1, Vector2 p2)
        : this(Math.Min(p1.X, p2.X), Math.Min(p1.Y, p2.Y), Math.Abs(p2.X - p1.X), Math.Abs(p2.Y - p1.Y))
    {
    }

    public static RectF Zero => default;

    public static RectF Area01 => new(1, 1);

    [Serialized]
    public float MinX { readonly get; private set; }

    [Serialized]
    public float MinY { readonly get; private set; }

    [Serialized]
    public float MaxX { readonly get; private set; }

    [Serialized]
    public float MaxY { readonly get; private set; }

    public readonly float Width => MaxX - MinX;

    public readonly float Height => MaxY - MinY;

    public readonly Vector2 Position => p00;

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => (p00 + p11) * 0.5f;

    public readonly Vector2 p00 => new(MinX, MinY);

    public readonly Vector2 p01 => new(MinX, MaxY);

    public readonly Vector2 p10 => new(MaxX, MinY);

    public readonly Vector2 p11 => new(MaxX, MaxY);

    public readonly bool IsZero => this == Zero;

    public static implicit operator Rect(RectF rect) => new(rect.MinX, rect.MinY, rect.Width, rect.Height);

    public static implicit operator RectF(Rect rect) => new(rect);

    public static bool operator ==(RectF a, Rect b) => a == new RectF(b);

    public static bool operator !=(RectF a, Rect b) => !(a == b);

    public static RectF New_RectBy2Points(float p1x, float p1y, float p2x, float p2y) => new(new Vector2(p1x, p1y), new Vector2(p2x, p2y));

    public static RectF Lerp(RectF r0, RectF r1, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new RectF(r0.p00 + (r1.p00 - r0.p00) * t, r0.p11 + (r1.p11 - r0.p11) * t);
    }

    /// <summary>Whether it is less than one pixel wide or high.</summary>
    public readonly bool isEmpty() => Width < 1 || Height < 1;

    public readonly bool Contains(float x, float y) => MinX <= x && x <= MaxX && MinY <= y && y <= MaxY;

    public readonly bool Contains(Vector2 point) => Contains(point.X, point.Y);

    public readonly bool Contains(RectF other) => other.MinX >= MinX && other.MaxX <= MaxX && other.MinY >= MinY && other.MaxY <= MaxY;

    // Overlap on both axes, edges included. Testing only whether a corner of one lies in the other misses two rectangles that
    // cross, and the colouring page would then leave out an area that a scan strip runs right across.
    public readonly bool Intersects(RectF other) => other.MinX <= MaxX && MinX <= other.MaxX && other.MinY <= MaxY && MinY <= other.MaxY;

    public readonly Vector2 PointToNormalized(Vector2 point) => (point - p00) / Size;

    public readonly Vector2 GetCorner(int n)
    {
        if (n is >= 0 and < 4)
            return ((ReadOnlySpan<Vector2>)[p00, p10, p11, p01])[n];

        Log.Error("Qel.RectF: Rectangle has 4 angles, you know...");
        return -Vector2.One;
    }

    /// <summary>The four corner pixels, which lie inside the rectangle.</summary>
    public readonly Vector2[] GetCorners() => [p00, new(MinX, MaxY - 1), new(MaxX - 1, MinY), new(MaxX - 1, MaxY - 1)];

    public readonly int GetPerimeterPxCount() => 2 * (int)Height + 2 * (int)Width - 4;

    /// <summary>The n-th pixel of a walk round the edge that starts along the row <see cref="MinY"/>; zero past its end.</summary>
    public readonly Vector2 GetPerimPixelByN(int n)
    {
        float across = Width - 1;
        float along = Height - 1;
        float left = n;
        if (left < across)
            return new Vector2(MinX + left, MinY);

        left -= across;
        if (left < along)
            return new Vector2(MaxX - 1, MinY + left);

        left -= along;
        if (left < across)
            return new Vector2(MaxX - 1 - left, MaxY - 1);

        left -= across;
        return left < along ? new Vector2(MinX, MaxY - 1 - left) : Vector2.Zero;
    }

    public readonly IEnumerable<Vector2> GetAllPixelsInside()
    {
        for (int x = (int)MinX; x < (int)MaxX; x++)
        {
            for (int y = (int)MinY; y < (int)MaxY; y++)
                yield return new Vector2(x, y);
        }
    }

    public readonly RectF Move(float x, float y) => new(MinX + x, MinY + y, Width, Height);

    public readonly RectF Move(Vector2 point) => Move(point.X, point.Y);

    public readonly RectF Scale(float k) => Scale(k, k);

    /// <summary>Scaled about its centre.</summary>
    public readonly RectF Scale(float kx, float ky)
    {
        Vector2 inset = new Vector2(1 - kx, 1 - ky) * Size * 0.5f;
        return new RectF(p00 + inset, p11 - inset);
    }

    public readonly RectF Grow(float increase) => ModifyBounds(-increase, -increase, increase, increase);

    public readonly RectF ModifyBounds(Vector4 ltrb) => ModifyBounds(ltrb.X, ltrb.Y, ltrb.Z, ltrb.W);

    public readonly RectF ModifyBounds(float x, float y, float z, float w) => New_RectBy2Points(MinX + x, MinY + y, MaxX + z, MaxY + w);

    /// <summary>The smallest rectangle that holds this one and the point.</summary>
    public readonly RectF Append(Vector2 point) => new(Vector2.Min(p00, point), Vector2.Max(p11, point));

    /// <summary>The largest centred rectangle of the aspect w : h that fits inside.</summary>
    public readonly RectF Inscribe(float w, float h)
    {
        float k = Math.Min(Width / w, Height / h);
        return new RectF(MinX + (Width - w * k) * 0.5f, MinY + (Height - h * k) * 0.5f, w * k, h * k);
    }

    public readonly RectF Quantize() => new((int)MinX, (int)MinY, (int)Width, (int)Height);

    /// <summary>Equal cells, column by column.</summary>
    public readonly RectF[] SplitByGrid(int horSplit, int vertSplit)
    {
        if (horSplit < 1 || vertSplit < 1)
            return [];

        Vector2 cell = Size / new Vector2(horSplit, vertSplit);
        var cells = new RectF[horSplit * vertSplit];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = new RectF(MinX + i / vertSplit * cell.X, MinY + i % vertSplit * cell.Y, cell.X, cell.Y);

        return cells;
    }

    /// <summary>This rectangle in coordinates that run from 0 to 1 across the frame.</summary>
    public readonly RectF GetCoordsRelativeTo(RectF frame, bool invertY = false)
    {
        Vector2 min = frame.PointToNormalized(p00);
        Vector2 max = frame.PointToNormalized(p11);
        return invertY ? New_RectBy2Points(min.X, 1 - min.Y, max.X, 1 - max.Y) : new RectF(min, max);
    }

    public readonly void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        parent.Add(forceName, new JSON.Class().Add("MinX", MinX).Add("MinY", MinY).Add("MaxX", MaxX).Add("MaxY", MaxY));

    public void JsonReadFrom(JSON.ANode node, string? outerName = null) =>
        (MinX, MinY, MaxX, MaxY) = (node["MinX"].AsFloat, node["MinY"].AsFloat, node["MaxX"].AsFloat, node["MaxY"].AsFloat);

    public override readonly int GetHashCode() => (MinX + MaxX * 100 + MinY * 10_000 + MaxY * 1_000_000).GetHashCode();

    public override readonly string ToString() =>
        $"RectF( {NumberText.Of(MinX)}, {NumberText.Of(MinY)}, w:{NumberText.Of(Width)}, h:{NumberText.Of(Height)} )";
}
