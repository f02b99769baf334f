/*
 * Runs a timed catching game. StartGame resets the round, and OnFrame counts down and brings out
 * heroes at shrinking intervals. Each hero calls back: FindHero when tapped, HideHero when it
 * goes. The round ends in StopGame, either from the timer or when a hero hides after the last
 * allowed one has come out, and the score then decides between gameOver and objectiveComplete.
 */
using Kits.Runtime;
using Localization.Text;
using Qel;

namespace Pemosnot.Tools;

/// <summary>A place where heroes come out.</summary>
public sealed class PointParameters
{
    public Transform Transform = null!;
    public Animator? Animator;
    /// <summary>
    /// Picks the entry in the hero's own trigger lists; a number outside a list sets no trigger.
    /// </summary>
    public int HeroTriggerIndex;
    public string AppearPointTrigger = "Appear";
    public string HidePointTrigger = "Disappear";
}

/// <summary>Heroes pop out of hiding places ever faster, and the child taps enough of them before time or heroes run out.</summary>
public sealed class FindHeroGame : ASingleton_MB<FindHeroGame>
{
    public float TimeBetweenRespawnHero = 1;
    public float StartCatchTime = 1;
    public string SoundToBox = "to_box_";
    public string SoundFromBox = "from_box_";
    public string SoundRight = "Tap_Right";
    public string SoundMiss = "Miss_Wrong_";
    public string CatchCountTextKey = "";
    public int MaxJumpSounds = 3;
    public int MaxMissSounds = 2;

    /// <summary>The seconds by which the pause between heroes shrinks in each second of play.</summary>
    public float IncreaseDifficultyAtTime = 0.02f;

    /// <summary>
    /// Reaching this number is enough: 10 catches win, 9 lose.
    /// </summary>
    public int CatchCountWin = 10;
    public bool UseTimer = true;
    public float MaxTimer = 30;
    public bool UseMaxCatch;
    public int MaxHeroesSpawn = 10;
    public Text? TimerText, CatchText, ScoreText;
    public FindHeroComponent[] HeroesPrefabs = [];
    public PointParameters[] Points = [];
    public SoundManager SoundManager = null!;

    /// <summary>
    /// timerRespawn holds the seconds since the last hero came out or was caught, whichever is
    /// later, so a catch also puts off the next hero.
    /// </summary>
    private float timerRespawn, gameTimer, startGameTime;
    private bool canSpawn, isCatched, canCatched, isStartGame;
    private int catchValue, spawnedCount, jumpSoundIndex;

    /// <summary>
    /// Looked up at each use; without the component the game runs but raises none of these events.
    /// </summary>
    private GameEvents? gameEvents => Get<GameEvents>();

    private bool IsOutOfHeroes => UseMaxCatch && spawnedCount >= MaxHeroesSpawn;

    public void StartGame()
    {
        // SpawnHero draws from both lists without a check of its own, so an empty one must stop
        // the game here.
        if (!this.HasIndex(HeroesPrefabs, 0, nameof(HeroesPrefabs)) || !this.HasIndex(Points, 0, nameof(Points)))
            return;

        gameEvents?.startGame.Invoke();
        canSpawn = isStartGame = true;
        (spawnedCount, timerRespawn, gameTimer, startGameTime) = (0, 0, MaxTimer, Time.Now);
        SetScore(0);
    }

    public void Restart()
    {
        gameEvents?.restartGame.Invoke();
        StartGame();
    }

    public void StopGame()
    {
        canSpawn = false;
        gameEvents?.stopGame.Invoke();
        // Heroes still out hide later. With this false, HideHero plays only the box sound for them
        // and cannot end the game a second time.
        isStartGame = false;
        CatchText.IfAlive?.Value = string.Format(TextLocalizationSingleton.StringOf(CatchCountTextKey), catchValue);
        (catchValue < CatchCountWin ? gameEvents?.gameOver : gameEvents?.objectiveComplete)?.Invoke();
    }

    /// <summary>Counts a catch, unless a hero has hidden since the last one came out or the game is over.</summary>
    public void FindHero(int index)
    {
        if (!canCatched || !isStartGame)
            return;

        (isCatched, timerRespawn) = (true, 0);
        SetScore(catchValue + 1);
    }

    public void HideHero(int index)
    {
        canCatched = false;
        Points[index].Animator.IfAlive?.SetTrigger(Points[index].HidePointTrigger);
        // The number drawn at the last spawn, so that going in sounds with the same number as
        // coming out.
        SoundManager.PlaySound(SoundToBox + jumpSoundIndex);
        if (!isStartGame)
            return;

        // Only the miss name gets a number: Tap_Right is played as it stands, a miss for example
        // as Miss_Wrong_1.
        SoundManager.PlaySound(isCatched ? SoundRight : SoundMiss + Rng.Range(0, MaxMissSounds));
        // Checked on hiding and not on spawning, so that the last hero can still be caught.
        if (IsOutOfHeroes)
            StopGame();
    }

    protected override void OnFirstFrame()
    {
        if (gameEvents is null)
            Log.Info($"Not added GameEvents script to {Name}");
    }

    protected override void OnFrame()
    {
        // Also false once the last allowed hero is out, so the countdown then stands still and
        // that round is ended by HideHero.
        if (!canSpawn)
            return;

        if (UseTimer)
        {
            gameTimer -= Time.Delta;
            // The cast cuts the fraction off, so 0 is shown during the last second.
            TimerText.IfAlive?.Value = $"{(int)gameTimer}";
            if (gameTimer <= 0)
            {
                StopGame();
                return;
            }
        }

        timerRespawn += Time.Delta;
        // With a pause of 1 and a step of 0.02, the wait is 0.5 s after 25 s of play and 0.4 s
        // after 30 s. Past 50 s it would be below zero, with a hero in every frame.
        if (timerRespawn > TimeBetweenRespawnHero - (Time.Now - startGameTime) * IncreaseDifficultyAtTime)
            SpawnHero();
    }

    private void SetScore(int value)
    {
        catchValue = value;
        ScoreText.IfAlive?.Value = $"{value}";
    }

    private void SpawnHero()
    {
        int heroIndex = Rng.Range(0, HeroesPrefabs.Length), pointIndex = Rng.Range(0, Points.Length);
        var point = Points[pointIndex];
        point.Animator.IfAlive?.SetTrigger(point.AppearPointTrigger);

        // Under the game, so that the hero moves, hides and goes with its page.
        var hero = HeroesPrefabs[heroIndex].Clone(point.Transform.Position, point.Transform.Rotation, Transform);
        // Must come before Appear, which already uses the trigger index and the waiting time.
        hero.SetParameters(heroIndex, pointIndex, point.HeroTriggerIndex, StartCatchTime);
        hero.Appear();

        jumpSoundIndex = Rng.Range(0, MaxJumpSounds);
        SoundManager.PlaySound(SoundFromBox + jumpSoundIndex);
        // Counted before canSpawn is worked out below: with a limit of 10, the tenth hero turns
        // spawning off.
        spawnedCount++;
        (isCatched, canCatched, timerRespawn, canSpawn) = (false, true, 0, !IsOutOfHeroes);
    }
}
