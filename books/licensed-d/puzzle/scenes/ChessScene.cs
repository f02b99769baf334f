/*
 * Plays a knight-move puzzle on cells whose names give their row and column. Triggers on the cells
 * record which piece stands there, and each tap reads the horse's cell from them afresh. The tap
 * is checked against the eight knight moves; a valid one has the arrow controller draw the path,
 * while a routine waits for the drawing, and for a capture clip if there is one, before it moves
 * the horse. Then the path is cleared and taps are allowed again. _isAvailableClick is the lock
 * that keeps one move from running into the next.
 */
using Qel.AR;

namespace KugopokIntellect;

/// <summary>A chess cell: which chess object stands inside its trigger.</summary>
public class TriggerController : Behaviour
{
    /// <summary>
    /// The type of the last piece to enter; a collider without a ChessObject leaves it as it is.
    /// The puzzle also resets it when the figure here is captured.
    /// </summary>
    public ChessObjectTypes ObjectType;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Get<ChessObject>() is { } piece)
            ObjectType = piece.ObjectType;
    }

    protected override void OnVolumeExit(Collider other) => ObjectType = ChessObjectTypes.NONE;
}

/// <summary>
/// Page 16: the knight-move puzzle. A tap on a cell one knight move from the horse draws the move's path and moves the horse there,
/// capturing the figure on it; any other cell is refused.
/// </summary>
public class Scene16ChessLogic : Behaviour, ISceneController
{
    public const float Reach = 100;
    public const string CaptureClip = "Take 001";

    public SceneObject? chessCells;
    public SceneObject? horse;
    public int numberOfFigures;
    public Canvas? canvas;
    [Serialized] private bool _isHitFigure;
    /// <summary>
    /// False from an accepted tap until the path has been cleared, or until the move has been
    /// refused.
    /// </summary>
    [Serialized] private bool _isAvailableClick = true;
    public (int Row, int Column)? horseIndex;
    [Serialized] private Scene16ArrowController? _arrowController;

    /// <summary>One knight move: its type (1 to 8), its target and the two cells that its path crosses.</summary>
    public readonly record struct WAY(int wayType, (int Row, int Column) targetPoint, (int Row, int Column) wayPoint1,
        (int Row, int Column) wayPoint2)
    {
        /// <summary>
        /// A real move has a type from 1 to 8, so 0 marks the default value that a search without a
        /// match returns.
        /// </summary>
        public bool IsEmpty => wayType == 0;
    }

    public bool TakesTaps => _isAvailableClick;

    protected override void OnFirstFrame() => HideCells();

    public void StartSceneActivity()
    {
        // Until this has run there is no arrow controller, and OnFrame ignores taps.
        _arrowController = Get<Scene16ArrowController>();
        HideCells();
    }

    /// <summary>
    /// Found through the triggers, not the horse's position; null while no numbered cell holds the
    /// horse, and the tap is then dropped.
    /// </summary>
    public (int Row, int Column)? GetHorseCellIndex()
    {
        foreach (var cell in Board(includeSelf: true))
        {
            if (cell.Get<TriggerController>() is { ObjectType: ChessObjectTypes.HORSE } && IndexOf(cell) is { } index)
                return index;
        }
        return null;
    }

    /// <summary>
    /// Lists targets beyond the board's edge too, such as (-2, -1) for a horse on (0, 0). They do
    /// no harm, as a cell's name cannot give a negative index. The eight targets all differ, so
    /// their order does not matter.
    /// </summary>
    public static WAY[] CreateListWithAvailablePoints((int Row, int Column) horse) =>
    [
        GetCellNumberOnTopLeft(horse), GetCellNumberOnTopRight(horse), GetCellNumberOnDownLeft(horse), GetCellNumberOnDownRight(horse),
        GetCellNumberOnLeftTop(horse), GetCellNumberOnLeftDown(horse), GetCellNumberOnRightTop(horse), GetCellNumberOnRightDown(horse),
    ];

    /// <summary>
    /// For a horse on (3, 4) and a tap on (5, 5) this finds type 4, with a path over (4, 4) and (5,
    /// 4).
    /// </summary>
    public static WAY GetAvailablePoint((int Row, int Column) horse, (int Row, int Column) clicked) =>
        CreateListWithAvailablePoints(horse).FirstOrDefault(way => way.targetPoint == clicked);

    public static WAY GetCellNumberOnTopLeft((int Row, int Column) h)
    {
        Log.Info($"The horse stands on row {h.Row}, column {h.Column}");
        return new(1, (h.Row - 2, h.Column - 1), (h.Row - 1, h.Column), (h.Row - 2, h.Column));
    }

    public static WAY GetCellNumberOnTopRight((int Row, int Column) h) =>
        new(2, (h.Row - 2, h.Column + 1), (h.Row - 1, h.Column), (h.Row - 2, h.Column));

    public static WAY GetCellNumberOnDownLeft((int Row, int Column) h) =>
        new(3, (h.Row + 2, h.Column - 1), (h.Row + 1, h.Column), (h.Row + 2, h.Column));

    public static WAY GetCellNumberOnDownRight((int Row, int Column) h) =>
        new(4, (h.Row + 2, h.Column + 1), (h.Row + 1, h.Column), (h.Row + 2, h.Column));

    public static WAY GetCellNumberOnLeftTop((int Row, int Column) h) =>
        new(5, (h.Row - 1, h.Column - 2), (h.Row, h.Column - 1), (h.Row, h.Column - 2));

    public static WAY GetCellNumberOnLeftDown((int Row, int Column) h) =>
        new(6, (h.Row + 1, h.Column - 2), (h.Row, h.Column - 1), (h.Row, h.Column - 2));

    public static WAY GetCellNumberOnRightTop((int Row, int Column) h) =>
        new(7, (h.Row - 1, h.Column + 2), (h.Row, h.Column + 1), (h.Row, h.Column + 2));

    public static WAY GetCellNumberOnRightDown((int Row, int Column) h) =>
        new(8, (h.Row + 1, h.Column + 2), (h.Row, h.Column + 1), (h.Row, h.Column + 2));

    /// <summary>The index that a cell's name gives: the tens digit is its row, the units digit its column.</summary>
    public static (int Row, int Column)? IndexOf(SceneObject cell) =>
        int.TryParse(cell.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? (n / 10, n % 10) : null;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !_isAvailableClick || _arrowController is null || Camera.Main is not { } camera
            || !Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, Reach))
            return;
        horseIndex = GetHorseCellIndex();
        SceneObject tapped = hit.Collider.SceneObject;
        // Leaves before the lock is set, so a tap on something that is no cell costs nothing.
        if (horseIndex is not { } from || IndexOf(tapped) is not { } clicked)
            return;

        _isAvailableClick = false;
        _arrowController.ClearPreviousAciveCells();
        WAY way = GetAvailablePoint(from, clicked);
        if (way.IsEmpty)
        {
            horse?.Get<ClipPlayer>()?.Play();
            horse?.Get<DuPakSoundController>()?.PlayDefaultTrack();
            // No routine follows a refused move, so the lock has to be opened here.
            _isAvailableClick = true;
            return;
        }

        _arrowController.CreateWayToTargetPoint(way, chessCells, from);
        foreach (var cell in Board(includeSelf: false))
        {
            if (IndexOf(cell) == way.targetPoint && cell.Get<TriggerController>() is { ObjectType: ChessObjectTypes.FIGURE } trigger)
            {
                DeactivateFigure(cell, tapped.Transform.Position);
                ControlNumberOfFigures();
                // Emptied at the tap, before the figure is hidden, so the cell no longer counts as
                // holding a figure.
                trigger.ObjectType = ChessObjectTypes.NONE;
                _isHitFigure = true;
                break;
            }
        }
        // A capture has already started MoveHorse from DeactivateFigure, so this runs only for an
        // empty cell. The horse keeps its own height and takes just X and Z from the cell.
        if (!_isHitFigure && horse.IfAlive is { } knight)
            StartRoutine(MoveHorse(0, null, tapped.Transform.Position with { Y = knight.Transform.Position.Y }));
    }

    public void DeactivateFigure(SceneObject cell, Vector3 position)
    {
        if (cell.Transform.Children is not [var first, ..])
            return;
        SceneObject figure = first.SceneObject;
        var clips = figure.Get<ClipPlayer>();
        if (clips is null || clips[CaptureClip] is null)
            Log.Error($"Scene16ChessLogic: the figure \"{figure.Name}\" has no clip \"{CaptureClip}\" to be captured with", this);
        clips?.Play();
        if (figure.Get<DuPakSoundController>() is { } sound)
            sound.PlayDefaultTrack();
        else
            Log.Error($"Scene16ChessLogic: the figure \"{figure.Name}\" has no sound to be captured with", this);
        float seconds = clips?[CaptureClip]?.Length ?? 0;
        float height = horse.IfAlive?.Transform.Position.Y ?? position.Y;
        StartRoutine(MoveHorse(seconds, figure, position with { Y = height }));
    }

    public void ControlNumberOfFigures()
    {
        // Compares the count before lowering it: with 2 figures the first capture sees 2 and the
        // second sees 1, which shows the canvas. A count that starts at 0 goes negative and does
        // not show it.
        if (numberOfFigures-- == 1)
            canvas.IfAlive?.SceneObject.SetActive(true);
    }

    public IEnumerator MoveHorse(float seconds, SceneObject? figure, Vector3 targetPositionForHorse)
    {
        // Waits for the longer of the two, so the horse neither cuts off the capture clip nor
        // arrives before the path is drawn.
        yield return Wait.Seconds(Math.Max(seconds, _arrowController?.GetSummaryDelay ?? 0));
        figure.IfAlive?.SetActive(false);
        _isHitFigure = false;
        horse.IfAlive?.Transform.Position = targetPositionForHorse;
        _arrowController?.ClearPreviousAciveCells();
        StartRoutine(WaitForClearPlanes());
    }

    public IEnumerator WaitForClearPlanes()
    {
        float path = _arrowController?.GetSummaryDelay ?? 0;
        // The last of the four planes is cleared after four steps, while path holds three. With a
        // step of 0.2 seconds, path is 0.6 and the wait is 0.6 + 0.2 = 0.8, just the delay of that
        // last plane.
        yield return Wait.Seconds(path + path / 3);
        _isAvailableClick = true;
    }

    /// <summary>Hides the cells' planes, which show only the path; the page leaves them to the game when it is shown again.</summary>
    private void HideCells()
    {
        if (chessCells.IfAlive is not { } board)
            return;
        var page = SceneObject.GetInParent<Trackable>();
        foreach (var renderer in board.GetAllInChildren<Renderer>().Where(renderer => IndexOf(renderer.SceneObject) is not null))
        {
            renderer.Enabled = false;
            page?.VisibilityException_Add(renderer.SceneObject);
        }
    }

    private IEnumerable<SceneObject> Board(bool includeSelf)
    {
        if (chessCells.IfAlive is not { } board)
            return [];
        var all = board.GetAllInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject);
        return includeSelf ? all : all.Where(cell => cell != board);
    }
}

/// <summary>Draws a knight move's path on the cells, step by step, and clears it again.</summary>
public class Scene16ArrowController : Behaviour
{
    /// <summary>
    /// These numbers must match the wayType that Scene16ChessLogic gives each move, as the rotation
    /// and the turn picture are chosen by them.
    /// </summary>
    public const int topLeft = 1, topRight = 2, downLeft = 3, downRight = 4, leftTop = 5, leftDown = 6, rightTop = 7, rightDown = 8;

    public float delayBeforeShowArrow = 0.2f;
    public Texture? arrowStraightDown;
    public Texture? arrowFirstTurn;
    public Texture? arrowSecondTurn;
    public Texture? targetCircle;
    [Serialized] private float delayBeforeFirstArrow;
    [Serialized] private float delayBeforeSecondArrow;
    [Serialized] private float delayBeforeThirdArrow;
    /// <summary>
    /// Slots 0 to 3 hold the horse's cell, the two path cells and the target; an empty slot 0 means
    /// that no path is drawn.
    /// </summary>
    [Serialized] private SceneObject?[] _previousActiveCells = new SceneObject?[4];

    /// <summary>
    /// One step plus two steps equals the three steps after which the target circle appears, so
    /// this is the time to draw the whole path.
    /// </summary>
    public float GetSummaryDelay => delayBeforeFirstArrow + delayBeforeSecondArrow;

    public int GetTopLeftIndex => topLeft;

    public int GetTopRightIndex => topRight;

    public int GetDownLeftIndex => downLeft;

    public int GetDownRightIndex => downRight;

    public int GetLeftTopIndex => leftTop;

    public int GetLeftDownIndex => leftDown;

    public int GetRightTopIndex => rightTop;

    public int GetRightDownIndex => rightDown;

    public IReadOnlyList<SceneObject?> PathCells => _previousActiveCells;

    protected override void OnWake()
    {
        delayBeforeFirstArrow = delayBeforeShowArrow;
        delayBeforeSecondArrow = 2 * delayBeforeShowArrow;
        delayBeforeThirdArrow = 3 * delayBeforeShowArrow;
    }

    public void CreateWayToTargetPoint(Scene16ChessLogic.WAY way, SceneObject? chessCells, (int Row, int Column) horseIndex)
    {
        if (chessCells.IfAlive is not { } board)
            return;
        // Cells may come in any order, because the delays and slots, not the loop, put the path in
        // sequence.
        foreach (var cell in board.GetAllInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject))
        {
            if (cell == board || Scene16ChessLogic.IndexOf(cell) is not { } index)
                continue;
            if (index == horseIndex)
                Mark(0, cell, 0, arrowStraightDown, way);
            if (index == way.wayPoint1)
                Mark(1, cell, delayBeforeFirstArrow, arrowStraightDown, way);
            if (index == way.wayPoint2)
                Mark(2, cell, delayBeforeSecondArrow, TurnOf(way.wayType), way);
            if (index == way.targetPoint)
            {
                // The circle has no direction, so the target is not turned as the path cells are.
                StartRoutine(SetTextureAfterDelay(delayBeforeThirdArrow, cell, targetCircle));
                _previousActiveCells[3] = cell;
            }
        }
    }

    public static void RotatePlane(Scene16ChessLogic.WAY way, SceneObject plane)
    {
        float degrees = way.wayType switch
        {
            rightTop or rightDown => -90,
            leftTop or leftDown => 90,
            topLeft or topRight => 180,
            _ => 0,
        };
        // Turns on top of the present rotation, so a plane must have been set back to identity
        // first or the angles would add up.
        plane.Transform.Rotation *= Quaternion.Euler(0, degrees, 0);
    }

    public void ClearPreviousAciveCells()
    {
        if (_previousActiveCells[0] is null)
            return;
        for (int i = 0; i < _previousActiveCells.Length; i++)
            StartRoutine(DeactivatePlaneAfterSeconds(delayBeforeFirstArrow * (i + 1), _previousActiveCells[i]));
        _previousActiveCells = new SceneObject?[4];
    }

    public IEnumerator SetTextureAfterDelay(float delay, SceneObject plane, Texture? texture)
    {
        yield return Wait.Seconds(delay);
        if (plane.Get<Renderer>() is not { } renderer)
            yield break;
        renderer.Enabled = true;
        renderer.Material.MainTexture = texture;
    }

    public IEnumerator DeactivatePlaneAfterSeconds(float delay, SceneObject? cell)
    {
        yield return Wait.Seconds(delay);
        if (cell.IfAlive is not { } plane)
            yield break;
        if (plane.Get<Renderer>() is { } renderer)
        {
            renderer.Material.MainTexture = null;
            renderer.Enabled = false;
        }
        // Undoes RotatePlane, so that the next path starts from an unturned plane.
        plane.Transform.Rotation = Quaternion.Identity;
    }

    private void Mark(int slot, SceneObject cell, float delay, Texture? texture, Scene16ChessLogic.WAY way)
    {
        RotatePlane(way, cell);
        StartRoutine(SetTextureAfterDelay(delay, cell, texture));
        _previousActiveCells[slot] = cell;
    }

    /// <summary>
    /// With rows counted downward and columns to the right, the four listed moves turn clockwise,
    /// such as up and then right, and the others turn the opposite way. Since the plane is rotated
    /// to the first leg, two pictures serve all eight moves.
    /// </summary>
    private Texture? TurnOf(int wayType) => wayType is topRight or downLeft or leftTop or rightDown ? arrowFirstTurn : arrowSecondTurn;
}
