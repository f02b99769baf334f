using Kits.Runtime;
using Pemosnot.Tools;
using Qel;

namespace Fefonver;

/// <summary>What the lungs and kidneys games know of one ball.</summary>
public sealed class BallInfo
{
    public Transform? transform;
    public SceneObject? gameObject;
    public Animator? animator;
    public Animator? cellAnimator;
    public Renderer? renderer;
    public Collider? collider;
    public Transform? arrowsTr;
}

/// <summary>
/// Two oxygen particles travel into the lungs each cycle, and at the end of each path a ball appears that can be caught for a few
/// seconds. Catching balls fills the oxygen bar; when it is full the game ends. Before the start the cycles run as a show.
/// </summary>
public sealed class LungsSceneController : ASingleton_MB<LungsSceneController>
{
    public int MaxOxygenCount = 10;
    public int OneAreaCount = 3;
    public float DelayTakeTime = 6;
    public string CellAppearName = "Cell_Appear";
    public string CellTakeName = "Cell_Take";
    public string CellUnTakeName = "Cell_UnTake";
    public Image? OxygenProgress;
    public WayPointsController? wayPointsController;
    public Transform[] SpawnPointsArea = [];
    public Transform[] OxygensTr = [];
    public SceneEvent GameStartCicleEvent = new();
    public SceneEvent GameEndEvent = new();
    public BallInfo[] Balls = [];
    private readonly Routine?[] DisableCoroutines = new Routine?[2];
    public int oxygenTakeCount;
    public int cicleTakeOxygenCount;
    public bool gameIsStart;

    private Routine? _cycle;
    private bool _playable;

    protected override void OnFirstFrame()
    {
        if (Balls.Length != 2 || OxygensTr.Length != 2 || SpawnPointsArea.Length <= OneAreaCount || OneAreaCount < 1)
        {
            Log.Error("The lungs game needs two balls, two oxygens, and spawn points on both sides of OneAreaCount.", this);
            return;
        }

        _playable = true;
        _cycle = StartRoutine(Cycle());
    }

    /// <summary>
    /// Every game starts empty, with a fresh breath: the counts of an earlier game would end the new one at its first catch, and
    /// after an end no breath is under way.
    /// </summary>
    public void StartGame()
    {
        if (!_playable)
            return;

        oxygenTakeCount = 0;
        cicleTakeOxygenCount = 0;
        UpdateHud();
        StopRoutine(DisableCoroutines[0]);
        StopRoutine(DisableCoroutines[1]);
        StopRoutine(_cycle);
        _cycle = StartRoutine(Cycle());
        foreach (BallInfo ball in Balls)
        {
            ball.cellAnimator?.Enabled = true;
            ball.collider?.Enabled = true;
        }

        gameIsStart = true;
    }

    public void AppearBall(int ballIndex)
    {
        if (!this.HasIndex(Balls, ballIndex, nameof(Balls)))
            return;

        BallInfo ball = Balls[ballIndex];
        ball.gameObject.IfAlive?.SetActive(true);
        ball.renderer?.Enabled = true;
        ball.animator.IfAlive?.Play(0);
        if (gameIsStart)
        {
            ball.collider?.Enabled = true;
            ball.cellAnimator.IfAlive?.Play(CellAppearName);
            ball.arrowsTr.IfAlive?.SceneObject.SetActive(true);
        }

        // The show's bubble that lands after the start comes again with the start's breath: its first timeout would cut the
        // second one's time short and count the breath twice.
        StopRoutine(DisableCoroutines[ballIndex]);
        DisableCoroutines[ballIndex] = StartRoutine(CatchTimeout(ballIndex));
    }

    public void TakeBall(int ballIndex)
    {
        if (!gameIsStart || !this.HasIndex(Balls, ballIndex, nameof(Balls)))
            return;

        BallInfo ball = Balls[ballIndex];
        ball.renderer?.Enabled = false;
        ball.collider?.Enabled = false;
        ball.arrowsTr.IfAlive?.SceneObject.SetActive(false);
        StopRoutine(DisableCoroutines[ballIndex]);
        oxygenTakeCount++;
        cicleTakeOxygenCount++;
        ball.cellAnimator.IfAlive?.Play(CellTakeName);
        CheckEndCicle();
    }

    public void CheckEndCicle()
    {
        UpdateHud();
        if (oxygenTakeCount >= MaxOxygenCount)
        {
            EndGame();
        }
        else if (cicleTakeOxygenCount == 2)
        {
            cicleTakeOxygenCount = 0;
            StopRoutine(_cycle);
            _cycle = StartRoutine(Cycle());
        }
    }

    public void UpdateHud()
    {
        if (OxygenProgress.IsAlive)
            OxygenProgress.FillAmount = (float)oxygenTakeCount / MaxOxygenCount;
    }

    private void EndGame()
    {
        // Only a running game ends: a catch of the show that follows the end is no second end.
        if (!gameIsStart)
            return;

        GameEndEvent.Invoke();
        gameIsStart = false;
        StopRoutine(DisableCoroutines[0]);
        StopRoutine(DisableCoroutines[1]);
    }

    private IEnumerator Cycle()
    {
        yield return Wait.Seconds(1);
        int a = Rng.Range(0, OneAreaCount), b = Rng.Range(OneAreaCount, SpawnPointsArea.Length);
        Send(0, a);
        yield return Wait.Seconds(0.5f);
        Send(1, b);
        if (!gameIsStart)
            yield break;

        yield return Wait.Seconds(1);
        GameStartCicleEvent.Invoke();
    }

    private void Send(int index, int path)
    {
        OxygensTr[index].SceneObject.SetActive(true);
        wayPointsController.IfAlive?.MovePath(OxygensTr[index], path);
        Transform point = SpawnPointsArea[path];
        foreach (Transform? part in (Transform?[])[Balls[index].transform, Balls[index].arrowsTr])
        {
            if (part.IsAlive)
            {
                part.Position = point.Position;
                part.SetParent(point, keepWorldPose: true);
            }
        }
    }

    private IEnumerator CatchTimeout(int ballIndex)
    {
        yield return Wait.Seconds(DelayTakeTime);
        cicleTakeOxygenCount++;
        if (gameIsStart)
        {
            Balls[ballIndex].cellAnimator.IfAlive?.Play(CellUnTakeName);
            Balls[ballIndex].arrowsTr.IfAlive?.SceneObject.SetActive(false);
        }

        CheckEndCicle();
    }
}
