using Books.SeriesB;

namespace MorlipanTemvarud;

/// <summary>
/// The garage's sorting game: parts of three colours fall from the spawn box, and in each stage the child taps those of the stage's
/// colour (stage k asks for colour k). <see cref="minDetailsCount"/> right taps before the clock runs out pass the stage; fewer
/// leave it to be played again. The scene starts each stage with <see cref="GameStart"/>, which after the last stage wins.
/// </summary>
public sealed class jq_temvarud_s6p14_controller : Behaviour
{
    // The panel has a background and an icon for each of the book's three colours.
    private const int ColouredStages = 3;

    public int countStage = 3;
    public int minDetailsCount = 4;
    public int gameTime = 30;
    public float SpawnSpeed = 1;
    public SceneObject[] fruits = [];
    public SceneObject? SpawnPlane;
    public Animator? TemvarudAnimator;
    public SceneObject? ScoreAndTimerGuiGO;
    public Image? ScoreBgImage, ScoreIconImage;
    public Sprite?[] SpritesBg = [], SpritesIcon = [];
    public Image? TimerProgress;
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnVictoryEvent = new();
    public SceneEvent OnTask2Event = new();
    public SceneEvent OnTask3Event = new();
    public SceneEvent OnGameOverEvent = new();
    public SceneEvent RightFruitClicked = new();
    public SceneEvent WrongFruitClicked = new();
    public SceneEvent FruitFallDown = new();
    public int curStage;
    public int stage;
    public List<int> StagesList = [];
    public bool gameStarted;
    public Vector3 center, size;
    public int score;
    public float timer;

    private bool _hasBox;

    protected override void OnActivated() => ScoreAndTimerGuiGO.IfAlive?.SetActive(false);

    protected override void OnFirstFrame()
    {
        _hasBox = FallingItems.SpawnBox(SpawnPlane, this, out center, out size);
        ShuffleStageList();
        int shown = Math.Min(countStage, ColouredStages);
        if (SpritesBg.Length < shown || SpritesIcon.Length < shown)
            Log.Error($"jq_temvarud_s6p14_controller: each of the {shown} stages needs a background and an icon sprite.", this);
        if (TemvarudAnimator.IsAlive)
            StartRoutine(AnimWaiting());
    }

    public void GameStart()
    {
        timer = gameTime;
        if (curStage >= countStage)
        {
            OnVictoryEvent.Invoke();
            return;
        }

        ScoreIconImage.IfAlive?.FillAmount = 0;
        stage = StagesList[curStage];
        if (stage is >= 0 and < ColouredStages)
        {
            // The sprites go by the stage's number, as the colour asked for does; the drawn value only decides whether they change.
            if (curStage < SpritesBg.Length)
                ScoreBgImage.IfAlive?.Sprite = SpritesBg[curStage];
            if (curStage < SpritesIcon.Length)
                ScoreIconImage.IfAlive?.Sprite = SpritesIcon[curStage];
        }

        SpawnStart();
    }

    public void FruitClicked(int colourIndex)
    {
        if (colourIndex == curStage)
        {
            score++;
            ScoreIconImage.IfAlive?.FillAmount += minDetailsCount > 0 ? 1f / minDetailsCount : 1;
            RightFruitClicked.Invoke();
        }
        else
        {
            WrongFruitClicked.Invoke();
        }
    }

    public void FruitFall() => FruitFallDown.Invoke();

    protected override void OnFrame()
    {
        if (!gameStarted)
            return;

        TimerProgress.IfAlive?.FillAmount = gameTime > 0 ? timer / gameTime : 0;
        if (timer > 0)
            timer -= Time.Delta;
        else
            GameOver();
    }

    public void GameOver()
    {
        foreach (var part in Scenes.FindAll<Detail>())
            part.SceneObject.Destroy();

        if (score < minDetailsCount)
        {
            OnGameOverEvent.Invoke();
        }
        else
        {
            curStage++;
            TemvarudAnimator.IfAlive?.SetTrigger("happy");
            if (curStage >= countStage)
                GameStart();
            else if (curStage == 2)
                OnTask3Event.Invoke();
            else if (curStage == 1)
                OnTask2Event.Invoke();
        }

        ScoreAndTimerGuiGO.IfAlive?.SetActive(false);
        StopAllRoutines();
        (gameStarted, score, timer) = (false, 0, 0);
    }

    /// <summary>The stages in a drawn order: each number in turn is taken from the front and put back anywhere but at the end.</summary>
    public void ShuffleStageList()
    {
        StagesList = [.. Enumerable.Range(0, Math.Max(countStage, 0))];
        for (int i = 0; i < countStage; i++)
        {
            int first = StagesList[0];
            StagesList.RemoveAt(0);
            StagesList.Insert(StagesList.Count > 0 ? Rng.Range(0, StagesList.Count) : 0, first);
        }
    }

    private void SpawnStart()
    {
        if (fruits.Length == 0 || !_hasBox)
        {
            Log.Error("jq_temvarud_s6p14_controller: there are no part templates or no spawn box, so no part can fall.", this);
            return;
        }

        ScoreAndTimerGuiGO.IfAlive?.SetActive(true);
        gameStarted = true;
        StartRoutine(Spawner());
    }

    private IEnumerator Spawner()
    {
        while (gameStarted)
        {
            FallingItems.Drop(fruits, center, size, Transform, SpawnPlane);
            yield return Wait.Seconds(SpawnSpeed);
        }
    }

    private IEnumerator AnimWaiting()
    {
        yield return Wait.Seconds(TemvarudAnimator.IfAlive?.GetCurrentClip()?.Length ?? 0);
        OnStartEvent.Invoke();
    }
}

/// <summary>A falling part of the sorting game; it is right when its colour is the running stage's.</summary>
public sealed class Detail : FallingTapItem
{
    public jq_temvarud_s6p14_controller? mainController;

    protected override bool GameIsOn => mainController is { IsAlive: true, SceneObject.IsActive: true };

    protected override void OnFirstFrame() => mainController = Scenes.Find<jq_temvarud_s6p14_controller>();

    protected override bool Count()
    {
        mainController!.FruitClicked(ColourIndex);
        return ColourIndex == mainController.curStage;
    }

    protected override void Fell() => mainController!.FruitFall();
}
