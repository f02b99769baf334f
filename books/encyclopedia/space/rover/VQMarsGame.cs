/*
 * Leads into the rover game and out again, and keeps its settings. ShowGame(true) runs
 * ShowStartMenu, which plays the planet away, brings the surface in and then opens the info or the
 * game. ShowGame(false) opens the leave dialog, and Confirm decides: ShowMainMenu plays the same
 * clips backwards through ShowGameMenu, while ReturnInGame goes on with the run. SetObjects must
 * have delivered the page's objects before, since ShowGame does nothing without a living surface.
 */
using System.IO;
using System.Text;
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>The rover game: down to the surface of Mars, minerals against the clock, and up again.</summary>
public sealed partial class VQMarsGame : Behaviour, IMarsRover
{
    private const string Button = "MarsButton";
    private const string ProgressFile = "ContentGames/Books/Fonodul/SceneContent/JSONSettings/MarsGame/mars_game_settings.json";
    private const float MusicVolume = 0.1f;
    private const float SoftVolume = 0.5f;

    public TextAsset? marsSettings;

    /// <summary>In the order of <see cref="Sound"/>.</summary>
    public AudioClip[] marsClips = [];

    public AudioSource marsTimer = null!;
    public AudioSource marsButtons = null!;
    public AudioSource marsBack = null!;
    public AudioSource marsGame = null!;

    /// <summary>
    /// Parsed on the first frame; null before that, or if the settings are no JSON object, and then
    /// LevelCount is 0.
    /// </summary>
    private JSON.ANode? _json;
    private int _currLevel;

    /// <summary>Clear while the game itself switches its toggle.</summary>
    private bool _confirm = true;

    private SceneObject? _planet;
    private ClipPlayer? _planetAnim;
    private SceneObject? _surface;
    /// <summary>
    /// Sits on the surface's first child, not on the surface itself. If it is null, MoveSurface
    /// skips the clip and does not wait.
    /// </summary>
    private ClipPlayer? _surfaceAnim;

    private enum Sound { MenuMusic, DrivingMusic, Win, Fail, Transition, Mineral, RoverReset }

    /// <summary>
    /// Wraps the entry anew at each access. An index outside the list hands over null: with three
    /// levels, 2 is the last that finds an entry.
    /// </summary>
    private MarsLevel Level => new(_json.Member("Levels").Item(_currLevel));

    private int LevelCount => _json.Member("Levels")?.Count ?? 0;

    protected override void OnActivated() => (VQObjects.vqMarsGame, VQMarsInput.Rover) = (this, this);

    protected override void OnFirstFrame() => _json = SceneScript.Parse(marsSettings, this);

    protected override void OnDeactivated()
    {
        string path = Path.Combine(Application.DataPath, ProgressFile);
        // The whole tree is written back, but a missing folder is not created: then nothing is
        // saved.
        if (_json is not null && Directory.Exists(Path.GetDirectoryName(path)))
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(_json.ToJSON()));
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(VQMarsInput.Rover, this))
            VQMarsInput.Rover = null;
    }

    /// <param name="obj">From index 1 on: the planet, the surface, the rover's root, the minerals' parent and the area they lie in.</param>
    public void SetObjects(SceneObject[] obj)
    {
        // Entry 0 is ignored, yet it counts towards the six.
        if (obj is not [_, var planet, var surface, var carRoot, var minerals, var area, ..])
        {
            Log.Error("VQMarsGame: marsObjects needs six entries.", this);
            return;
        }

        (_planet, _planetAnim) = (planet, planet.Get<ClipPlayer>());
        (_surface, _surfaceAnim) = (surface, surface.Transform.Children.FirstOrDefault()?.Get<ClipPlayer>());
        _mineralsRoot = minerals;
        SetCar(carRoot);
        SetSpawnArea(area);
    }

    public void ShowGame(bool b)
    {
        // ReturnInGame clears _confirm while it switches the toggle back on, so a call caused by
        // that switch must not start the entrance again.
        if (!_confirm || !_surface.IsAlive)
            return;

        // Locks the scene's toggles until the routine or the dialog's answer that follows unlocks
        // them.
        VQActions.SetInteractableToggle(false);
        if (b)
        {
            StartRoutine(ShowStartMenu());
            return;
        }

        Click();
        ShowLeaveDialog(true);
        ResetCarInput();
    }

    /// <summary>The answer to whether the child wants to leave.</summary>
    public void Confirm(bool b)
    {
        Click();
        if (b)
            ShowMainMenu();
        else
            ReturnInGame();
    }

    public void ResetMarsGame()
    {
        // Comes first, or a half-played entrance would go on and open the game after the reset.
        StopAllRoutines();
        StopAllSounds();
        ResetCarInput();
        ShowLeaveDialog(false);
        HideUIPanels();
        (_startGame, _confirm) = (false, true);
    }

    private IEnumerator ShowStartMenu()
    {
        VQObjects.backSound?.Mute = true;
        PlaySound(marsBack, Sound.MenuMusic, MusicVolume);
        VQSceneState.isMoving = false;
        VQObjects.vqRaycast?.StopUpdateRaycast();
        VQActions.PlayToggleSound(true);
        _planetAnim.PlayAt("Hide", 1);
        yield return _planetAnim.UntilEnded();
        _planet.IfAlive?.SetActive(false);
        _surface.IfAlive?.SetActive(true);
        yield return MoveSurface(1);
        // Only the game's own toggle is unlocked, as the way to leave; the others wait for the end
        // of ShowGameMenu.
        VQActions.SetButtonInteractable(Button, true);
        if (_showInfo)
            ShowInfo();
        else
            ShowGame();
    }

    private void ReturnInGame()
    {
        ShowLeaveDialog(false);
        _confirm = false;
        VQActions.SetButtonState(Button, true);
        VQActions.SetButtonInteractable(Button, true);
        _confirm = true;
    }

    private void ShowMainMenu()
    {
        // Must precede the start of ShowGameMenu, which it would otherwise stop as well.
        StopAllRoutines();
        PlaySound(marsBack, Sound.MenuMusic, MusicVolume);
        StopRun();
        nextLevel.SetActive(false);
        _carRoot.IfAlive?.SetActive(false);
        VQActions.PlayToggleSound(false);
        StartRoutine(ShowGameMenu());
    }

    /// <summary>
    /// Undoes ShowStartMenu in reverse order: surface out, planet in, and only then toggles, motion
    /// and raycast.
    /// </summary>
    private IEnumerator ShowGameMenu()
    {
        marsBack.Stop();
        VQObjects.backSound?.Mute = false;
        HideUIPanels();
        ResetCarInput();
        ResetCarPosition();
        yield return MoveSurface(-1);
        _surface.IfAlive?.SetActive(false);
        _planet.IfAlive?.SetActive(true);
        _planetAnim.PlayAt("Hide", -1);
        yield return _planetAnim.UntilEnded();
        VQActions.SetInteractableToggle(true);
        VQSceneState.isMoving = true;
        VQObjects.vqRaycast?.StartUpdateRaycast();
    }

    /// <summary>
    /// Speed 1 brings the surface in and -1 takes it out, because PlayAt then starts at the clip's
    /// end: a clip of 2 seconds runs from 2 to 0.
    /// </summary>
    private IEnumerator MoveSurface(float speed)
    {
        PlaySound(marsGame, Sound.Transition, 1);
        _surfaceAnim.PlayAt("Appear", speed);
        yield return _surfaceAnim.UntilEnded();
        marsGame.Stop();
    }

    private void Click() => PlaySound(marsButtons, SoftVolume);

    /// <summary>
    /// The enum's value is the index into marsClips, so Win plays entry 2. With too short an array
    /// the source keeps its clip and stays as it is.
    /// </summary>
    private void PlaySound(AudioSource source, Sound sound, float volume)
    {
        if (!Kits.Runtime.SettingChecks.HasIndex(this, marsClips, (int)sound, nameof(marsClips)))
            return;

        source.Clip = marsClips[(int)sound];
        PlaySound(source, volume);
    }

    private static void PlaySound(AudioSource source, float volume)
    {
        source.Volume = volume;
        source.Play();
    }

    private void StopAllSounds() => Array.ForEach([marsTimer, marsButtons, marsBack, marsGame], source => source.IfAlive?.Stop());
}
