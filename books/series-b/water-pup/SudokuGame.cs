/*
 * Builds a picture sudoku and the loose pieces that complete it. GenFieldByStageN removes the
 * previous board, solves a new field at random, draws the cells to leave open for the stage, and
 * builds the scene from both. The field holds picture numbers 0 to 3, which index the plate pool
 * and the piece pool alike, so both pools must list the pictures in the same order. Each object
 * made goes into platesList, from which the next Clear destroys it.
 */
namespace MorlipanFosulsor;

/// <summary>
/// A 4 x 4 sudoku of four pictures: a random solved field, of which a stage leaves some cells to fill with loose pieces, each fitting
/// any place of its picture.
/// </summary>
public sealed class SudokuGame : Behaviour
{
    public const int Size = 4;
    private const int Tries = 100;

    public List<SceneObject> platesPool = [];
    public Transform? platesContainer;
    public Transform? startPointTransform;
    public float plateWidth;
    public float plateOffset;
    public List<SceneObject> platesList = [];
    public SceneObject? dragTargetPrefab;
    public List<SceneObject> dragObjectsPool = [];
    public Transform? dragObjsStartPosition;
    public float dragObjsSecondRowOffset;
    public float dragObjsXOffset;
    /// <summary>
    /// Indexed [x][y], with a separate array for each x. The -1 of an empty cell equals no picture,
    /// so unfilled cells never block a choice.
    /// </summary>
    public int[][] fieldArray = [.. Enumerable.Range(0, Size).Select(_ => Enumerable.Repeat(-1, Size).ToArray())];

    public static void ShuffleList<T>(List<T> listToShuffle) => Shuffles.Shuffle(listToShuffle);

    public static void ShuffleArray<T>(T[] arrayToShuffle) => Shuffles.Shuffle(arrayToShuffle);

    public void GenFieldByStageN(int stageN)
    {
        // Runs before the check, so a failed setup leaves an empty board rather than the old one.
        Clear();
        if (platesPool.Count < Size || dragObjectsPool.Count < Size || !dragTargetPrefab.IsAlive || !startPointTransform.IsAlive
            || !dragObjsStartPosition.IsAlive)
        {
            Log.Error("SudokuGame: four plates, four pieces, the place template and both start points are needed.", this);
            return;
        }

        // Cells are filled without backtracking and can run into a dead end, so the whole field is
        // started over until one works out. With x = 0 holding 0, 1, 2, 3 and x = 1 holding 2, 3,
        // 1, 0, starting x = 2 with 1, 2 leaves nothing for (2, 3): 3 and 0 stand in its row, 1
        // and 2 in its column.
        while (!TrySolve())
        {
        }

        List<(int X, int Y)> places = ChoosePlaces(stageN);
        Build(places);
    }

    /// <summary>Fills the field cell by cell; answers false when a cell found no picture that fits.</summary>
    public bool TrySolve()
    {
        foreach (int[] column in fieldArray)
            Array.Fill(column, -1);

        bool solved = true;
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                int d = 0;
                bool fits = false;
                // Pictures are drawn blindly rather than listed. If just one of four fits, 100
                // draws miss it with a chance of about 3 in 10 trillion, and a miss merely costs
                // another field.
                for (int attempt = 0; attempt < Tries && !fits; attempt++)
                {
                    d = Rng.Range(0, Size);
                    fits = Fits(x, y, d);
                }

                fieldArray[x][y] = d;
                // One failed cell spoils the field for good, even though the loops still fill the
                // rest.
                solved &= fits;
            }
        }

        return solved;
    }

    /// <summary>
    /// Redraws while some picture would be missing three times or more. After 100 draws the last
    /// one is taken as it is, so the limit of two is a strong preference and not a guarantee.
    /// </summary>
    public List<(int X, int Y)> ChoosePlaces(int stageN)
    {
        List<(int X, int Y)> places = [];
        for (int attempt = 1; attempt <= Tries; attempt++)
        {
            places = DrawPlaces(stageN);
            bool tooMany = places.GroupBy(cell => fieldArray[cell.X][cell.Y]).Any(group => group.Count() >= 3);
            if (!tooMany)
                break;
        }

        return places;
    }

    private bool Fits(int x, int y, int d)
    {
        // Integer division finds the low corner of the cell's 2 x 2 block: x = 3 gives 3 / 2 * 2 =
        // 2. In the loop, i then walks the row, the column and the four block cells at once.
        int qx = x / 2 * 2, qy = y / 2 * 2;
        for (int i = 0; i < Size; i++)
        {
            if ((i != y && fieldArray[x][i] == d) || (i != x && fieldArray[i][y] == d))
                return false;

            (int cx, int cy) = (qx + i % 2, qy + i / 2);
            // The cell itself is skipped in all three checks, so its own content does not count
            // against it.
            if ((cx, cy) != (x, y) && fieldArray[cx][cy] == d)
                return false;
        }

        return true;
    }

    private static List<(int X, int Y)> DrawPlaces(int stageN)
    {
        switch (stageN)
        {
            case 1:
                // Pairing two shuffled orders opens one cell in each row and each column: 2, 0, 3,
                // 1 with 1, 3, 0, 2 gives (2, 1), (0, 3), (3, 0), (1, 2).
                int[] p = [0, 1, 2, 3], q = [0, 1, 2, 3];
                ShuffleArray(p);
                ShuffleArray(q);
                return [.. Enumerable.Range(0, Size).Select(i => (p[i], q[i]))];
            case 2:
                // Opens the same corner of each block: a = 1, b = 0 gives (1, 0), (3, 0), (1, 2),
                // (3, 2).
                int a = Rng.Range(0, 2), b = Rng.Range(0, 2);
                return [(a, b), (a + 2, b), (a, b + 2), (a + 2, b + 2)];
            case 3:
                // Opens 1 + 2 + 1 + 2 = 6 cells, as many as Build has slots for pieces.
                return [.. Quadrant(0, 0, 1), .. Quadrant(2, 0, 2), .. Quadrant(0, 2, 1), .. Quadrant(2, 2, 2)];
            default:
                // Any other stage opens no cell and shows the solved field.
                return [];
        }
    }

    private static IEnumerable<(int X, int Y)> Quadrant(int x, int y, int count)
    {
        List<(int X, int Y)> cells = [(x, y), (x + 1, y), (x, y + 1), (x + 1, y + 1)];
        ShuffleList(cells);
        return cells.Take(count);
    }

    private void Build(List<(int X, int Y)> places)
    {
        Transform container = platesContainer.IsAlive ? platesContainer : Transform;
        float u = plateWidth + dragObjsXOffset, s = plateWidth + plateOffset;
        Vector3 start = dragObjsStartPosition!.LocalPosition, corner = startPointTransform!.LocalPosition;
        // Four slots in the first row, the outer two first, then two in the second. With u = 3
        // they lie at -4.5, 4.5, -1.5, 1.5 and then 1.5, -1.5 from the start point.
        Vector3[] slots =
        [
            start with { X = start.X - 1.5f * u }, start with { X = start.X + 1.5f * u }, start with { X = start.X - 0.5f * u },
            start with { X = start.X + 0.5f * u }, new(start.X + 0.5f * u, start.Y, start.Z + dragObjsSecondRowOffset),
            new(start.X - 0.5f * u, start.Y, start.Z + dragObjsSecondRowOffset),
        ];
        int slot = 0;
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                int picture = fieldArray[x][y];
                string suffix = $"_{x}_{y}";
                if (places.Contains((x, y)))
                {
                    SceneObject place = Make(dragTargetPrefab!, container, corner.X + x * s, corner.Z - y * s);
                    place.Name += suffix;
                    // The place is given the pool's own piece, not the clone laid out below, so
                    // two open places of one picture share the same target.
                    place.Require<DragTarget>().SetTargetObject(dragObjectsPool[picture]);
                    SceneObject piece = dragObjectsPool[picture].Clone(container);
                    piece.Transform.LocalPosition = slots[slot++ % slots.Length];
                    piece.SetActive(true);
                    platesList.Add(piece);
                }
                else
                {
                    // Rows run towards lower Z as y grows, so the start point is the corner with
                    // the lowest X and the highest Z.
                    Make(platesPool[picture], container, corner.X + x * s, corner.Z - y * s).Name += suffix;
                }
            }
        }
    }

    private SceneObject Make(SceneObject template, Transform container, float x, float z)
    {
        SceneObject made = template.Clone(container);
        // Height comes from the template; just X and Z are set.
        made.Transform.LocalPosition = made.Transform.LocalPosition with { X = x, Z = z };
        made.SetActive(true);
        platesList.Add(made);
        return made;
    }

    private void Clear()
    {
        foreach (SceneObject made in platesList)
            made.IfAlive?.Destroy();
        platesList.Clear();
    }
}
