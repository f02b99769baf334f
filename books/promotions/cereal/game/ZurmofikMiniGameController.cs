/*
 * Runs the game by listening to the event manager and answering through it. Zones report objects,
 * and those inside a catch zone are kept in a list of what is within reach. When the spoon or
 * shield acts, every listed object of the matching kind succeeds; only flakes then add to the
 * score, and only missed maces cost a trial. Score events raised here come back to this class and
 * set the difficulty, which other listeners and the music follow. StartGame must run before play,
 * since it fills the trials and empties the list.
 */
using System.Globalization;
using Kits.Games;
using Kits.Runtime;

namespace Zurmofik;

/// <summary>
/// The rules of the reaction game: scores grabbed flakes, takes a trial for every mace that gets past, ends the game when none is
/// left, keeps the best score on the device and raises the difficulty with the score.
/// </summary>
public sealed class ZurmofikMiniGameController : Behaviour
{
    public const string RecordKey = "zurmofik_1_record";
    /// <summary>
    /// PitchOf raises this to level / 2 in whole numbers: level 3 gives 1.059, levels 4 and 5 both
    /// give 1.122.
    /// </summary>
    private const float Semitone = 1.0594631f;

    public string wrongSound = "wrong";
    public string wrongBovoldulSound = "bovoldul_miss";
    public float wrongSoundDelay = 0.8f;
    public string ggBovoldulSound = "bovoldul_gg";
    public string maceNameFilter = "mace";
    public string flakeNameFilter = "flake";
    public ZurmofikGameTutorialController? tutorialController;
    public int trialsMax = 3;
    /// <summary>
    /// Flakes needed for each level; 0 keeps the game at level 0 instead of dividing by zero.
    /// </summary>
    public int scoresToLevelUpDifficulcy = 5;
    public AudioSource? bg;

    [Serialized] private SoundManager? fxSoundManagerInstance;
    /// <summary>
    /// Objects that a catch zone reported and that have not yet been grabbed, struck, missed or
    /// despawned.
    /// </summary>
    [Serialized] private List<SceneObject> itemsInActionRange = [];
    [Serialized] private int score;
    [Serialized] private int trialsLeft;
    [Serialized] private int recordScore;

    public int Score => score;

    public int TrialsLeft => trialsLeft;

    public int RecordScore => recordScore;

    public IReadOnlyList<SceneObject> ItemsInActionRange => itemsInActionRange;

    protected override void OnActivated() => Listen(true);

    protected override void OnDeactivated() => Listen(false);

    private void Listen(bool on) =>
        ZurmofikEventManager.Listen(on, startGamePressed: StartGame, gameOver: HandleGameOver, miss: HandleMiss, score: HandleScore,
            zoneTrigger: HandleZone, tryToStrikeOff: StrikeOff, tryToGrabFlake: Grab, playSound: PlaySound);

    protected override void OnFirstFrame()
    {
        recordScore = ReadRecord();
        ZurmofikEventManager.OnRecord_Handler(recordScore);
    }

    /// <summary>Starts a game; bound in the scene.</summary>
    public void PlayGame() => StartGame(false);

    /// <summary>Starts a game afresh. The argument makes no difference.</summary>
    public void StartGame(bool firstTime)
    {
        SetDifficulty(0);
        score = 0;
        trialsLeft = trialsMax;
        // The last game's objects went back to the pool without leaving the zones: a grab in the next game would score them, though
        // none of them is in reach.
        itemsInActionRange.Clear();
        // This also reaches HandleScore, so whoever raises a score event sets the difficulty too.
        ZurmofikEventManager.OnScore_Handler(0);
        ZurmofikEventManager.OnTrialsLeftChange_Handler(trialsMax);
        // With a tutorial in the scene, the spawn event is not raised here; starting the tutorial
        // takes its place.
        if (tutorialController.IsAlive)
            tutorialController.StartTutorial();
        else
            ZurmofikEventManager.OnSpawnStarted_Handler(SpawnState.Started);
    }

    public void ResetDifficulcyLevel() => SetDifficulty(0);

    public void GameOver() => SetDifficulty(0);

    private void HandleGameOver() => SetDifficulty(0);

    /// <summary>
    /// Whole-number division: with 5 flakes a level, scores 0 to 4 give level 0, 5 gives 1 and 12
    /// gives 2.
    /// </summary>
    private void HandleScore(int newScore) =>
        SetDifficulty(scoresToLevelUpDifficulcy == 0 ? 0 : newScore / scoresToLevelUpDifficulcy);

    private void SetDifficulty(int level)
    {
        ZurmofikEventManager.OnChangeDifficulty_Handler(level);
        if (bg.IsAlive)
            bg.Pitch = PitchOf(level);
    }

    /// <summary>The music keeps its pitch up to level 2 and then rises a semitone every second level.</summary>
    public static float PitchOf(int level) => level <= 2 ? 1 : MathF.Pow(Semitone, level / 2);

    private void HandleZone(SceneObject item, ZoneActionType type)
    {
        switch (type)
        {
            case ZoneActionType.Catch or ZoneActionType.CatchTutorial:
                // Both kinds of catch zone may report the same object; a second entry would score
                // one flake twice.
                if (!itemsInActionRange.Contains(item))
                    itemsInActionRange.Add(item);
                break;
            case ZoneActionType.Despawn:
                // Has to leave the list as it goes to the pool, or a later grab would score an
                // object that is no longer in play.
                itemsInActionRange.Remove(item);
                SimplePool.Despawn(item);
                break;
            case ZoneActionType.Miss:
                itemsInActionRange.Remove(item);
                ZurmofikEventManager.OnMiss_Handler(item);
                break;
        }
    }

    private void Grab() => Act(flakeNameFilter);

    private void StrikeOff() => Act(maceNameFilter);

    private void Act(string filter)
    {
        // Loops over a copy because Succeed removes from the list, which would break a loop over
        // the list itself. All matches succeed, so one swing with two flakes in reach scores 2.
        foreach (SceneObject item in itemsInActionRange.ToArray())
        {
            if (item.Name.Contains(filter, StringComparison.Ordinal))
                Succeed(item);
        }
    }

    private void Succeed(SceneObject item)
    {
        // Raised for maces as well, so that the character can carry them to the shield; the return
        // below keeps them from scoring.
        ZurmofikEventManager.OnSuccesfulAct_Handler(item);
        itemsInActionRange.Remove(item);
        if (!item.Name.Contains(flakeNameFilter, StringComparison.Ordinal))
            return;

        score++;
        if (score > recordScore)
        {
            recordScore = score;
            // Written at each new best and not at the game's end, so leaving in mid-game does not
            // lose the record.
            Preferences.SetString(RecordKey, score.ToString(CultureInfo.InvariantCulture));
            Preferences.Save();
            recordScore = ReadRecord();
            ZurmofikEventManager.OnRecord_Handler(recordScore);
        }

        ZurmofikEventManager.OnScore_Handler(score);
        ZurmofikEventManager.OnEnableButtons_Handler(true);
    }

    private void HandleMiss(SceneObject item)
    {
        itemsInActionRange.Remove(item);
        // A flake that gets past costs nothing.
        if (!item.Name.Contains(maceNameFilter, StringComparison.Ordinal))
            return;

        trialsLeft--;
        PlaySound(wrongSound);
        ZurmofikEventManager.OnTrialsLeftChange_Handler(trialsLeft);
        if (trialsLeft > 0)
        {
            // The second sound waits so that it follows the first. With 3 trials, the first two
            // misses come here and the third ends the game.
            CallAfter(wrongSoundDelay, PlayWrongBovoldul);
            return;
        }

        SetDifficulty(0);
        ZurmofikEventManager.OnGameOver_Handler();
        // Silences the reaction to an earlier miss, so that it does not run into the closing
        // sound.
        Sounds?.StopSound(wrongBovoldulSound);
        PlaySound(ggBovoldulSound);
    }

    private void PlayWrongBovoldul() => PlaySound(wrongBovoldulSound);

    private void PlaySound(string soundId) => Sounds?.PlaySound(soundId);

    /// <summary>
    /// Looked up on first use and again if the found manager has gone; with none in the scene,
    /// sounds are skipped.
    /// </summary>
    private SoundManager? Sounds =>
        fxSoundManagerInstance.IsAlive ? fxSoundManagerInstance : fxSoundManagerInstance = Scenes.Find<SoundManager>();

    /// <summary>A stored record that is no whole number counts as none.</summary>
    private int ReadRecord()
    {
        string text = Preferences.GetString(RecordKey, "0");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int record))
            return record;

        Log.Error($"{nameof(ZurmofikMiniGameController)}: the stored record \"{text}\" is no whole number; it counts as 0.", this);
        return 0;
    }
}
