/*
 * Lays the maze's pieces into m_Container, in the container's own units. Generate calls these
 * methods in a fixed order: LayCells puts up all walls, carving then opens some of them, and only
 * after that can LayBlocks ask IsWall where blocks belong. Lay clones a template, while Adopt
 * moves an existing object, and both end with the piece active at its place. Cells lie Pitch units
 * apart, which is 2 in block mode and 1 otherwise.
 */
namespace Qel.Gaming.Maze;

public sealed partial class MazeBase
{
    /// <summary>
    /// The midpoint between first and last cell: (7.5, 0, 7.5) for 16 by 16 cells with thin walls.
    /// </summary>
    private Vector3 Centre => PlaceOf(m_MazeSize + new Int2(-1, -1)) / 2;

    /// <summary>
    /// Agrees with PlaceOf in block mode: cell (1, 0) is block (3, 1), and both give (2, 0, 0).
    /// </summary>
    private static Vector3 PlaceOfBlock(Int2 block) => new(block.X - 1, 0, block.Y - 1);

    /// <summary>A wall belongs to the cell before it.</summary>
    private static Int2 _GetMazeCellPosition(Int2 block) => new((block.X + 1) / 2 - 1, (block.Y + 1) / 2 - 1);

    private Vector3 PlaceOf(Int2 cell) => Pitch * new Vector3(cell.X, 0, cell.Y);

    private void LayCells()
    {
        (float thickness, float height) = (m_MazeWallThickness, m_MazeWallHeight);
        // Needed in block mode as well, since carving opens these cells and IsWall reads them.
        m_Cells = new MazeCell[m_MazeSize.X, m_MazeSize.Y];
        for (int x = 0; x < m_MazeSize.X; x++)
        {
            for (int y = 0; y < m_MazeSize.Y; y++)
            {
                MazeCell cell = m_Cells[x, y] = Lay(m_MazeCellPrefab!, new Vector3(x, 0, y)).Require<MazeCell>();
                (Transform right, Transform front) = (cell.m_RendererRight!, cell.m_RendererFront!);
                (right.LocalScale, right.LocalPosition) = (new(thickness, height, thickness + 1), new(0.5f, height / 2, 0));
                (front.LocalScale, front.LocalPosition) = (new(thickness + 1, height, thickness), new(0, height / 2, 0.5f));
                // Cells own only their right and front walls, so the left and near edges get
                // copies, made after the wall has been sized.
                if (x == 0)
                    Lay(right.SceneObject, new Vector3(-0.5f, height / 2, y));
                // For y = 0 IsWall answers without reading m_Cells, which is only partly filled at
                // this point.
                if (y == 0 && IsWall(Get1b1HorizontalPoint(x), 0))
                    Lay(front.SceneObject, new Vector3(x, height / 2, -0.5f));
            }
        }

        if (m_IsEndPointWallHole)
            m_Cells[m_MazeEndHorizontalPoint, m_MazeSize.Y - 1].Open(isRight: false);
    }

    private void LayFloor()
    {
        if (!m_MazeFloorPrefab.IsAlive)
            return;

        // In block mode 16 cells span 2 * 16 + 1 = 33 units, one for each block. Thin walls stick
        // out by half their thickness on either side, giving 16.1.
        float rim = m_Maze1b1 ? 1 : m_MazeWallThickness;
        Lay(m_MazeFloorPrefab, Centre).Transform.LocalScale = PlaceOf(m_MazeSize) + new Vector3(rim, 1, rim);
    }

    private void DropCoins(List<Int2> deadEnds)
    {
        if (!m_CoinPrefab.IsAlive)
            return;

        // The character tells what it has touched by the exact name.
        foreach (Int2 cell in Rng.Shuffled(deadEnds).Take(m_MaxCoinCount))
            Lay(m_CoinPrefab, PlaceOf(cell)).Name = m_CoinPrefab.Name;
    }

    private void MarkPath()
    {
        if (m_PathObjects.Length == 0 || !m_MazePath.IsAlive)
            return;

        m_MazePath.CalculatePath();
        if (m_MazePath.m_FullPath.Length == 0)
            return;

        for (int i = 0; i < m_PathObjects.Length; i++)
        {
            // The path is given in blocks in both modes. For thin walls, block (3, 1) becomes cell
            // (1, 0), and the wall block (2, 1) becomes cell (0, 0).
            Int2 block = m_MazePath.GetPointForObject(i, m_PathObjects.Length);
            Adopt(m_PathObjects[i], m_Maze1b1 ? PlaceOfBlock(block) : PlaceOf(_GetMazeCellPosition(block)));
        }
    }

    private void LayBlocks()
    {
        Int2 size = Get1b1MazeSize();
        for (int x = 0; x < size.X; x++)
        {
            foreach (int y in Enumerable.Range(0, size.Y).Where(y => IsWall(x, y)))
            {
                SceneObject block = Lay(Rng.Pick(m_Maze1b1CellPrefabs), PlaceOfBlock(new Int2(x, y)));
                if (m_Maze1b1CellRandomRotation)
                    block.Transform.LocalEulerAngles = new Vector3(0, Rng.Range(0f, 360f), 0);
            }
        }
    }

    private SceneObject Lay(SceneObject template, Vector3 place)
    {
        SceneObject copy = template.Clone(m_Container);
        Adopt(copy, place);
        return copy;
    }

    private void Adopt(SceneObject? piece, Vector3 place)
    {
        if (!piece.IsAlive)
            return;

        // Takes the piece out of the old container before Generate destroys that one, so an
        // adopted object outlives a rebuild.
        piece.Transform.SetParent(m_Container, keepWorldPose: false);
        piece.Transform.LocalPosition = place;
        piece.SetActive(true);
    }
}
