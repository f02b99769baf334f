/*
 * Keeps the board in two arrays that mirror each other: _grid gives the tile at a cell,
 * _positionOf the cell of a tile. TagElem passes presses to CheckPiece, which has SlideTowards
 * move the gap by single Swaps and then tests for the solved order. Shuffle uses the same slides
 * from the ordered board, so it reaches only boards that can be solved.
 */
namespace Promo.Fibuti;

/// <summary>
/// The 3x3 sliding-tile puzzle: tile i belongs at cell i, numbered row by row, and tile 8 is the gap. A tapped tile in the gap's row
/// or column slides the whole run between them by one cell.
/// </summary>
public sealed class Tag : Behaviour
{
    private const int Side = 3, Cells = Side * Side, Gap = Cells - 1;

    public SceneObject?[] _elems = [];
    public int _shuffleForce = 10;
    public SceneEvent _solvedEvent = new();

    private readonly int[] _grid = new int[Cells];
    private readonly int[] _positionOf = new int[Cells];

    public IReadOnlyList<int> Grid => _grid;

    private bool IsGapShown => _elems[Gap].IsAlive && _elems[Gap]!.ActiveSelf;

    protected override void OnFirstFrame()
    {
        if (_elems.Length != Cells || _elems.Any(elem => !elem.IsAlive))
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the puzzle needs {Cells} tiles, not {_elems.Count(elem => elem.IsAlive)}", this);
            // An empty array fails the length test in Shuffle and CheckPiece, which turns the
            // puzzle off.
            _elems = [];
            return;
        }

        for (int i = 0; i < Cells; i++)
            _grid[i] = _positionOf[i] = i;
        Shuffle();
    }

    public void Shuffle()
    {
        if (_elems.Length != Cells)
            return;

        // A drawn tile outside the gap's row and column, or the gap itself, moves nothing, so
        // _shuffleForce counts tries, not slides.
        for (int i = 0; i < _shuffleForce; i++)
            SlideTowards(_positionOf[Rng.Range(0, Cells)]);
        // The hidden gap tile marks a running puzzle: CheckPiece refuses presses while it is
        // shown.
        _elems[Gap]!.SetActive(false);
    }

    public void CheckPiece(int i)
    {
        if (_elems.Length != Cells || i < 0 || i >= Cells || IsGapShown)
            return;

        SlideTowards(_positionOf[i]);
        // With tiles 0 to 7 at home only cell 8 is left for the gap, so the gap needs no test.
        for (int tile = 0; tile < Gap; tile++)
        {
            if (_positionOf[tile] != tile)
                return;
        }

        _elems[Gap]!.SetActive(true);
        _solvedEvent.Invoke();
    }

    private void SlideTowards(int cell)
    {
        int gap = _positionOf[Gap];
        // With the gap at cell 8, cell 6 shares its row and gives step 1 (8, 7, 6), cell 2 shares
        // its column and gives step 3 (8, 5, 2), and cell 4 shares neither and gives 0.
        int step = cell / Side == gap / Side ? 1 : cell % Side == gap % Side ? Side : 0;
        if (step == 0)
            return;

        while (_positionOf[Gap] < cell)
            Swap(Gap, _grid[_positionOf[Gap] + step]);
        while (_positionOf[Gap] > cell)
            Swap(Gap, _grid[_positionOf[Gap] - step]);
    }

    private void Swap(int a, int b)
    {
        var (first, second) = (_elems[a]!.Transform, _elems[b]!.Transform);
        (first.Position, second.Position) = (second.Position, first.Position);
        (_positionOf[a], _positionOf[b]) = (_positionOf[b], _positionOf[a]);
        // Must follow the exchange of _positionOf above, as it reads the new cells to keep both
        // arrays in agreement.
        _grid[_positionOf[a]] = a;
        _grid[_positionOf[b]] = b;
    }
}

/// <summary>A tile of the puzzle: a press tries to move it.</summary>
public sealed class TagElem : Behaviour, IPointerDownHandler
{
    public int _index;
    public SceneEvent OnClickEvent = new();

    private Tag? _puzzleController;

    protected override void OnFirstFrame() => _puzzleController = Scenes.Find<Tag>();

    public void OnPointerDown(PointerEvent pointer)
    {
        _puzzleController.IfAlive?.CheckPiece(_index);
        OnClickEvent.Invoke();
    }
}
