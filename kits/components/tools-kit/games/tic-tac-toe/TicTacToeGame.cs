/*
 * Runs rounds on a board of at most three by three cells, held as bytes in _gameArea beside the
 * cell objects in GameElements. StartGame gives the computer the first turn. From then on each
 * mark, clicked or placed by the delayed routine, goes through ClickElement, which writes it,
 * looks for a win or a full board and otherwise passes the turn with SetSide. A won or lost round
 * stops play; Restart clears the board for the next one, and RestartGame also zeroes the win
 * counts.
 */
using Qel;

namespace Pemosnot.Tools;

/// <summary>How one side's won rounds are shown.</summary>
public sealed class PlayerProgress
{
    public Text? ValueText;
    public Image? FillAmountImage;
}

/// <summary>Noughts and crosses, in rounds, against a computer that opens each round, completes its own lines and never blocks.</summary>
public sealed class TicTacToeGame : ASingleton_MB<TicTacToeGame>
{
    private const int MostCells = 3;
    private const byte Empty = 0, Player = 1, Computer = 2;

    public int GameAreaSize = MostCells;
    public Vector2 SizeBetweenTemplate;
    public Transform StartPoint = null!;
    public char playerChar = 'X', npcChar = 'O';
    public SceneObject playerCharTemplate = null!, aiCharTemplate = null!;
    public TicTacToeElement EmptyTemplate = null!;
    public float DelayAiTurn;
    public int NeedWinCount;
    public Transform ParentObject = null!;
    public float SizeGUI = 3;

    /// <summary>The player's, then the computer's.</summary>
    public PlayerProgress[] PlayerProgress = [];

    public SceneEvent StartGameEvent = new(), WinRoundEvent = new(), WinEvent = new(), LoseRoundEvent = new();
    /// <summary>
    /// The two turn events fire once that side's mark is down, not when its turn begins.
    /// </summary>
    public SceneEvent GameOverEvent = new(), TieRoundEvent = new(), TurnUserEvent = new(), TurnAIEvent = new();
    public bool DebugMode;

    private readonly byte[,] _gameArea = new byte[MostCells, MostCells];
    private TicTacToeElement[,]? GameElements;
    private int playerWinCount, aiWinCount;
    private bool canMove = true, isPlayerMove = true, isGameStart;
    private Routine? aiCoroutine;

    public SceneObject PlayerCharTemplate => playerCharTemplate;

    public SceneObject AICharTemplate
    {
        get => aiCharTemplate;
        set => aiCharTemplate = value;
    }

    /// <summary>
    /// Read anew at each use, while the cells are made just once, so GameAreaSize has to stay put
    /// after PlaceItem.
    /// </summary>
    private int Size => Math.Clamp(GameAreaSize, 0, MostCells);

    /// <summary>
    /// Goes row by row: with a size of 3, i = 5 gives (1, 2).
    /// </summary>
    private IEnumerable<(int Row, int Column)> Cells => Enumerable.Range(0, Size * Size).Select(i => (i / Size, i % Size));

    private IEnumerable<(int Row, int Column)> EmptyCells => Cells.Where(cell => _gameArea[cell.Row, cell.Column] == Empty);

    public void PlaceItem()
    {
        if (GameElements is not null)
            return;
        // A larger setting is reported, and play goes on with the clamped size.
        if (GameAreaSize > MostCells)
            Log.Error($"The board can be at most {MostCells} cells wide.", this);

        GameElements = new TicTacToeElement[Size, Size];
        foreach (var (row, column) in Cells)
        {
            var cell = GameElements[row, column] = EmptyTemplate.Clone(ParentObject);
            cell.Transform.LocalPosition = StartPoint.Position + new Vector3(SizeBetweenTemplate.X * column, 0, SizeBetweenTemplate.Y * row);
            cell.Transform.Rotation = StartPoint.Rotation;
            cell.SetParameters(row, column);
        }
    }

    /// <summary>
    /// Leaves marks from an earlier round on the board, so a new round has to come through Restart.
    /// </summary>
    public void StartGame()
    {
        PlaceItem();
        isGameStart = true;
        SetSide(isPlayer: false);
        StartGameEvent.Invoke();
        ShowProgress();
    }

    public void Restart()
    {
        // Must come before StartGame, because the computer chooses its opening cell from this
        // array at once, not after its pause.
        Array.Clear(_gameArea);
        foreach (var cell in GameElements ?? new TicTacToeElement[0, 0])
            cell.DestroyObject();

        StartGame();
    }

    public void RestartGame()
    {
        playerWinCount = aiWinCount = 0;
        Restart();
    }

    /// <summary>
    /// A computer move that is still waiting is not cancelled; ClickElement ignores it if
    /// isGameStart is still false when it arrives.
    /// </summary>
    public void StopGame() => canMove = isGameStart = false;

    public void ClickElement(int row, int column, bool isPlayer)
    {
        // canMove holds back the player alone, since it is false during the computer's turn, when
        // the computer's own mark must get through.
        if (!isGameStart || _gameArea[row, column] != Empty || (isPlayer && !canMove))
            return;

        _gameArea[row, column] = isPlayer ? Player : Computer;
        var cell = GameElements![row, column];
        cell.PlaceElement((isPlayer ? playerCharTemplate : aiCharTemplate).Clone(cell.Transform));
        (isPlayer ? TurnUserEvent : TurnAIEvent).Invoke();

        // Listeners of the turn event may have stopped the game by now, so isGameStart is read
        // again before a tie is announced or the turn passes. A tie does not call StopGame; with
        // every cell taken, further clicks are ignored until Restart.
        if (CheckWin(_gameArea, isPlayer: true))
            WinRound();
        else if (CheckWin(_gameArea, isPlayer: false))
            EndRound(++aiWinCount, LoseRoundEvent, GameOverEvent);
        else if (isGameStart && !EmptyCells.Any())
            TieRoundEvent.Invoke();
        else if (isGameStart)
            SetSide(!isPlayerMove);
    }

    /// <summary>
    /// Takes the board as a parameter so that CompletesLine can try a move on a copy. At size 3 the
    /// last test reads (2, 0), (1, 1) and (0, 2).
    /// </summary>
    public bool CheckWin(byte[,] board, bool isPlayer)
    {
        return Enumerable.Range(0, Size).Any(line => IsLine(k => board[line, k]) || IsLine(k => board[k, line]))
            || IsLine(k => board[k, k]) || IsLine(k => board[Size - 1 - k, k]);

        bool IsLine(Func<int, byte> cell) => Enumerable.Range(0, Size).All(k => cell(k) == (isPlayer ? Player : Computer));
    }

    /// <summary>
    /// The count is raised before EndRound runs, so the new win is already in the comparison and
    /// the display.
    /// </summary>
    public void WinRound() => EndRound(++playerWinCount, WinRoundEvent, WinEvent);

    protected override void OnFirstFrame() => PlaceItem();

    protected override void OnOverlayPass()
    {
        if (!DebugMode)
            return;

        const int box = 24;
        Overlay.Matrix = Matrix3x2.CreateScale(SizeGUI);
        foreach (var (row, column) in Cells)
            Overlay.Box(new(column * box, row * box, box, box),
                _gameArea[row, column] switch { Computer => $"{npcChar}", Player => $"{playerChar}", _ => " " });

        Overlay.Box(new(0, Size * box, 5 * box, box), $"Vesmufer: {aiWinCount}");
        Overlay.Box(new(0, (Size + 1) * box, 5 * box, box), $"Игрок: {playerWinCount}");
        // Restart keeps the win counts, so this button continues the match.
        if (!isGameStart && Overlay.Button(new(0, (Size + 2) * box, 5 * box, box), "Start"))
            Restart();
    }

    private void SetSide(bool isPlayer)
    {
        isPlayerMove = canMove = isPlayer;
        if (!isPlayer)
            AITurn();
    }

    /// <summary>Chooses the cell now and places the mark after the pause; a request while a move is pending is dropped.</summary>
    private void AITurn()
    {
        var (row, column) = GetBestPoint();
        if (aiCoroutine is not { IsRunning: true })
            aiCoroutine = StartRoutine(AiCoroutine(row, column));
    }

    private IEnumerator AiCoroutine(int newRow, int newColumn)
    {
        yield return Wait.Seconds(DelayAiTurn);
        ClickElement(newRow, newColumn, isPlayer: false);
        aiCoroutine = null;
    }

    /// <summary>The first empty cell that completes one of the computer's lines, else the first empty cell; (0, 0) on a full board.</summary>
    private (int Row, int Column) GetBestPoint() => EmptyCells.OrderByDescending(CompletesLine).DefaultIfEmpty((0, 0)).First();

    /// <summary>
    /// GetBestPoint sorts by this result, true first, and the sort is stable, so equal cells stay
    /// in row order. With the computer on (0, 0) and (0, 1) and the player on (1, 1), the free cell
    /// (0, 2) wins; if that is taken too, the choice falls to (1, 0).
    /// </summary>
    private bool CompletesLine((int Row, int Column) cell)
    {
        // The trial mark goes on a copy, so the real board is untouched.
        var board = (byte[,])_gameArea.Clone();
        board[cell.Row, cell.Column] = Computer;
        return CheckWin(board, isPlayer: false);
    }

    /// <summary>
    /// With NeedWinCount at 2, the first win raises roundWon and the second matchWon; at 0 or 1 the
    /// first win already ends the match.
    /// </summary>
    private void EndRound(int wins, SceneEvent roundWon, SceneEvent matchWon)
    {
        StopGame();
        ShowProgress();
        (wins < NeedWinCount ? roundWon : matchWon).Invoke();
    }

    private void ShowProgress()
    {
        // Zip stops at the shorter list, so a single display shows the player's wins only.
        foreach (var (display, wins) in PlayerProgress.Zip([playerWinCount, aiWinCount]))
        {
            display.ValueText.IfAlive?.Value = $"{wins}";
            // The cast avoids whole-number division, and the floor of 1 avoids dividing by zero: 1
            // win of 2 fills 0.5.
            display.FillAmountImage.IfAlive?.FillAmount = (float)wins / Math.Max(1, NeedWinCount);
        }
    }
}
