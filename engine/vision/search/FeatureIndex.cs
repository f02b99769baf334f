using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Threading.Tasks;

namespace Quelto.Vision;

/// <summary>
/// Nearest neighbours among descriptors. They are clustered into cells, and a query reads only the cells nearest to it, so its cost
/// grows with the square root of their number. Building it costs about that much for every descriptor, so it is spread over all
/// cores.
/// </summary>
internal sealed class FeatureIndex
{
    private const int CellsRead = 8;
    private const int Row = Face.PackedLength;

    private readonly byte[] _centres;
    private readonly byte[] _descriptors;
    private readonly int[] _ids;
    private readonly int[] _cellStarts;

    /// <param name="row">The packed descriptor of each id from 0 to <paramref name="count"/>.</param>
    public FeatureIndex(int count, Func<int, ReadOnlySpan<byte>> row)
    {
        int cells = Math.Max(1, (int)(2 * Math.Sqrt(count)));
        _centres = new byte[cells * Row];
        if (count > 0)
            Cluster(row, count, cells);

        int[] homes = new int[count];
        Parallel.For(0, count, id => homes[id] = NearestCell(row(id)));
        _ids = [.. Enumerable.Range(0, count).OrderBy(id => homes[id])];
        _descriptors = new byte[count * Row];
        _cellStarts = new int[cells + 1];
        for (int i = 0; i < count; i++)
        {
            row(_ids[i]).CopyTo(_descriptors.AsSpan(i * Row));
            _cellStarts[homes[i] + 1]++;
        }

        for (int cell = 0; cell < cells; cell++)
            _cellStarts[cell + 1] += _cellStarts[cell];
    }

    /// <summary>Fills the span with the nearest descriptors, nearest first, and returns the part that was filled.</summary>
    public Span<Neighbour> Nearest(byte[] unpacked, Span<Neighbour> nearest)
    {
        Span<byte> descriptor = stackalloc byte[Row];
        Face.Pack(unpacked, descriptor);
        Span<Neighbour> cells = stackalloc Neighbour[CellsRead];
        cells.Fill(Neighbour.None);
        nearest.Fill(Neighbour.None);
        Scan(descriptor, _centres, 0, _cellStarts.Length - 1, cells);
        foreach (var cell in cells)
        {
            if (cell != Neighbour.None)
                Scan(descriptor, _descriptors, _cellStarts[cell.Id], _cellStarts[cell.Id + 1], nearest);
        }

        int count = 0;
        for (; count < nearest.Length && nearest[count] != Neighbour.None; count++)
            nearest[count] = nearest[count] with { Id = _ids[nearest[count].Id] };

        return nearest[..count];
    }

    /// <summary>A few rounds of k-means on an even sample.</summary>
    private void Cluster(Func<int, ReadOnlySpan<byte>> row, int count, int cells)
    {
        for (int cell = 0; cell < cells; cell++)
            row((int)((long)cell * count / cells)).CopyTo(_centres.AsSpan(cell * Row));

        int stride = Math.Max(1, count / (cells * 24));
        Span<byte> mean = stackalloc byte[Feature.Length];
        for (int round = 0; round < 3; round++)
        {
            int[] sums = new int[cells * Feature.Length], members = new int[cells];
            int[] sample = [.. Enumerable.Range(0, (count - round % stride + stride - 1) / stride).Select(i => round % stride + i * stride)];
            int[] nearest = new int[sample.Length];
            Parallel.For(0, sample.Length, i => nearest[i] = NearestCell(row(sample[i])));
            for (int k = 0; k < sample.Length; k++)
            {
                var descriptor = row(sample[k]);
                int cell = nearest[k];
                members[cell]++;
                for (int i = 0; i < Row; i++)
                {
                    sums[cell * Feature.Length + 2 * i] += descriptor[i] >> 4;
                    sums[cell * Feature.Length + 2 * i + 1] += descriptor[i] & 15;
                }
            }

            for (int cell = 0; cell < cells; cell++)
            {
                if (members[cell] is > 0 and int many)
                {
                    for (int i = 0; i < Feature.Length; i++)
                        mean[i] = (byte)((sums[cell * Feature.Length + i] + many / 2) / many);

                    Face.Pack(mean, _centres.AsSpan(cell * Row, Row));
                }
            }
        }
    }

    private int NearestCell(ReadOnlySpan<byte> descriptor)
    {
        Span<Neighbour> best = [Neighbour.None];
        Scan(descriptor, _centres, 0, _centres.Length / Row, best);
        return best[0].Id;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scan(ReadOnlySpan<byte> descriptor, byte[] rows, int from, int to, Span<Neighbour> nearest)
    {
        for (int row = from; row < to; row++)
        {
            int distance = SquaredDistance(descriptor, rows.AsSpan(row * Row, Row));
            if (distance >= nearest[^1].SquaredDistance)
                continue;

            int place = nearest.Length - 1;
            for (; place > 0 && nearest[place - 1].SquaredDistance > distance; place--)
                nearest[place] = nearest[place - 1];

            nearest[place] = new Neighbour(row, distance);
        }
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
