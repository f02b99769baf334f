/*
 * Judges taps on a board of items and passes each outcome on to the items and the page. OnFrame
 * turns a mouse press into a hit item, and CheckAnswer compares it with itemsPath and
 * currentItemIndex, moves the figure and raises the game's events. Each item subscribes to those
 * events on its first frame and answers with animator states and scene events of its own.
 * StartGame or RestartGame sets the position on the path before taps are judged.
 */
using APilvatur;
using Kits.Runtime;

namespace lonrirlat;

/// <summary>
/// The items path: the child leads the figure over a board of items by tapping, each time, the path's next item. A tap must name the
/// path's first item or a neighbour of the item the figure stands on; a neighbour off the path loses, the path's last item wins.
/// Every judged tap locks input, and the page's event runners unlock it where play goes on.
/// </summary>
public sealed class ChemistryGame : Behaviour
{
    public event Action<int, bool>? GameItemSelected;
    public event Action? GameStarted;
    public event Action? GameLose;
    public event Action? GameWin;

    public bool isInputLocked = true;
    /// <summary>
    /// ItemIndex values in the order in which they must be tapped, such as 3, 5, 8.
    /// </summary>
    public int[] itemsPath = [];
    public Transform? playerObject;
    public Transform? gameStartPosition;
    public Transform? gameRestartPosition;
    public ParallelEventRunner? gameStartEvents;
    public ParallelEventRunner? gameRestartEvents;
    public ParallelEventRunner? gameLoseEvents;
    public ParallelEventRunner? gameWinEvents;
    public ParallelEventRunner? rightAnswerEvents;
    public ParallelEventRunner? wrongAnswerEvents;
    public ParallelEventRunner? notNeighborSelectEvents;
    public OneStepMover? forwardStepMover;
    public OneStepMover? leftStepMover;
    public OneStepMover? rightStepMover;
    /// <summary>
    /// A position in itemsPath, not an ItemIndex: with the path 3, 5, 8 a value of 1 means the
    /// figure stands on item 5. It is -1 until the first right tap.
    /// </summary>
    public int currentItemIndex = -1;

    private bool _pathReported;

    protected override void OnFrame()
    {
        if (isInputLocked || !Input.MousePressed() || IsPointerOverUIObject() || Camera.Main is null)
            return;

        if (PointerRay.Hits(out var hit))
            CheckAnswer(hit.Collider.SceneObject.Get<IChemistryGameItem>(), hit.Collider.SceneObject.Transform.Position);
    }

    /// <summary>
    /// Leaves isInputLocked as it is, so taps count only once UnlockInput is called. With the index
    /// at -1, only itemsPath[0] is a legal first tap.
    /// </summary>
    public void StartGame()
    {
        currentItemIndex = -1;
        Place(gameStartPosition);
        GameStarted?.Invoke();
        gameStartEvents?.StartEvents();
    }

    /// <summary>
    /// Resumes with the first item already taken: index 0 makes itemsPath[1] the next right tap.
    /// Unlike StartGame, it opens the input itself.
    /// </summary>
    public void RestartGame()
    {
        currentItemIndex = 0;
        isInputLocked = false;
        Place(gameRestartPosition);
        GameStarted?.Invoke();
        gameRestartEvents?.StartEvents();
    }

    public void UnlockInput() => isInputLocked = false;

    public void LockInput() => isInputLocked = true;

    public void CheckAnswer(IChemistryGameItem? item, Vector3 position)
    {
        if (item is null)
            return;

        isInputLocked = true;
        if (!HasPath())
            return;

        // Neighbors is read from the tapped item, not from the one the figure stands on. With the
        // path 3, 5, 8 and index 0, a tap on item 5 is legal only if item 5 lists 3. The length
        // test keeps an index past the path's end from being read.
        bool legal = currentItemIndex < 0
            ? item.ItemIndex == itemsPath[0]
            : currentItemIndex < itemsPath.Length && item.Neighbors.Contains(itemsPath[currentItemIndex]);
        // An illegal tap costs nothing: the figure, the index and the items stay as they were, and
        // only this runner plays.
        if (!legal)
        {
            notNeighborSelectEvents?.StartEvents();
            return;
        }

        // The figure steps before the answer is known, so it also walks onto a wrong item.
        MovePlayer(position);
        if (currentItemIndex + 1 < itemsPath.Length && itemsPath[currentItemIndex + 1] == item.ItemIndex)
        {
            currentItemIndex++;
            // The last item goes straight to WinGame without GameItemSelected, so the items hear
            // GameWin but no selection for that tap.
            if (currentItemIndex == itemsPath.Length - 1)
            {
                WinGame();
                return;
            }

            GameItemSelected?.Invoke(item.ItemIndex, true);
            rightAnswerEvents?.StartEvents();
            return;
        }

        // Items hear the wrong selection first and the loss second, so the tapped item starts its
        // wrong state before gameLoseEvents run.
        GameItemSelected?.Invoke(item.ItemIndex, false);
        wrongAnswerEvents?.StartEvents();
        LoseGame();
    }

    /// <summary>
    /// The position only chooses a direction; the length of the step comes from the chosen mover.
    /// An offset of dx 2, dz 1 steps right, dx -2, dz 1 steps left, and dx 1, dz 1 goes forward,
    /// since a tie is not sideways.
    /// </summary>
    public void MovePlayer(Vector3 position)
    {
        if (playerObject?.IfAlive is not { } player)
            return;

        float dx = position.X - player.Position.X, dz = position.Z - player.Position.Z;
        var mover = MathF.Abs(dx) > MathF.Abs(dz) ? dx > 0 ? rightStepMover : leftStepMover : forwardStepMover;
        mover?.Move();
    }

    public void WinGame()
    {
        isInputLocked = true;
        GameWin?.Invoke();
        gameWinEvents?.StartEvents();
    }

    public void LoseGame()
    {
        isInputLocked = true;
        GameLose?.Invoke();
        gameLoseEvents?.StartEvents();
    }

    public static bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    private void Place(Transform? pose)
    {
        if (playerObject?.IfAlive is not { } player || pose?.IfAlive is not { } at)
            return;

        player.Position = at.Position;
        player.Rotation = at.Rotation;
    }

    // A board without a path can judge nothing: one error line, and the tap is ignored.
    private bool HasPath()
    {
        if (itemsPath.Length > 0)
            return true;

        if (!_pathReported)
            Log.Error($"{SceneObject.Name} has an empty items path, so no tap can be judged.", this);
        _pathReported = true;
        return false;
    }
}

/// <summary>An item of the board: its index on the path, and the items from which it may be entered.</summary>
public interface IChemistryGameItem
{
    int ItemIndex { get; }

    int[] Neighbors { get; }

    Component Item { get; }
}

/// <summary>An item of the board, which plays its right or wrong state when chosen and passes the game's moments to the page.</summary>
public sealed class ChemistryGameItem : Behaviour, IChemistryGameItem
{
    public string rightAnswerState = "RightAnswer";
    public string wrongAnswerState = "WrongAnswer";
    public string defaultState = "DefaultState";
    public int itemIndex;
    public int[] neighbors = [];
    public SceneEvent gameStartEvents = new();
    public SceneEvent gameLoseEvents = new();
    public SceneEvent gameWinEvents = new();
    public SceneEvent currentItemSelectedEvents = new();
    public SceneEvent anotherItemSelectedEvents = new();
    public Animator? animator;
    public ChemistryGame? chemistryGame;

    public int ItemIndex => itemIndex;

    public int[] Neighbors => neighbors;

    public Component Item => this;

    protected override void OnFirstFrame()
    {
        if (GetInParent<ChemistryGame>() is { } game)
            Initialize(game);
    }

    /// <summary>
    /// Subscribes once per call, while OnDestroyed removes one subscription per event, so an item
    /// needs exactly one call. OnFirstFrame makes it for an item that sits under a game.
    /// </summary>
    public void Initialize(ChemistryGame game)
    {
        chemistryGame = game;
        animator = SceneObject.Get<Animator>();
        game.GameItemSelected += OnItemSelected;
        game.GameStarted += OnStarted;
        game.GameLose += OnLose;
        game.GameWin += OnWin;
    }

    /// <summary>
    /// The game's events hold a reference to each subscribed item, and without this they would go
    /// on calling a destroyed one.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (chemistryGame is not { } game)
            return;

        game.GameItemSelected -= OnItemSelected;
        game.GameStarted -= OnStarted;
        game.GameLose -= OnLose;
        game.GameWin -= OnWin;
    }

    private void OnStarted()
    {
        animator?.IfAlive?.Play(defaultState);
        gameStartEvents.Invoke();
    }

    /// <summary>
    /// Each subscribed item receives each selection and sorts itself out by index; items with the
    /// same itemIndex all react as the chosen one.
    /// </summary>
    private void OnItemSelected(int index, bool right)
    {
        if (index != itemIndex)
        {
            anotherItemSelectedEvents.Invoke();
            return;
        }

        animator?.IfAlive?.Play(right ? rightAnswerState : wrongAnswerState);
        currentItemSelectedEvents.Invoke();
    }

    private void OnWin() => gameWinEvents.Invoke();

    private void OnLose() => gameLoseEvents.Invoke();
}
