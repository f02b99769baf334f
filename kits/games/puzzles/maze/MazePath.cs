/*
 * Finds a way with the fewest steps from the maze's start to its exit by breadth-first search over
 * the open blocks. CalculatePath needs a maze that is already generated, and must run before
 * GetPointForObject, which indexes the stored way.
 */
namespace Qel.Gaming.Maze;

/// <summary>Finds the way through a maze, in the block grid.</summary>
public sealed class MazePath : Behaviour
{
    private sealed record PathPoint(Int2 m_Point, PathPoint? m_CameFrom);

    public MazeBase? m_Base;

    /// <summary>From the start to the exit, both included.</summary>
    public Int2[] m_FullPath { get; private set; } = [];

    public void CalculatePath()
    {
        if (!m_Base.IsAlive)
        {
            Log.Error($"{Name}: a path needs the maze that it runs through.", this);
            return;
        }

        Int2 size = m_Base.Get1b1MazeSize();
        // A start that is a hole in the wall lies in row 0, otherwise in row 1 just inside. The
        // end mirrors this: with 11 rows it is row 10 or 9.
        var start = new Int2(MazeBase.Get1b1HorizontalPoint(m_Base.m_MazeStartHorizontalPoint), m_Base.m_IsStartPointWallHole ? 0 : 1);
        var end = new Int2(MazeBase.Get1b1HorizontalPoint(m_Base.m_MazeEndHorizontalPoint), size.Y - (m_Base.m_IsEndPointWallHole ? 1 : 2));
        var way = new Stack<Int2>();
        // The links lead from the exit back to the start, and the stack reverses them. No way
        // found gives an empty path.
        for (PathPoint? point = _GeneratePath(start, end, size); point is not null; point = point.m_CameFrom)
            way.Push(point.m_Point);

        m_FullPath = [.. way];
    }

    /// <summary>Spreads objects evenly along the way, with none at the start.</summary>
    public int GetPathIndexForObject(int index, int count) => Maths.FloorToInt((index + 1f) / (count + 1) * m_FullPath.Length);

    /// <summary>
    /// On a way of 20 blocks, 3 objects get indexes 5, 10 and 15.
    /// </summary>
    public Int2 GetPointForObject(int index, int count) => m_FullPath[GetPathIndexForObject(index, count)];

    private PathPoint? _GeneratePath(Int2 start, Int2 end, Int2 size)
    {
        HashSet<Int2> seen = [start];
        var open = new Queue<PathPoint>([new PathPoint(start, null)]);
        while (open.TryDequeue(out PathPoint? point))
        {
            if (point.m_Point == end)
                return point;

            foreach (Int2 next in Int2.Directions.Select(step => point.m_Point + step))
            {
                // The order matters: the bounds are checked before the wall is read, and only an
                // open block is marked as seen, so a block is queued once at most.
                if (next.IsInside(size) && !m_Base!.IsWall(next.X, next.Y) && seen.Add(next))
                    open.Enqueue(new PathPoint(next, point));
            }
        }

        return null;
    }
}
