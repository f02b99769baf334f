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

    private readonly byte[] _centres;
    private readonly byte[] _descriptors;
    private readonly int[] _ids;
    private readonly int[] _cellStarts;

    public FeatureIndex(IReadOnlyList<byte[]> descriptors)
    {
        int cells = Math.Max(1, (int)(2 * Math.Sqrt(descriptors.Count)));
        _centres = new byte[cells * Feature.Length];
        if (descriptors.Count > 0)
            Cluster(descriptors, cells);

        int[] homes = new int[descriptors.Count];
        Parallel.For(0, homes.Length, id => homes[id] = NearestCell(descriptors[id]));
        _ids = [.. Enumerable.Range(0, homes.Length).OrderBy(id => homes[id])];
        _descriptors = new byte[_ids.Length * Feature.Length];
        _cellStarts = new int[cells + 1];
        for (int i = 0; i < _ids.Length; i++)
        {
            descriptors[_ids[i]].CopyTo(_descriptors, i * Feature.Length);
            _cellStarts[homes[i] + 1]++;
        }

        for (int cell = 0; cell < cells; cell++)
            _cellStarts[cell + 1] += _cellStarts[cell];
    }

    /// <summary>Fills the span with the nearest descriptors, nearest first, and returns the part that was filled.</summary>
    public Span<Neighbour> Nearest(byte[] descriptor, Span<Neighbour> nearest)
    {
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
    private void Cluster(IReadOnlyList<byte[]> descriptors, int cells)
    {
        for (int cell = 0; cell < cells; cell++)
            descriptors[(int)((long)cell * descriptors.Count / cells)].CopyTo(_centres, cell * Feature.Length);

        int stride = Math.Max(1, descriptors.Count / (cells * 24));
        for (int round = 0; round < 3; round++)
        {
            int[] sums = new int[_centres.Length], members = new int[cells];
            int[] sample = [.. Enumerable.Range(0, (descriptors.Count - round % stride + stride - 1) / stride)
                .Select(i => round % stride + i * stride)];
            int[] nearest = new int[sample.Length];
            Parallel.For(0, sample.Length, i => nearest[i] = NearestCell(descriptors[sample[i]]));
            for (int k = 0; k < sample.Length; k++)
            {
                byte[] descriptor = descriptors[sample[k]];
                int cell = nearest[k];
                members[cell]++;
                for (int i = 0; i < Feature.Length; i++)
                    sums[cell * Feature.Length + i] += descriptor[i];
            }

            for (int i = 0; i < sums.Length; i++)
            {
                if (members[i / Feature.Length] is > 0 and int count)
                    _centres[i] = (byte)((sums[i] + count / 2) / count);
            }
        }
    }

    private int NearestCell(byte[] descriptor)
    {
        Span<Neighbour> best = [Neighbour.None];
        Scan(descriptor, _centres, 0, _centres.Length / Feature.Length, best);
        return best[0].Id;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scan(byte[] descriptor, byte[] rows, int from, int to, Span<Neighbour> nearest)
    {
        for (int row = from; row < to; row++)
        {
            int distance = SquaredDistance(descriptor, rows.AsSpan(row * Feature.Length, Feature.Length));
            if (distance >= nearest[^1].SquaredDistance)
                continue;

            int place = nearest.Length - 1;
            for (; place > 0 && nearest[place - 1].SquaredDistance > distance; place--)
                nearest[place] = nearest[place - 1];

            nearest[place] = new Neighbour(row, distance);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SquaredDistance(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        if (Avx2.IsSupported)
        {
            var a = MemoryMarshal.Cast<byte, Vector256<sbyte>>(first);
            var b = MemoryMarshal.Cast<byte, Vector256<sbyte>>(second);
            return Vector256.Sum(Squares(a[0] - b[0]) + Squares(a[1] - b[1]) + Squares(a[2] - b[2]) + Squares(a[3] - b[3]));
        }

        int sum = 0;
        for (int i = 0; i < first.Length; i++)
            sum += (first[i] - second[i]) * (first[i] - second[i]);

        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Squares(Vector256<sbyte> steps) => Avx2.MultiplyAddAdjacent(Avx2.Abs(steps), Avx2.Abs(steps).AsSByte());

    internal readonly record struct Neighbour(int Id, int SquaredDistance)
    {
        public static Neighbour None => new(-1, int.MaxValue);
    }
}
