/*
 * Runs one kidneys game as routines that share freeOxygenCount, timer and gameIsStart. StartGame
 * resets them and starts Progress, the clock that leads to Win, and BallTurns, which shows hidden
 * balls through AppearBall. AppearBall takes a slot from the count and starts GameOver when none
 * is left, while IterateOxygenCount gives slots back. Win and GameOver both pass through EndGame,
 * which hides the balls and stops the routines before the result's event fires.
 */
using Kits.Runtime;
using Pemosnot.Tools;
using Qel;
using ShaderControllers;

namespace Fefonver;

/// <summary>
/// Cells needing cleaning turn up in the kidneys' slots, one every few seconds, while the liquid rises over the game time. A tapped
/// cell is cleaned and frees its slot (through the scene's wiring); no slot left loses, and outlasting the time wins.
/// </summary>
public sealed class KidneysSceneController : ASingleton_MB<KidneysSceneController>
{
    private const float LossDelay = 1, AfterLoss = 0.3f, AfterBall = 0.1f;

    public float delayNewBall = 6;
    public float gameDuration;
    public Image? progressBar;
    public WayPointsController? wayPointsController;
    public LiquidVolumeAnimator? liquidVolumeAnimator;
    public Transform[] SpawnPointsArea = [];
    public Transform[] wayPointsObjects = [];
    public SceneEvent BallCycleEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent GameWinEvent = new();
    public SceneObject[]? BallsObjects;
    public Books.Anatomy.Kids.KidneysBall[] Balls = [];
    private Routine? _ballCycle;
    private Routine? _gameOver;
    private Routine? _progressChange;
    public int freeOxygenCount;
    public bool gameIsStart;
    public float timer;
    public float liquidLevel;
    public float liquidTimer;

    protected override void OnFirstFrame()
    {
        if (BallsObjects is null)
        {
            Log.Error("Balls Objects Null", this);
            return;
        }

        // OfType drops a null result, so later balls move down an index: if the second of three
        // objects has no KidneysBall, the third becomes Balls[1].
        Balls = [.. BallsObjects.Select(ball => ball.Get<Books.Anatomy.Kids.KidneysBall>()).OfType<Books.Anatomy.Kids.KidneysBall>()];
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopAll();
    }

    public void StartGame()
    {
        // A second start while a game runs would run two turns of balls and two clocks.
        if (gameIsStart)
            return;

        gameIsStart = true;
        timer = gameDuration;
        freeOxygenCount = SpawnPointsArea.Length;
        liquidLevel = 0;
        _progressChange = StartRoutine(Progress());
        _ballCycle = StartRoutine(BallTurns());
        // EndGame stops this routine but keeps the reference, and AppearBall starts a loss only
        // while it is null.
        _gameOver = null;
    }

    public void AppearBall(int ballIndex)
    {
        if (!this.HasIndex(Balls, ballIndex, nameof(Balls)))
            return;

        freeOxygenCount--;
        Balls[ballIndex].AppearBall();
        // With three slots, the third uncleaned ball brings the count to 0 and starts the loss;
        // the null check keeps a further ball from starting a second one.
        if (freeOxygenCount < 1 && _gameOver is null)
            _gameOver = StartRoutine(GameOver());
    }

    public void IterateOxygenCount(int count) => freeOxygenCount += count;

    public void StartMovePathLeft() => StartMovePath(0);

    public void StartMovePathRight() => StartMovePath(1);

    private void StartMovePath(int index)
    {
        if (index >= wayPointsObjects.Length || wayPointsObjects[index].SceneObject.IsActive)
            return;

        wayPointsObjects[index].SceneObject.SetActive(true);
        wayPointsController.IfAlive?.MovePath(wayPointsObjects[index], index);
    }

    private IEnumerator Progress()
    {
        while (timer > 0)
        {
            timer -= Time.Delta;
            if (progressBar.IsAlive)
                progressBar.FillAmount = timer / gameDuration;

            // At 45 of 60 seconds left the bar shows 0.75 and the liquid 0.25. The last step can
            // take timer below 0 and this ratio above 1, hence the clamp.
            liquidTimer = (gameDuration - timer) / gameDuration;
            liquidLevel = Maths.Clamp01(liquidTimer);
            liquidVolumeAnimator.IfAlive?.level = liquidLevel;
            yield return null;
        }

        if (freeOxygenCount >= 0)
            Win();
    }

    private IEnumerator BallTurns()
    {
        while (gameIsStart)
        {
            // While this component is enabled, ActiveSelf != Enabled means a hidden ball. One must
            // exist before the draw below, which has no yield and would otherwise loop forever.
            if (freeOxygenCount < 1 || !Balls.Any(ball => ball.SceneObject.ActiveSelf != Enabled))
            {
                yield return null;
                continue;
            }

            int index;
            do
                index = Rng.Range(0, Balls.Length);
            while (Balls[index].SceneObject.ActiveSelf == Enabled);

            AppearBall(index);
            yield return Wait.Seconds(AfterBall);
            BallCycleEvent.Invoke();
            yield return Wait.Seconds(delayNewBall);
        }

        yield return null;
    }

    private IEnumerator GameOver()
    {
        yield return Wait.Seconds(LossDelay);
        // EndGame stops this very routine, but the event follows without a yield, so it still
        // fires in the same step.
        EndGame();
        GameOverEvent.Invoke();
        yield return Wait.Seconds(AfterLoss);
    }

    private void Win()
    {
        EndGame();
        GameWinEvent.Invoke();
    }

    private void EndGame()
    {
        foreach (Books.Anatomy.Kids.KidneysBall ball in Balls)
            ball.DissapearBall();

        StopAll();
        gameIsStart = false;
    }

    private void StopAll()
    {
        StopRoutine(_ballCycle);
        StopRoutine(_gameOver);
        StopRoutine(_progressChange);
    }
}
