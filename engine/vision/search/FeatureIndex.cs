using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Threading.Tasks;

namespace Quelto.Vision;

/// <summary>
/// Nearest neighbours among descriptors. They are clustered into cells, and a query reads only the cells nearest to it, so its cost
/// grows with the square root of their number. Building it costs about that much for every descriptor, so it is spread over all
/// cores, and the centres are kept unpacked, which makes each distance to one a single product.
/// </summary>
internal sealed class FeatureIndex
{
    private delegate ReadOnlySpan<byte> RowOf(int id);

    private const int CellsRead = 8;
    private const int Row = Face.PackedLength;

    /// <summary>How many descriptors a worker takes at a time while the index is built.</summary>
    private const int Batch = 4096;

    /// <summary>Each cell's centre, with the steps of a descriptor in the order <see cref="Split"/> gives.</summary>
    private readonly byte[] _centres;

    /// <summary>The squared length of each centre.</summary>
    private readonly int[] _centreSquares;

    private readonly byte[] _descriptors;
    private readonly int[] _ids;
    private readonly int[] _cellStarts;

    /// <param name="row">The packed descriptor of each id from 0 to <paramref name="count"/>.</param>
    public FeatureIndex(int count, Func<int, ReadOnlySpan<byte>> row)
        : this(Gathered(count, row))
    {
    }

    /// <param name="rows">
    /// The packed descriptors of the ids one after another. The index takes the array over and sorts it by cell where it lies, so that
    /// a long book's descriptors are never held twice.
    /// </param>
    public FeatureIndex(byte[] rows)
    {
        if (rows.Length % Row != 0)
            throw new ArgumentException($"Descriptors take {Row} bytes each, so {rows.Length} bytes cannot be a whole number of them.");

        int count = rows.Length / Row;
        int cells = Math.Max(1, (int)(2 * Math.Sqrt(count)));
        _centres = new byte[cells * Feature.Length];
        _centreSquares = new int[cells];
        if (count > 0)
            Cluster(id => rows.AsSpan(id * Row, Row), count, cells);

        int[] homes = new int[count];
        Parallel.For(0, (count + Batch - 1) / Batch, batch =>
        {
            Span<byte> split = stackalloc byte[Feature.Length];
            for (int id = batch * Batch; id < Math.Min(count, (batch + 1) * Batch); id++)
            {
                Split(rows.AsSpan(id * Row, Row), split);
                homes[id] = NearestCell(split);
            }
        });

        // Each cell's ids in their own order, as a stable sort by cell gives them.
        _cellStarts = new int[cells + 1];
        foreach (int home in homes)
            _cellStarts[home + 1]++;
        for (int cell = 0; cell < cells; cell++)
            _cellStarts[cell + 1] += _cellStarts[cell];

        _ids = new int[count];
        int[] next = _cellStarts[..^1];
        for (int id = 0; id < count; id++)
            _ids[next[homes[id]]++] = id;

        Permute(rows, _ids);
        _descriptors = rows;
    }

    private static byte[] Gathered(int count, Func<int, ReadOnlySpan<byte>> row)
    {
        byte[] rows = new byte[count * Row];
        for (int id = 0; id < count; id++)
            row(id).CopyTo(rows.AsSpan(id * Row, Row));

        return rows;
    }

    /// <summary>Puts the row that was at <c>order[i]</c> at <c>i</c>, for every i, one cycle of the permutation at a time.</summary>
    private static void Permute(byte[] rows, int[] order)
    {
        var done = new System.Collections.BitArray(order.Length);
        Span<byte> held = stackalloc byte[Row];
        for (int start = 0; start < order.Length; start++)
        {
            if (done[start])
                continue;

            rows.AsSpan(start * Row, Row).CopyTo(held);
            for (int at = start; ;)
            {
                done[at] = true;
                int from = order[at];
                if (from == start)
                {
                    held.CopyTo(rows.AsSpan(at * Row, Row));
                    break;
                }

                rows.AsSpan(from * Row, Row).CopyTo(rows.AsSpan(at * Row, Row));
                at = from;
            }
        }
    }

    /// <summary>Fills the span with the nearest descriptors, nearest first, and returns the part that was filled.</summary>
    public Span<Neighbour> Nearest(byte[] unpacked, Span<Neighbour> nearest)
    {
        Span<byte> descriptor = stackalloc byte[Row];
        Face.Pack(unpacked, descriptor);
        nearest.Fill(Neighbour.None);
        foreach (var cell in NearestCells(descriptor, stackalloc Neighbour[CellsRead]))
            Scan(descriptor, _descriptors, _cellStarts[cell.Id], _cellStarts[cell.Id + 1], nearest);

        int count = 0;
        for (; count < nearest.Length && nearest[count] != Neighbour.None; count++)
            nearest[count] = nearest[count] with { Id = _ids[nearest[count].Id] };

        return nearest[..count];
    }

    public int CellCount => _centreSquares.Length;

    /// <summary>A cell's centre, with the steps in the order of a descriptor.</summary>
    public byte[] Centre(int cell)
    {
        byte[] centre = new byte[Feature.Length];
        for (int i = 0; i < Feature.Length; i++)
            centre[i] = _centres[cell * Feature.Length + i / 2 + i % 2 * Row];

        return centre;
    }

    /// <summary>The cells whose centres are nearest to a packed descriptor, nearest first, with their squared distances.</summary>
    public Span<Neighbour> NearestCells(ReadOnlySpan<byte> packed, Span<Neighbour> cells)
    {
        Span<byte> split = stackalloc byte[Feature.Length];
        Split(packed, split);
        cells.Fill(Neighbour.None);
        ScanCentres(split, cells);
        int count = 0;
        while (count < cells.Length && cells[count] != Neighbour.None)
            count++;

        return cells[..count];
    }

    /// <summary>A few rounds of k-means on an even sample.</summary>
    private void Cluster(RowOf row, int count, int cells)
    {
        for (int cell = 0; cell < cells; cell++)
            SetCentre(cell, row((int)((long)cell * count / cells)));

        int stride = Math.Max(1, count / (cells * 24));
        for (int round = 0; round < 3; round++)
        {
            int[] sample = [.. Enumerable.Range(0, (count - round % stride + stride - 1) / stride).Select(i => round % stride + i * stride)];
            byte[] splits = new byte[sample.Length * Feature.Length];
            int[] nearest = new int[sample.Length];
            Parallel.For(0, (sample.Length + Batch - 1) / Batch, batch =>
            {
                for (int k = batch * Batch; k < Math.Min(sample.Length, (batch + 1) * Batch); k++)
                {
                    var split = splits.AsSpan(k * Feature.Length, Feature.Length);
                    Split(row(sample[k]), split);
                    nearest[k] = NearestCell(split);
                }
            });

            int[] sums = new int[cells * Feature.Length], members = new int[cells];
            for (int k = 0; k < sample.Length; k++)
            {
                int cell = nearest[k];
                members[cell]++;
                for (int i = 0; i < Feature.Length; i++)
                    sums[cell * Feature.Length + i] += splits[k * Feature.Length + i];
            }

            for (int cell = 0; cell < cells; cell++)
            {
                if (members[cell] is > 0 and int many)
                {
                    var centre = _centres.AsSpan(cell * Feature.Length, Feature.Length);
                    for (int i = 0; i < Feature.Length; i++)
                        centre[i] = (byte)((sums[cell * Feature.Length + i] + many / 2) / many);

                    _centreSquares[cell] = Dot(centre, centre);
                }
            }
        }
    }

    private void SetCentre(int cell, ReadOnlySpan<byte> packed)
    {
        var centre = _centres.AsSpan(cell * Feature.Length, Feature.Length);
        Split(packed, centre);
        _centreSquares[cell] = Dot(centre, centre);
    }

    /// <summary>A packed descriptor's steps, the high halves of its bytes first and then the low ones: the order of the centres.</summary>
    private static void Split(ReadOnlySpan<byte> packed, Span<byte> split)
    {
        for (int i = 0; i < Row; i++)
            (split[i], split[Row + i]) = ((byte)(packed[i] >> 4), (byte)(packed[i] & 15));
    }

    private int NearestCell(ReadOnlySpan<byte> split)
    {
        Span<Neighbour> best = [Neighbour.None];
        ScanCentres(split, best);
        return best[0].Id;
    }

    /// <summary>
    /// Like <see cref="Scan"/> over the centres, for a split descriptor. A squared distance is the two squared lengths less twice the
    /// product, and the centres' lengths are known, so each centre costs one product: half the work of the differences.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanCentres(ReadOnlySpan<byte> split, Span<Neighbour> nearest)
    {
        int square = Dot(split, split), cells = _centreSquares.Length;
        if (Avx2.IsSupported)
        {
            var query = MemoryMarshal.Cast<byte, Vector256<byte>>(split);
            var centres = MemoryMarshal.Cast<byte, Vector256<sbyte>>(_centres.AsSpan());

            // Four centres at a time share the sums across the vector; a product is at most 128 * 15 * 15, which a short holds.
            int first = 0;
            for (; first + 4 <= cells; first += 4)
            {
                var block = centres.Slice(4 * first, 16);
                var pairs = Avx2.HorizontalAdd(
                    Avx2.HorizontalAdd(Products(query, block[..4]), Products(query, block[4..8])),
                    Avx2.HorizontalAdd(Products(query, block[8..12]), Products(query, block[12..])));
                var quads = Avx2.HorizontalAdd(pairs, pairs);
                var sums = quads.GetLower() + quads.GetUpper();
                for (int i = 0; i < 4; i++)
                    Offer(nearest, first + i, square + _centreSquares[first + i] - 2 * sums.GetElement(i));
            }

            for (; first < cells; first++)
                Offer(nearest, first, square + _centreSquares[first] - 2 * Vector256.Sum(Products(query, centres.Slice(4 * first, 4))));

            return;
        }

        for (int cell = 0; cell < cells; cell++)
            Offer(nearest, cell, square + _centreSquares[cell] - 2 * Dot(split, _centres.AsSpan(cell * Feature.Length, Feature.Length)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Products(ReadOnlySpan<Vector256<byte>> query, ReadOnlySpan<Vector256<sbyte>> centre) =>
        Avx2.MultiplyAddAdjacent(query[0], centre[0]) + Avx2.MultiplyAddAdjacent(query[1], centre[1])
        + Avx2.MultiplyAddAdjacent(query[2], centre[2]) + Avx2.MultiplyAddAdjacent(query[3], centre[3]);

    private static int Dot(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        int sum = 0;
        for (int i = 0; i < first.Length; i++)
            sum += first[i] * second[i];

        return sum;
    }

    /// <summary>Puts a candidate in its place among the nearest, after any as near as it, if it is nearer than the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Offer(Span<Neighbour> nearest, int id, int distance)
    {
        if (distance >= nearest[^1].SquaredDistance)
            return;

        int place = nearest.Length - 1;
        for (; place > 0 && nearest[place - 1].SquaredDistance > distance; place--)
            nearest[place] = nearest[place - 1];

        nearest[place] = new Neighbour(id, distance);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scan(ReadOnlySpan<byte> descriptor, byte[] rows, int from, int to, Span<Neighbour> nearest)
    {
        for (int row = from; row < to; row++)
            Offer(nearest, row, SquaredDistance(descriptor, rows.AsSpan(row * Row, Row)));
    }

    /// <summary>Between two packed descriptors: the high halves of their bytes are compared, and then the low ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SquaredDistance(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        if (Avx2.IsSupported)
        {
            var a = MemoryMarshal.Cast<byte, Vector256<byte>>(first);
            var b = MemoryMarshal.Cast<byte, Vector256<byte>>(second);
            var low = Vector256.Create((byte)15);
            Vector256<byte> High(Vector256<byte> packed) => Vector256.ShiftRightLogical(packed.AsUInt16(), 4).AsByte() & low;
            return Vector256.Sum(Squares(High(a[0]), High(b[0])) + Squares(a[0] & low, b[0] & low)
                + Squares(High(a[1]), High(b[1])) + Squares(a[1] & low, b[1] & low));
        }

        int sum = 0;
        for (int i = 0; i < first.Length; i++)
        {
            int high = (first[i] >> 4) - (second[i] >> 4), low = (first[i] & 15) - (second[i] & 15);
            sum += high * high + low * low;
        }

        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Squares(Vector256<byte> first, Vector256<byte> second)
    {
        var steps = Avx2.Abs(first.AsSByte() - second.AsSByte());
        return Avx2.MultiplyAddAdjacent(steps, steps.AsSByte());
    }

    internal readonly record struct Neighbour(int Id, int SquaredDistance)
    {
        public static Neighbour None => new(-1, int.MaxValue);
    }
}
