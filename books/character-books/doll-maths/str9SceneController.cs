/*
 * Runs both ball games from the status saved in Collection, which decides the counting direction
 * and whether play opens at all. StartGame shows the cave, then animation events arriving through
 * str9AnimController bring in the figures and balls and call ShowTask, which sets the count.
 * OnFrame judges each tap against _NextIndex and sends right balls off; the last of them calls
 * GameEnded on landing, which saves the next status and pays the crystals. The later HappyEnd
 * event picks its canvas by that new status, so it has to follow GameEnded.
 */
using Kits.Runtime;
using Qel;

namespace Zarlibur_Math;

/// <summary>
/// The balls page: seven numbered balls roll about the cave. The first game taps them from 1 to 7, the second from 7 down to 1; each
/// right tap sends a ball to its place. A wrong tap starts the first game's count again, and fails the second game.
/// </summary>
public sealed class str9SceneController : DollPage
{
    public const int MAIN_CRYSTALS = 2;
    public const int ADD_CRYSTALS = 1;

    private const int BallCount = 7;
    private const string BallName = "gball_";

    public float _BG_Volume_Scale = 1;
    public SceneObject? _Cave;
    public SceneObject? _Zarlibur;
    public SceneObject? _Bolgundis;
    /// <summary>
    /// The order matters: ball 1 comes first, because OnFrame finds a ball's animator at its number
    /// minus one.
    /// </summary>
    public SceneObject[] _GBalls = [];
    public SceneObject? _CanvasTask1;
    public SceneObject? _CanvasTask2;
    public SceneObject? _CanvasSuccess;
    public SceneObject? _CanvasMisstake;
    public SceneObject? _CanvasAlreadyEnded;
    public float _StoryTTL = 9;
    public Animator? _AnimZarlibur;
    public Animator? _AnimBolgundis;
    /// <summary>
    /// Stays empty when StartGame stops at a finished or failed game, and OnFrame then turns down
    /// every ball number.
    /// </summary>
    public List<Animator?> _AnimGBalls = [];
    /// <summary>
    /// Closes the page to taps, from the last right tap or from a wrong tap in the second game.
    /// </summary>
    public bool _gameEnded;
    /// <summary>
    /// The number that the next tap must hit: it runs from 1 up to 8 in the first game and from 7
    /// down to 0 in the second, the end values meaning that no ball is left.
    /// </summary>
    public int _NextIndex = 1;

    protected override string PageKey => "Scene9";

    private GameSceneStatus Status => Collection.GetSceneStatus(GameScenes.GBalls);

    /// <summary>True from the first game's win on, when the balls are counted down.</summary>
    public bool CountsDown => Status != GameSceneStatus.FirstGame;

    protected override void OnFirstFrame()
    {
        ReadDialogs(("Task1Text", "StartFirstGame"), ("EndText", "FinishMessage"), ("Task2Text", "StartSecondGame"),
            ("FinalText", "AlreadyFinishedMessage"), ("MissText", "MisstakeMessage"), ("AddText", "SecondGameHint"));
        if (_GBalls.Length != BallCount)
            Log.Error($"{nameof(str9SceneController)} on {SceneObject.Name} needs {BallCount} balls but has {_GBalls.Length}", this);

        StartGame();
    }

    public void StartAppearZarlibur()
    {
        ShowStory(_StoryTTL);
        _Zarlibur.IfAlive?.SetActive(true);
        PlaySound("b_appear", 1, "SFX", false);
    }

    public void StartAppearBolgundis()
    {
        _Bolgundis.IfAlive?.SetActive(true);
        PlaySound("ch_appear", 1, "SFX", false);
    }

    /// <summary>
    /// At 0.2 seconds apart, seven balls take about 1.2 seconds from the first to the last.
    /// </summary>
    public void StartAppearGBalls() => StartRoutine(WaitingActivation(0.2f));

    public IEnumerator WaitingActivation(float delay)
    {
        foreach (SceneObject ball in _GBalls)
        {
            ball.IfAlive?.SetActive(true);
            // The upper bound is exclusive, so the sound is glb_appear_1 or glb_appear_2.
            PlaySound("glb_appear_" + Rng.Range(1, 3), 1, "SFX", false);
            yield return Wait.Seconds(delay);
        }
    }

    public void BolgundisLook(int p) => _AnimBolgundis?.SetBool("look", p != 0);

    public void BolgundisSurprised(int p) => _AnimBolgundis?.SetBool("surprised", p != 0);

    /// <summary>
    /// Taps are ignored while the task canvas is active, so the count set here is first used once
    /// the canvas has closed.
    /// </summary>
    public void ShowTask()
    {
        (_NextIndex, SceneObject? canvas) = CountsDown ? (BallCount, _CanvasTask2) : (1, _CanvasTask1);
        canvas.IfAlive?.SetActive(true);
    }

    /// <summary>
    /// SecondGame here means that the first game has just been won, so the next task is shown
    /// instead of the success canvas.
    /// </summary>
    public void ShowSuccessCanvas() =>
        (Status == GameSceneStatus.SecondGame ? _CanvasTask2 : _CanvasSuccess).IfAlive?.SetActive(true);

    /// <summary>The ball that lands last ends the game.</summary>
    public void GameEnded()
    {
        _AnimZarlibur?.Play("happy");
        _AnimBolgundis?.Play("happy");
        PlaySound("end_game", 1, "SFX", false);
        if (Status == GameSceneStatus.FirstGame)
        {
            Collection.ChangeSceneStatus(GameScenes.GBalls, GameSceneStatus.SecondGame);
            Collection.GetCrystal(MAIN_CRYSTALS);
            // Without this return a first win would run on into Complete and pay 3 crystals
            // instead of 2.
            return;
        }

        Collection.ChangeSceneStatus(GameScenes.GBalls, GameSceneStatus.Complete);
        Collection.GetCrystal(ADD_CRYSTALS);
    }

    public void RestartScene(bool full)
    {
        if (TakeBack(GameScenes.GBalls, full ? MAIN_CRYSTALS + ADD_CRYSTALS : MAIN_CRYSTALS))
        {
            _CanvasAlreadyEnded.IfAlive?.SetActive(false);
            _CanvasMisstake.IfAlive?.SetActive(false);
        }

        // The cave is still hidden if StartGame stopped at a message canvas; the page then has to
        // be started in full, while a running page only needs its count set back.
        if (_Cave.IfAlive is not { ActiveSelf: true })
        {
            StartGame();
            return;
        }

        (_gameEnded, _NextIndex) = (false, 1);
    }

    public void ResetForSecondGame()
    {
        // Frees the balls that the first game left on their places, so they roll again before the
        // countdown from 7.
        Balls().ToList().ForEach(ball => ball.GoWander());
        (_gameEnded, _NextIndex) = (false, BallCount);
    }

    protected override void OnFrame()
    {
        // The ray is cast last, only for a press that may count.
        if (!Input.MousePressed() || _gameEnded || (_CanvasTask1.IfAlive?.IsActive ?? false) || (_CanvasTask2.IfAlive?.IsActive ?? false)
            || !PointerRay.Hits(out var hit))
            return;

        SceneObject ball = hit.Collider.SceneObject;
        // Only the last character is read as the number, so gball_3 gives 3; the upper limit
        // guards the animator list below.
        if (!ball.Name.Contains(BallName, StringComparison.Ordinal) || !int.TryParse(ball.Name[^1..], out int number)
            || number < 1 || number > _AnimGBalls.Count)
            return;

        Animator? animator = _AnimGBalls[number - 1];
        if (number == _NextIndex)
        {
            animator?.Play("jump1");
            PlaySound("jump_right", 1, "SFX", false);
            ball.Get<str9GBallController>()?.MoveToDestination();
            _NextIndex += CountsDown ? -1 : 1;
            // Taps close as soon as the last ball is sent, while GameEnded waits for it to land.
            _gameEnded = _NextIndex is 0 or BallCount + 1;
            return;
        }

        // A ball already sent counts as wrong too: tapping 1 again when 2 is due lands here.
        animator?.Play("wrong");
        PlaySound("jump_wrong", 1, "SFX", false);
        if (CountsDown)
        {
            _gameEnded = true;
            _CanvasMisstake.IfAlive?.SetActive(true);
            Collection.ChangeSceneStatus(GameScenes.GBalls, GameSceneStatus.Failed);
        }
        else
        {
            _NextIndex = 1;
        }

        // Balls already on their places leave them as well, so the first game's new count starts
        // with all of them loose.
        Balls().ToList().ForEach(each => each.GoWander());
    }

    // The balls page leaves the other channels of the book alone.
    protected override void OnDestroyed()
    {
        if (MathCollection.InstanceExists)
            MathCollection.Instance.HideStory();

        AudioManager.Instance.DestroySource("BG_AUTOCREATED");
        AudioManager.Instance.DestroySource("SFX_AUTOCREATED");
    }

    private void StartGame()
    {
        switch (Status)
        {
            case GameSceneStatus.Complete:
                _CanvasAlreadyEnded.IfAlive?.SetActive(true);
                return;
            case GameSceneStatus.Failed:
                _CanvasMisstake.IfAlive?.SetActive(true);
                return;
        }

        _Cave.IfAlive?.SetActive(true);
        PlaySound("cave_appear", 1, "SFX", false);
        PlaySound("bg", _BG_Volume_Scale, "BG", true);
        // Inactive children are searched too, since the figures may not have appeared yet.
        _AnimZarlibur = _Zarlibur?.GetInChildren<Animator>(true);
        _AnimBolgundis = _Bolgundis?.GetInChildren<Animator>(true);
        _AnimGBalls = [.. _GBalls.Select(ball => ball.GetInChildren<Animator>(true))];
    }

    /// <summary>
    /// Balls without a controller are skipped, because OfType drops nulls.
    /// </summary>
    private IEnumerable<str9GBallController> Balls() =>
        _GBalls.Select(ball => ball.Get<str9GBallController>()).OfType<str9GBallController>();
}

/// <summary>Hands the balls page's animation events to its controller.</summary>
public sealed class str9AnimController : Behaviour
{
    public str9SceneController? _SceneController;

    public void SceneReady(int _) => _SceneController.IfAlive?.StartAppearZarlibur();

    public void SummonBolgundis(int _) => _SceneController.IfAlive?.StartAppearBolgundis();

    public void SummonGBalls(int _) => _SceneController.IfAlive?.StartAppearGBalls();

    public void LookAtMe(int p) => _SceneController.IfAlive?.BolgundisLook(p);

    public void Surprised(int p) => _SceneController.IfAlive?.BolgundisSurprised(p);

    public void HappyEnd(int _) => _SceneController.IfAlive?.ShowSuccessCanvas();

    public void ShowTask(int _) => _SceneController.IfAlive?.ShowTask();
}
