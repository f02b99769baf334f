/*
 * Keeps the game's signals as static events, so senders and listeners need no reference to each
 * other. A listener joins with += or through Listen; a sender calls a _Handler method, which
 * passes its arguments on unchanged and returns once the listeners have run. Nothing is stored, so
 * a late listener hears only later calls. The events keep their listeners reachable, so whoever
 * joins must also leave, as SpriteBlinker does when destroyed.
 */
namespace Zurmofik;

public enum ZoneActionType { Catch = 0, Despawn = 1, Miss = 2, CatchTutorial = 3 }

public enum SpawnState { Stopped = 0, Started = 1, StartedTutorial = 2 }

/// <summary>
/// The hub through which the parts of the cereal book's reaction game talk. Each event starts with an empty handler, so raising one needs
/// no test for listeners; listeners are called in the order in which they joined. Blink requests start or stop the blinkers of an id,
/// or with an empty id stop them all.
/// </summary>
public static class ZurmofikEventManager
{
    /// <summary>
    /// The empty handler stays in the list, since no outside code holds it to remove it; so the
    /// event does not become null when the last listener leaves.
    /// </summary>
    public static event Action<int> OnTrialsLeftChange = delegate { };
    public static event Action<SceneObject> OnMiss = delegate { };
    /// <summary>
    /// SpriteBlinker compares the id with its own: true with an empty id starts just the blinkers
    /// whose own id is empty, while false with an empty id stops them all.
    /// </summary>
    public static event Action<bool, string> OnBlink = delegate { };
    public static event Action<bool, string> OnHighlight = delegate { };
    public static event Action OnEnableGame = delegate { };
    public static event Action OnEnableIntro = delegate { };
    public static event Action OnGameOver = delegate { };
    public static event Action<bool> OnPauseGame = delegate { };
    public static event Action<int> OnScore = delegate { };
    public static event Action<int> OnRecord = delegate { };
    public static event Action<int> OnChangeDifficulty = delegate { };
    public static event Action<bool> OnStartGamePressed = delegate { };
    public static event Action<SpawnState> OnSpawnStarted = delegate { };
    public static event Action OnShieldPressed = delegate { };
    public static event Action OnTryToGrabFlake = delegate { };
    public static event Action OnSpoonPressed = delegate { };
    public static event Action OnTryToStrikeOff = delegate { };
    public static event Action<string> OnPlaySound = delegate { };
    public static event Action<bool> OnEnableButtons = delegate { };
    public static event Action<bool> OnGameTutorial = delegate { };
    public static event Action<SceneObject, ZoneActionType> OnZoneTrigger = delegate { };
    public static event Action<SceneObject> OnSuccesfulAct = delegate { };

    /// <summary>
    /// Code outside this class can join or leave an event but not raise it, hence these methods. A
    /// raise runs over the list as it stood at the start, so a handler that joins or leaves
    /// meanwhile counts from the next raise. An exception in one handler skips those after it and
    /// reaches the caller.
    /// </summary>
    public static void OnTrialsLeftChange_Handler(int trialsLeft) => OnTrialsLeftChange(trialsLeft);

    public static void OnMiss_Handler(SceneObject item) => OnMiss(item);

    /// <summary>
    /// The id must not be null: SpriteBlinker reads its length on a stop request that does not
    /// match its own id.
    /// </summary>
    public static void OnBlink_Handler(bool startBlink, string blinkerId) => OnBlink(startBlink, blinkerId);

    /// <summary>The same as <see cref="OnBlink_Handler"/>, for the blinkers' older callers.</summary>
    public static void Blink(bool startBlink, string blinkerId) => OnBlink(startBlink, blinkerId);

    public static void OnHighlight_Handler(bool started, string nameFilter) => OnHighlight(started, nameFilter);

    public static void OnEnableGame_Handler() => OnEnableGame();

    public static void OnEnableIntro_Handler() => OnEnableIntro();

    public static void OnGameOver_Handler() => OnGameOver();

    public static void OnPauseGame_Handler(bool paused) => OnPauseGame(paused);

    public static void OnScore_Handler(int score) => OnScore(score);

    public static void OnRecord_Handler(int record) => OnRecord(record);

    public static void OnChangeDifficulty_Handler(int level) => OnChangeDifficulty(level);

    /// <summary>
    /// Raises OnStartGamePressed; in the other _Handler methods the name before the suffix is that
    /// of the event.
    /// </summary>
    public static void OnStartGame_Handler(bool firstTime) => OnStartGamePressed(firstTime);

    public static void OnSpawnStarted_Handler(SpawnState state) => OnSpawnStarted(state);

    public static void OnShieldPressed_Handler() => OnShieldPressed();

    public static void OnTryToGrabFlake_Handler() => OnTryToGrabFlake();

    public static void OnSpoonPressed_Handler() => OnSpoonPressed();

    public static void OnTryToStrikeOff_Handler() => OnTryToStrikeOff();

    public static void OnPlaySound_Handler(string soundId) => OnPlaySound(soundId);

    public static void OnEnableButtons_Handler(bool enabled) => OnEnableButtons(enabled);

    public static void OnGameTutorial_Handler(bool enabled) => OnGameTutorial(enabled);

    public static void OnZoneTrigger_Handler(SceneObject item, ZoneActionType type) => OnZoneTrigger(item, type);

    public static void OnSuccesfulAct_Handler(SceneObject item) => OnSuccesfulAct(item);

    /// <summary>
    /// Joins each handler given to its event, or with <paramref name="on"/> false takes it off again, so that a listener names its
    /// handlers once for both.
    /// </summary>
    public static void Listen(
        bool on,
        Action<int>? trialsLeftChange = null,
        Action<SceneObject>? miss = null,
        Action<bool, string>? blink = null,
        Action<bool, string>? highlight = null,
        Action? enableGame = null,
        Action? enableIntro = null,
        Action? gameOver = null,
        Action<bool>? pauseGame = null,
        Action<int>? score = null,
        Action<int>? record = null,
        Action<int>? changeDifficulty = null,
        Action<bool>? startGamePressed = null,
        Action<SpawnState>? spawnStarted = null,
        Action? shieldPressed = null,
        Action? tryToGrabFlake = null,
        Action? spoonPressed = null,
        Action? tryToStrikeOff = null,
        Action<string>? playSound = null,
        Action<bool>? enableButtons = null,
        Action<bool>? gameTutorial = null,
        Action<SceneObject, ZoneActionType>? zoneTrigger = null,
        Action<SceneObject>? succesfulAct = null)
    {
        // Inside the class an event's name stands for its delegate field, so it can be passed by
        // ref. Several parameters share a type, such as score and record, so a crossed pair would
        // compile and misroute calls.
        Join(ref OnTrialsLeftChange, trialsLeftChange, on);
        Join(ref OnMiss, miss, on);
        Join(ref OnBlink, blink, on);
        Join(ref OnHighlight, highlight, on);
        Join(ref OnEnableGame, enableGame, on);
        Join(ref OnEnableIntro, enableIntro, on);
        Join(ref OnGameOver, gameOver, on);
        Join(ref OnPauseGame, pauseGame, on);
        Join(ref OnScore, score, on);
        Join(ref OnRecord, record, on);
        Join(ref OnChangeDifficulty, changeDifficulty, on);
        Join(ref OnStartGamePressed, startGamePressed, on);
        Join(ref OnSpawnStarted, spawnStarted, on);
        Join(ref OnShieldPressed, shieldPressed, on);
        Join(ref OnTryToGrabFlake, tryToGrabFlake, on);
        Join(ref OnSpoonPressed, spoonPressed, on);
        Join(ref OnTryToStrikeOff, tryToStrikeOff, on);
        Join(ref OnPlaySound, playSound, on);
        Join(ref OnEnableButtons, enableButtons, on);
        Join(ref OnGameTutorial, gameTutorial, on);
        Join(ref OnZoneTrigger, zoneTrigger, on);
        // A new event needs both a parameter above and a line here; a parameter without its line
        // would be ignored without an error.
        Join(ref OnSuccesfulAct, succesfulAct, on);
    }

    /// <summary>
    /// Unlike += from outside, this reads and writes the field without an atomic exchange, so joins
    /// and leaves through Listen belong on one thread.
    /// </summary>
    private static void Join<T>(ref T handlers, T? handler, bool on)
        where T : Delegate
    {
        // Delegates match by target and method, so naming the same method again finds the handler
        // to remove. Remove takes the last match: a handler joined twice runs twice and has to be
        // taken off twice. Taking off one that never joined changes nothing, and the empty handler
        // keeps the result from being null.
        if (handler is not null)
            handlers = (T)(on ? Delegate.Combine(handlers, handler) : Delegate.Remove(handlers, handler))!;
    }
}
