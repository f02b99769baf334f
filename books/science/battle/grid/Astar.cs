namespace Farfarlu.BattleGame;

/// <summary>
/// One occupancy grid a kind of occupant, and short greedy paths over it. A path is not searched for as a whole: from each free
/// neighbour of the start a walk takes the free neighbour nearest to the target a few times over, no walk reusing a cell that an
/// earlier walk of the same search took, and the walk whose cells lie nearest to the target in sum wins.
/// </summary>
public static class Astar<T>
    where T : class
{
    private static T?[,]? _field;
    private static Int2 _dimensions;

    /// <summary>Row 0 and column 0 are never valid, so this can never be taken for a real cell.</summary>
    public static readonly Int2 nullVector = new(0, 0);

    /// <summary>Greedy steps after the first cell of a walk.</summary>
    public static int precision = 4;

    public static Int2 Dimensions => _dimensions;

    public static void InitAstar(Int2 dimensions)
    {
        _dimensions = dimensions;
        _field = new T?[Math.Max(dimensions.X, 0), Math.Max(dimensions.Y, 0)];
    }

    public static void MarkPos(Int2 cell, T? value) => MarkPos(cell.X, cell.Y, value);

    public static void MarkPos(int x, int y, T? value)
    {
        if (_field is not null && IsInBounds(x, y))
            _field[x, y] = value;
    }

    public static void ClearPos(Int2 cell) => ClearPos(cell.X, cell.Y);

    /// <summary>Any cell of the array, row and column 0 included; one outside the array is passed over.</summary>
    public static void ClearPos(int x, int y)
    {
        if (_field is not null && InArray(x, y))
            _field[x, y] = null;
    }

    public static T? GetFromPos(Int2 cell) => GetFromPos(cell.X, cell.Y);

    /// <summary>Empty outside the array, as where there is no grid at all.</summary>
    public static T? GetFromPos(int x, int y) => _field is not null && InArray(x, y) ? _field[x, y] : null;

    public static bool IsInBounds(Int2 cell) => IsInBounds(cell.X, cell.Y);

    public static bool IsInBounds(int x, int y) => x >= 1 && x < _dimensions.X && y >= 1 && y < _dimensions.Y;

    private static bool InArray(int x, int y) => x >= 0 && y >= 0 && x < _field!.GetLength(0) && y < _field.GetLength(1);

    /// <summary>The free cells on the eight rays through the start (its row, column and diagonals), nearest ring first.</summary>
    public static List<Int2> GetEmptyPointsInRadius(Int2 startPoint, int radius)
    {
        var points = new List<Int2>();
        var (x, y) = (startPoint.X, startPoint.Y);
        for (int i = 0; i <= radius; i++)
        {
            Span<Int2> ring =
            [
                new(x + i, y - i), new(x, y - i), new(x - i, y - i), new(x + i, y),
                new(x - i, y), new(x + i, y + i), new(x, y + i), new(x - i, y + i),
            ];
            foreach (Int2 cell in ring)
            {
                if (IsInBounds(cell) && GetFromPos(cell) is null && cell != startPoint && !points.Contains(cell))
                    points.Add(cell);
            }
        }

        return points;
    }

    public static Int2 GetRandomPointInRadius(Int2 startPoint, int radius)
    {
        List<Int2> points = GetEmptyPointsInRadius(startPoint, radius);
        return points.Count == 0 ? nullVector : points[Rng.Range(0, points.Count)];
    }

    public static bool IsPointInList(List<Int2> list, Int2 cell) => list.Contains(cell);

    /// <summary>
    /// The free neighbour nearest to the target that no earlier walk took, ties to the later one. The first neighbour stands
    /// in even when it was taken, so a step always moves while any neighbour is free.
    /// </summary>
    public static Int2 GetBestPoint(ref List<Int2> excludeList, Int2 startPoint, Int2 targetPoint)
    {
        Int2 best = nullVector;
        foreach (Int2 candidate in GetEmptyPointsInRadius(startPoint, 1))
        {
            if (best == nullVector)
                best = candidate;
            else if (!excludeList.Contains(candidate) && Distance(candidate, targetPoint) <= Distance(best, targetPoint))
                best = candidate;
        }

        if (best != nullVector)
            excludeList.Add(best);

        return best;
    }

    public static float CalcPathWeight(List<Int2> path, Int2 endPoint)
    {
        float weight = 0;
        foreach (Int2 cell in path)
            weight += Distance(cell, endPoint);

        return weight;
    }

    /// <summary>One to five cells towards the target, or none when the start has no free neighbour or a walk gets stuck.</summary>
    public static List<Int2>? GetNextPoints(Int2 startPoint, Int2 targetPoint)
    {
        var walks = new List<List<Int2>>();
        var excluded = new List<Int2>();
        foreach (Int2 neighbour in GetEmptyPointsInRadius(startPoint, 1))
        {
            if (GetBestPoint(ref excluded, neighbour, targetPoint) == nullVector)
                return null;

            var walk = new List<Int2> { GetBestPoint(ref excluded, neighbour, targetPoint) };
            for (int index = 0; index < precision; index++)
            {
                if (walk[index] == targetPoint)
                    break;

                Int2 next = GetBestPoint(ref excluded, walk[index], targetPoint);
                if (next == nullVector)
                    return null;

                walk.Add(next);
            }

            walks.Add(walk);
        }

        List<Int2>? best = null;
        float bestWeight = float.MaxValue;
        foreach (List<Int2> walk in walks)
        {
            float weight = CalcPathWeight(walk, targetPoint);
            if (best is null || weight < bestWeight)
                (best, bestWeight) = (walk, weight);
        }

        return best;
    }

    public static void ShuffleList<T2>(List<T2> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static string LogPointsList(List<Int2> list, string comment) =>
        comment + string.Concat(list.Select(static cell => $"({cell.X}, {cell.Y}) : "));

    private static float Distance(Int2 a, Int2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
