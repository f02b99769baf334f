using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quelto.Vision;

/// <summary>
/// A small square of what the frame should show around one landmark, and the search for it. It is drawn on the frame's own pixel
/// grid, so the frame is never interpolated, and compared by normalised correlation, so light and shadow do not matter.
/// </summary>
[SkipLocalsInit]
internal sealed class Patch
{
    public const int Side = 16;
    public const int WidestReach = 24;

    private const int Area = Side * Side;
    private const int Padded = Side + 2;
    private const int WindowStride = Side + 2 * WidestReach + 16;
    private const int MostTaps = 10;

    /// <summary>The blur of a sharp frame or of a reduced picture, as a standard deviation in its own pixels.</summary>
    private const float Softness = 0.75f;

    /// <summary>Added to a window's variance, so that sensor noise on blank paper correlates with nothing.</summary>
    private const float NoiseVariance = 1;

    private const float LeastRoundness = 0.25f;
    private const float DetailAllowance = 0.15f;

    private static readonly float[] Columns = [.. Enumerable.Range(0, Padded * Padded).Select(i => (float)(i % Padded))];
    private static readonly float[] Rows = [.. Enumerable.Range(0, Padded * Padded).Select(i => (float)(i / Padded))];

    private readonly float[] _drawn = new float[Padded * Padded];
    private readonly float[] _mask = new float[Area];
    private readonly float[] _values = new float[Area];
    private readonly float[] _window = new float[WindowStride * WindowStride];
    private readonly float[] _scores = new float[4 * WidestReach * WidestReach];
    private int _left;
    private int _top;
    private float _count;
    private float _norm;

    /// <summary>Draws the face as it should look around a pixel, foreshortened and smeared. False when nothing much is there.</summary>
    /// <param name="toFrame">From the face's unit square to the pixels of the frame's level.</param>
    /// <param name="smear">How far the picture moved during the exposure, in those pixels.</param>
    public bool Draw(Face face, Matrix3x2 toFrame, Vector2 pixel, Vector2 smear)
    {
        if (!Matrix3x2.Invert(toFrame, out var toFace))
            return false;

        // One frame pixel covers an ellipse of the picture: its width picks the reduction, and its length is sampled in taps.
        var size = face.Image.Size;
        Vector2 a = new Vector2(toFace.M11, toFace.M12) * size, b = new Vector2(toFace.M21, toFace.M22) * size;
        var c = Vector2.TransformNormal(smear, toFace) * size / (MathF.Sqrt(12) * Softness);
        var squares = a * a + b * b + c * c;
        var footprint = Ellipse.Of(squares.X, a.X * a.Y + b.X * b.Y + c.X * c.Y, squares.Y);
        float reduction = MathF.Max(1, MathF.Sqrt(footprint.Minor));
        float length = Softness * MathF.Sqrt(12 * MathF.Max(0, footprint.Major - reduction * reduction));
        int taps = Math.Clamp((int)(length / (1.7f * reduction) + 0.7f), 1, MostTaps);
        return Draw(face.Reduced(reduction), toFace, pixel, footprint.Axis * length / size, taps);
    }

    /// <summary>Takes the patch from an earlier frame of the same size.</summary>
    public bool Cut(GreyImage image, Vector2 pixel) =>
        Draw(image, Matrix3x2.CreateTranslation(0.5f, 0.5f) * Matrix3x2.CreateScale(Vector2.One / image.Size), pixel, Vector2.Zero, 1);

    /// <summary>The correlation at every shift from -reach to reach - 1, row by row. The reach is a multiple of 4.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<float> Correlate(GreyImage frame, int reach)
    {
        int span = 2 * reach;
        ReadWindow(frame, reach);
        for (int dy = 0; dy < span; dy++)
        {
            for (int dx = 0; dx < span; dx += Vector<float>.Count)
            {
                Vector<float> product = default, sum = default, squares = default;
                for (int y = 0; y < Side; y++)
                {
                    ref float row = ref _window[(dy + y) * WindowStride + dx];
                    ref float values = ref _values[y * Side], mask = ref _mask[y * Side];
                    Vector<float> rowProduct = default, rowSum = default, rowSquares = default;
                    for (int x = 0; x < Side; x++)
                    {
                        var seen = Vector.LoadUnsafe(ref row, (nuint)x) * Unsafe.Add(ref mask, x);
                        rowProduct = Vector.MultiplyAddEstimate(seen, new Vector<float>(Unsafe.Add(ref values, x)), rowProduct);
                        rowSquares = Vector.MultiplyAddEstimate(seen, seen, rowSquares);
                        rowSum += seen;
                    }

                    (product, sum, squares) = (product + rowProduct, sum + rowSum, squares + rowSquares);
                }

                var spread = Vector.SquareRoot(Vector.Abs(squares - sum * sum / _count) + new Vector<float>(NoiseVariance * _count));
                (product / (spread * _norm)).CopyTo(_scores, dy * span + dx);
            }
        }

        return _scores.AsSpan(0, span * span);
    }

    /// <summary>How far the drawn patch's values spread about their mean, in grey levels.</summary>
    public float DrawnSpread => _norm / MathF.Sqrt(_count);

    /// <summary>
    /// How far the frame's values spread about their mean over the patch's square where it was drawn, in grey levels; from the window
    /// that the latest search with this reach read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float SeenSpread(int reach)
    {
        float sum = 0, squares = 0;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                float seen = _mask[y * Side + x] * _window[(reach + y) * WindowStride + reach + x];
                (sum, squares) = (sum + seen, squares + seen * seen);
            }
        }

        return MathF.Sqrt(MathF.Max(0, squares - sum * sum / _count) / _count);
    }

    /// <summary>The shift that a place in a table of correlations stands for.</summary>
    public static Vector2 ShiftAt(int place, int reach) => new(place % (2 * reach) - reach, place / (2 * reach) - reach);

    /// <summary>
    /// Finds the patch to a fraction of a pixel. The match's <see cref="Match.Found"/> is the shift from where it was drawn.
    /// </summary>
    public float Find(GreyImage frame, int reach, out Match match)
    {
        var scores = Correlate(frame, reach);
        int best = 0;
        float bestScore = float.MinValue;
        for (int y = 0, place = 0; y < 2 * reach; y++)
        {
            for (int x = 0; x < 2 * reach; x++, place++)
            {
                // Along a line every shift scores alike; the slight pull keeps such a patch where it was expected.
                float score = scores[place] - 0.03f * ((x - reach) * (x - reach) + (y - reach) * (y - reach)) / (reach * reach);
                if (score > bestScore)
                    (best, bestScore) = (place, score);
            }
        }

        int corner = best / (2 * reach) * WindowStride + best % (2 * reach);
        match = Settle(corner, scores[best]);
        match.Found += ShiftAt(best, reach);

        // Any line of print correlates well with any other. What tells them apart is the detail along the line, if the patch has some.
        return match.Roundness < LeastRoundness
            ? scores[best]
            : MathF.Min(scores[best], DetailAllowance + CorrelateSlopes(corner, new Vector2(-match.Firm.Y, match.Firm.X)));
    }

    /// <summary>The correlation between the slopes of the patch and of the window in one direction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float CorrelateSlopes(int corner, Vector2 direction)
    {
        Vector4 Slopes(float[] values, int at, int stride) =>
            (new Vector4(values.AsSpan(at + 1)) - new Vector4(values.AsSpan(at - 1))) * direction.X
            + (new Vector4(values.AsSpan(at + stride)) - new Vector4(values.AsSpan(at - stride))) * direction.Y;

        Vector4 product = default, drawnSquares = default, seenSquares = default;
        for (int y = 1; y < Side - 1; y++)
        {
            for (int x = 2; x < Side - 2; x += 4)
            {
                var mask = new Vector4(_mask.AsSpan(y * Side + x));
                var drawn = mask * Slopes(_drawn, (y + 1) * Padded + x + 1, Padded);
                var seen = mask * Slopes(_window, corner + y * WindowStride + x, WindowStride);
                (product, drawnSquares, seenSquares) = (product + drawn * seen, drawnSquares + drawn * drawn, seenSquares + seen * seen);
            }
        }

        return Vector4.Sum(product) / MathF.Sqrt(1 + Vector4.Sum(drawnSquares) * Vector4.Sum(seenSquares));
    }

    /// <summary>One Lucas-Kanade step with free gain and offset: the window as a mix of the patch, its two slopes and a constant.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Match Settle(int corner, float score)
    {
        Vector4 byX = default, byY = default, byValue = default, sums = default;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int at = (y + 1) * Padded + x + 1;
                var terms = _mask[y * Side + x] * new Vector4(
                    (_drawn[at + 1] - _drawn[at - 1]) / 2, (_drawn[at + Padded] - _drawn[at - Padded]) / 2,
                    _values[y * Side + x], _window[corner + y * WindowStride + x]);
                (byX, byY, byValue, sums) = (byX + terms * terms.X, byY + terms * terms.Y, byValue + terms * terms.Z, sums + terms);
            }
        }

        byX -= sums * (sums.X / _count) + byValue * (byValue.X / byValue.Z);
        byY -= sums * (sums.Y / _count) + byValue * (byValue.Y / byValue.Z);
        var shape = Ellipse.Of(byX.X, byX.Y, byY.Y);
        Vector2 pull = -new Vector2(byX.W, byY.W) * (byValue.Z / byValue.W), along = new(-shape.Axis.Y, shape.Axis.X);
        var shift = shape.Axis * Vector2.Dot(pull, shape.Axis) / shape.Major
            + along * Vector2.Dot(pull, along) / (shape.Minor + 0.02f * shape.Major);
        return new Match(default, default, Vector2.Clamp(shift, -Vector2.One, Vector2.One))
        {
            Firm = shape.Axis,
            Roundness = MathF.Sqrt(shape.Minor / shape.Major),
            Trust = shape.Major / byValue.Z / (1.05f - score * score),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Draw(GreyImage source, Matrix3x2 toUnit, Vector2 pixel, Vector2 stroke, int taps)
    {
        (_left, _top) = ((int)MathF.Round(pixel.X) - Side / 2, (int)MathF.Round(pixel.Y) - Side / 2);
        Vector2 size = source.Size, across = new Vector2(toUnit.M11, toUnit.M12) * size, down = new Vector2(toUnit.M21, toUnit.M22) * size;
        var origin = Vector2.Transform(new Vector2(_left - 1, _top - 1), toUnit) * size - new Vector2(0.5f);
        if (!float.IsFinite(origin.LengthSquared() + across.LengthSquared() + down.LengthSquared() + stroke.LengthSquared()))
            return false;

        Array.Clear(_drawn);
        for (int tap = 0; tap < taps; tap++)
            Sample(source, origin + stroke * size * ((tap + 0.5f) / taps - 0.5f), across, down, 1f / taps);

        // What lies beyond the paper's edge is unknown, and its blur reaches a little way in.
        Vector2 margin = Vector2.Abs(across) + Vector2.Abs(down) + Vector2.Abs(stroke * size) / 2, limit = size - Vector2.One - margin;
        float sum = 0, squares = 0, count = 0;
        for (int y = 0; y < Side; y++)
        {
            var at = origin + across + down * (y + 1);
            for (int x = 0; x < Side; x++, at += across)
            {
                float inside = at.X >= margin.X && at.Y >= margin.Y && at.X <= limit.X && at.Y <= limit.Y ? 1 : 0;
                _mask[y * Side + x] = inside;
                (sum, count) = (sum + inside * _drawn[(y + 1) * Padded + x + 1], count + inside);
            }
        }

        float mean = sum / count;
        for (int i = 0; i < Area; i++)
        {
            float value = _values[i] = _mask[i] * (_drawn[(i / Side + 1) * Padded + i % Side + 1] - mean);
            squares += value * value;
        }

        (_count, _norm) = (count, MathF.Sqrt(squares));
        return count >= Area / 3 && squares > 6 * count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sample(GreyImage source, Vector2 origin, Vector2 across, Vector2 down, float weight)
    {
        ref byte pixels = ref MemoryMarshal.GetArrayDataReference(source.Pixels);
        Vector128<float> lastX = Vector128.Create(source.Width - 1.01f), lastY = Vector128.Create(source.Height - 1.01f);
        for (int i = 0; i < Padded * Padded; i += 4)
        {
            // The clamp keeps the unchecked reads inside the image.
            Vector128<float> column = Vector128.Create(Columns, i), row = Vector128.Create(Rows, i);
            var x = Vector128.ClampNative(column * across.X + row * down.X + Vector128.Create(origin.X), default, lastX);
            var y = Vector128.ClampNative(column * across.Y + row * down.Y + Vector128.Create(origin.Y), default, lastY);
            Vector128<int> left = Vector128.ConvertToInt32Native(x), top = Vector128.ConvertToInt32Native(y);
            var at = top * source.Width + left;
            var right = x - Vector128.ConvertToSingle(left);
            var upper = Between(ref pixels, at, right);
            var lower = Between(ref Unsafe.Add(ref pixels, source.Width), at, right);
            (Vector128.Create(_drawn, i) + weight * (upper + (y - Vector128.ConvertToSingle(top)) * (lower - upper))).CopyTo(_drawn, i);
        }
    }

    /// <summary>Four values, each some way from a pixel to its right neighbour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Between(ref byte pixels, Vector128<int> at, Vector128<float> right)
    {
        var pairs = Vector128.Create(Pair(ref pixels, at[0]), Pair(ref pixels, at[1]), Pair(ref pixels, at[2]), Pair(ref pixels, at[3]));
        var first = Vector128.ConvertToSingle(pairs & Vector128.Create(255));
        return first + right * (Vector128.ConvertToSingle(pairs >> 8) - first);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Pair(ref byte pixels, int at) => Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref pixels, at));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadWindow(GreyImage frame, int reach)
    {
        int side = Side + 2 * reach, left = _left - reach, last = frame.Width - 1;
        for (int y = 0; y < side; y++)
        {
            var from = frame.Row(_top - reach + y);
            var to = _window.AsSpan(y * WindowStride, side);

            // Centred on zero, so that sums of squares keep their precision.
            for (int x = 0; x < to.Length; x += 8)
            {
                if (left + x >= 0 && left + x + 7 <= last)
                {
                    var words = Vector128.WidenLower(Vector128.CreateScalar(MemoryMarshal.Read<ulong>(from[(left + x)..])).AsByte())
                        .AsInt16();
                    var values = Vector256.WidenLower(words.ToVector256Unsafe());
                    Vector256.ConvertToSingle(values - Vector256.Create(128)).CopyTo(to[x..]);
                    continue;
                }

                for (int i = x; i < x + 8; i++)
                    to[i] = from[Math.Clamp(left + i, 0, last)] - 128;
            }
        }
    }
}
