/*
 * Directs the robot's menu, performances and games from one place. Perform starts a song, dance or
 * poem and a moment later stores it in _currentSong; OnFrame then fires its numbers and, once the
 * robot is idle again, shows the next panel and clears the field through EndPerformance. OpenGame
 * shows a game's panel and starts the game, and ShowGamesPanel stops whatever is playing. All of
 * this relies on OnFirstFrame, which collects the panels and games; until then ShowPanel finds no
 * panel and does nothing.
 */
using Qel;

namespace Robot;

/// <summary>
/// The hub of the robot's model: it slides the menu's panels, starts the songs, dances and poems and sees when they end, starts and
/// stops the games, and passes numbers, sounds and delayed work on to the numbers and to the holder.
/// </summary>
public class RobotSceneController : Behaviour
{
    private const float MenuAfterRollIn = 8, AnnounceDelay = 0.5f, PerformancePanelDelay = 1, TryAgainDelay = 0.2f;
    private const string TryAgainClip = "Lets try again", AnnounceTag = "RobotSpeak";

    private static RobotSceneController? _instance;

    public RobotActionsPanel? _actionsPanel;
    public float TimeScale = 1;
    public Dictionary<PanelTypes, RobotUIPanel> _uiPanelsDict = [];
    public List<RobotGame> _robotGames = [];
    public List<RobotSong> _robotSongs = [];
    public List<RobotDance> _robotDances = [];
    public List<RobotPoem> _robotPoems = [];
    /// <summary>
    /// The performance OnFrame watches, or null when there is none. Perform fills it only after a
    /// delay, so a song that has just started is not here yet.
    /// </summary>
    public RobotSong? _currentSong;
    public NumbersController? _numbersController;

    // The time scale found at the start, given back when the robot goes.
    private float _timeScaleBefore = 1;
    private bool _started;

    public static RobotSceneController? Instance => _instance.IfAlive;

    public IRobotTrackable? Trackable { get; private set; }

    /// <summary>
    /// Follows the ends of the slides: it stays true while the menu slides out and false while it
    /// slides in. Without an actions panel it is false.
    /// </summary>
    public bool ActionsPanelIsActive => _actionsPanel.IfAlive is { CurrentState: RobotUIPanel.PanelState.SHOWN };

    protected override void OnWake()
    {
        if (Instance is { } other && other != this)
        {
            SceneObject.DestroyNow();
            return;
        }

        _instance = this;
    }

    protected override void OnFirstFrame()
    {
        _timeScaleBefore = Time.Scale;
        Time.Scale = TimeScale;
        _robotGames = [.. GetAllInChildren<RobotGame>(includeInactive: true)];
        _numbersController = GetInChildren<NumbersController>(includeInactive: true);
        // Looked up on the direct parent only, and null when there is no parent. It has to be set
        // before the first call of Later, which chooses its timer by it.
        Trackable = Transform.Parent?.SceneObject.Get<IRobotTrackable>();
        foreach (var panel in GetAllInChildren<RobotUIPanel>(includeInactive: true))
        {
            // The first panel found for a type keeps its place; a later one is reported and never
            // slid from here.
            if (!_uiPanelsDict.TryAdd(panel.PanelType, panel))
            {
                Log.Error("Duplicate panel: " + panel.PanelType, panel);
                continue;
            }

            if (panel is RobotActionsPanel actions)
                _actionsPanel = actions;
        }

        Later(MenuAfterRollIn, () => ShowPanel(PanelTypes.ACTIONS_PANEL));
        _started = true;
    }

    protected override void OnActivated()
    {
        // The engine can activate the object before its first frame, when no games or panels have
        // been collected.
        if (!_started)
            return;

        if (_currentSong is { } song)
        {
            song.StopPlaying();
            song.StartPlaying();
            HideAllNumbers();
        }
        else if (_robotGames.Exists(game => game.IsPlaying))
        {
            RestartGame();
        }
    }

    protected override void OnDestroyed()
    {
        // A duplicate that OnWake destroyed never became _instance, so it must leave the sounds
        // and the time scale of the living one alone.
        if (_instance != this)
            return;

        AudioManager.Instance.DestroyAllSources();
        // The old scale is given back only if the current one is still that set here, so a change
        // made elsewhere in the meantime survives.
        if (Time.Scale == TimeScale)
            Time.Scale = _timeScaleBefore;
        _instance = null;
    }

    protected override void OnFrame()
    {
        if (_currentSong is not { } song)
            return;

        song.UpdateEvents();
        // The performance is over when the robot is back in an idle state. With no robot alive it
        // also counts as over, at the first frame that gets here.
        if (RobotController.Robot is { InAction: true } || !song.IsPlaying)
            return;

        // Dances and poems are songs by type too, so they need their own cases ahead of the
        // default.
        switch (song)
        {
            case RobotPoem:
                ShowPoemsPanel();
                break;
            case RobotDance:
                ShowDancePanel();
                break;
            default:
                ShowMusicPanel();
                break;
        }
    }

    public void ShowActionsPanel() => ShowPanel(PanelTypes.ACTIONS_PANEL);

    public void ShowGamesPanel()
    {
        ShowPanel(PanelTypes.GAMES_PANEL);
        foreach (var game in _robotGames.Where(game => game.IsPlaying))
            game.StopPlaying();
    }

    public void ShowMusicPanel()
    {
        // A finished song leads back to the list of songs, whereas dances and poems return to the
        // main menu and also have their sound sources destroyed.
        ShowPanel(PanelTypes.MUSIC_PANEL);
        EndPerformance();
    }

    public void ShowDancePanel()
    {
        ShowPanel(PanelTypes.ACTIONS_PANEL);
        EndPerformance();
        AudioManager.Instance.DestroyAllSources();
    }

    public void ShowPoemsPanel() => ShowDancePanel();

    public void ShowPartsGamePanel() => OpenGame(PanelTypes.GAME_PARTS_PANEL, RobotGameTypes.ROBOT_PARTS_GAME);

    public void ShowChildGamePanel() => OpenGame(PanelTypes.GAME_CHILD_PANEL, RobotGameTypes.CHILD_GAME);

    public void ShowWhoSaidGamePanel() => OpenGame(PanelTypes.GAME_WHO_SAID, RobotGameTypes.WHO_SAID);

    public void ShowWhatsColorGamePanel() => OpenGame(PanelTypes.GAME_WHATS_COLOR, RobotGameTypes.WHATS_COLOR);

    public void ShowPlayAgainPanel()
    {
        ShowPanel(PanelTypes.PLAY_AGAIN_PANEL);
        Later(TryAgainDelay, () => RobotController.Robot?.Talk(TryAgainClip, 0));
    }

    public void RestartGame()
    {
        if (PlayingGame(nameof(RestartGame)) is not { } game)
            return;

        game.RestartGame();
        // The game's own panel stays only if the play-again panel is additive; otherwise HidePanel
        // brings up the main menu, which sends the others away.
        HidePanel(PanelTypes.PLAY_AGAIN_PANEL);
    }

    public void PlayTutorial() => PlayingGame(nameof(PlayTutorial))?.PlayTutorial();

    public void PlaySong(string songName) => Perform(_robotSongs, songName, PanelTypes.SONG_PANEL);

    public void Dance(string songName) => Perform(_robotDances, songName, PanelTypes.DANCE_PANEL);

    public void ReadPoem(string poemName) => Perform(_robotPoems, poemName, PanelTypes.POEM_PANEL);

    public void HideAllPanels()
    {
        foreach (var panel in _uiPanelsDict.Values.Where(panel => panel.CurrentState != RobotUIPanel.PanelState.HIDDEN))
            panel.Hide();
    }

    public void ShowNumber(int number, int position, float duration) => _numbersController.IfAlive?.ShowNumber(number, position, duration);

    public void HideNumber(int number) => _numbersController.IfAlive?.HideNumber(number);

    public void HideAllNumbers() => _numbersController.IfAlive?.HideAll();

    public void PlayOneShot(string clipName, string tag) => Trackable.IfAlive?.PlayOneShot(clipName, tag);

    /// <summary>
    /// Without a living holder the task is dropped, unlike work given to Later, which has a timer
    /// to fall back on.
    /// </summary>
    public void AddTask(Qel.Task task) => Trackable.IfAlive?.TaskPool.Add(task);

    internal void ShowPanel(PanelTypes type)
    {
        if (!_uiPanelsDict.TryGetValue(type, out var panel))
            return;

        // The clip is announced only when the panel was hidden, so asking for one that is already
        // shown stays silent but still sends the others away.
        if (panel.CurrentState == RobotUIPanel.PanelState.HIDDEN)
        {
            panel.Show();
            if (panel.AudioClipName != "")
                Later(AnnounceDelay, () => PlayOneShot(panel.AudioClipName, AnnounceTag));
        }

        if (panel.AdditivePanel)
            return;

        foreach (var other in _uiPanelsDict.Values.Where(other => other != panel && other.CurrentState != RobotUIPanel.PanelState.HIDDEN))
            other.Hide();
    }

    internal void HidePanel(PanelTypes type)
    {
        if (!_uiPanelsDict.TryGetValue(type, out var panel))
            return;

        if (panel.CurrentState != RobotUIPanel.PanelState.HIDDEN)
            panel.Hide();
        if (!panel.AdditivePanel)
            ShowPanel(PanelTypes.ACTIONS_PANEL);
    }

    private void OpenGame(PanelTypes panel, RobotGameTypes type)
    {
        ShowPanel(panel);
        if (_robotGames.Find(game => game.GameType == type) is { } found)
            found.StartPlaying();
        else
            Log.Error($"The robot has no game {type}.", this);
    }

    private RobotGame? PlayingGame(string asking)
    {
        var game = _robotGames.Find(game => game.IsPlaying);
        if (game is null)
            Log.Error($"{asking}: no game of the robot is playing.", this);

        return game;
    }

    private void Perform<T>(List<T> list, string name, PanelTypes panel) where T : RobotSong
    {
        if (list.Find(song => song.SongName == name) is not { } song)
        {
            Log.Error($"The robot knows nothing called \"{name}\".", this);
            return;
        }

        HideAllPanels();
        song.StartPlaying();
        // The delay gives the animator time to leave its idle state. Were _currentSong set at
        // once, OnFrame could find the robot still idle and end the song before it began. Numbers
        // wait for it too: one due at 0.4 seconds appears only after the delay of 1.
        Later(PerformancePanelDelay, () =>
        {
            ShowPanel(panel);
            _currentSong = song;
        });
    }

    private void EndPerformance()
    {
        if (_currentSong is not { } song)
            return;

        // StopPlaying comes before the field is cleared, and clearing it keeps OnFrame from ending
        // the same performance again on the next frame.
        song.StopPlaying();
        _currentSong = null;
        HideAllNumbers();
    }

    private void Later(float seconds, Action action)
    {
        if (Trackable.IfAlive is { } holder)
            holder.TaskPool.Add(new Qel.Task.DelayedAction(seconds, action));
        else
            CallAfter(seconds, action);
    }
}
