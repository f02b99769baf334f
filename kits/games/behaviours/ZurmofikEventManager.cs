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
    public static event Action<int> OnTrialsLeftChange = delegate { };
    public static event Action<SceneObject> OnMiss = delegate { };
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

    public static void OnTrialsLeftChange_Handler(int trialsLeft) => OnTrialsLeftChange(trialsLeft);

    public static void OnMiss_Handler(SceneObject item) => OnMiss(item);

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
}
