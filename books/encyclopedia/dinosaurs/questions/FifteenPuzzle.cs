/*
 * Keeps two records in step: grid, with the tile index at each position, and the tiles' places in
 * the scene. Swap changes both together. The first frame fills grid in solved order and shuffles
 * it by legal moves only, so the puzzle can be solved. A tap reaches CheckPiece, NextTowards picks
 * the gap's neighbour, and the Slide routine moves it, swaps the two and compares grid with the
 * solved order.
 */
namespace Dinosaurs;

/// <summary>A sliding puzzle of tiles that lie ready in the scene. The last tile is the gap, and returns when the rest are home.</summary>
public sealed class FifteenPuzzle : Behaviour
{
    private const float ArrivedWithin = 0.1f;

    /// <summary>In the solved order, row by row.</summary>
    public Transform[] pieces = [];
    public int gridWidth = 3;
    public int shuffleForce = 10;
    public float speed = 1;
    public SceneEvent OnSolved = new();

    /// <summary>The tile at each position.</summary>
    private int[] grid = [];
    private bool swapping;

    private int lastPieceIndex => pieces.Length - 1;

    private SceneObject Gap => pieces[lastPieceIndex].SceneObject;

    protected override void OnFirstFrame()
    {
        // A speed of 0 would keep Slide from ever arriving, and a gridWidth of 0 would divide by
        // zero. Leaving here keeps grid empty, so CheckPiece ignores taps.
        if (pieces.Length < 2 || gridWidth < 1 || speed <= 0)
        {
            Log.Error("FifteenPuzzle needs two tiles or more, and a gridWidth and a speed above 0.", this);
            return;
        }

        grid = [.. Enumerable.Range(0, pieces.Length)];
        for (int i = 0; i < shuffleForce; i++)
        {
            // The gap walks to a random tile's position. A goal outside its row and column ends
            // the walk at once.
            int goal = PositionOf(Rng.Range(0, pieces.Length));
            while (NextTowards(goal) is { } tile)
                Swap(tile, pieces[lastPieceIndex].Position, pieces[tile].Position);
        }

        Gap.SetActive(false);
    }

    /// <summary>Slides only the gap's neighbour, even when the tapped tile lies further along the row or column.</summary>
    public void CheckPiece(int tile)
    {
        if (grid.Contains(tile) && !swapping && !Gap.ActiveSelf && NextTowards(PositionOf(tile)) is { } neighbour)
            StartRoutine(Slide(neighbour));
    }

    private int PositionOf(int tile) => Array.IndexOf(grid, tile);

    /// <summary>
    /// With gridWidth 3 and the gap at 8, position 6 shares its row and gives grid[7], position 2
    /// shares its column and gives grid[5], and position 4 gives null.
    /// </summary>
    private int? NextTowards(int position)
    {
        int gap = PositionOf(lastPieceIndex);
        int step = position / gridWidth == gap / gridWidth ? 1 : position % gridWidth == gap % gridWidth ? gridWidth : 0;
        return step == 0 || position == gap ? null : grid[gap + Math.Sign(position - gap) * step];
    }

    private void Swap(int tile, Vector3 gapPlace, Vector3 tilePlace)
    {
        (pieces[tile].Position, pieces[lastPieceIndex].Position) = (gapPlace, tilePlace);
        int from = PositionOf(tile), to = PositionOf(lastPieceIndex);
        (grid[from], grid[to]) = (lastPieceIndex, tile);
    }

    private IEnumerator Slide(int tile)
    {
        swapping = true;
        Transform moving = pieces[tile];
        // Noted before the move, since Swap must put the gap where the tile started.
        Vector3 from = moving.Position, to = pieces[lastPieceIndex].Position;
        while (Vector3.Distance(moving.Position, to) > ArrivedWithin)
        {
            moving.Position = Vector3.MoveTowards(moving.Position, to, speed * Time.Delta);
            yield return Wait.EndOfFrame;
        }

        Swap(tile, to, from);
        swapping = false;
        if (!grid.SequenceEqual(grid.Order()))
            yield break;

        Gap.SetActive(true);
        OnSolved.Invoke();
    }
}
