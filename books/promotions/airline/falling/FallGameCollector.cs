namespace matezit;

/// <summary>One stage of the falling game: how many right taps end it, how often things fall, and how slowly.</summary>
public sealed class Stage
{
    public int detalToWin = 3;
    public float spawnSpeed = 1;
    public float stageSpeed;
    public SceneObject? ScoreIndicator;
    public Image? IndicatorFillAmounted;
    public SceneEvent OnStageStart = new();
    public SceneEvent OnStageEnd = new();
}

/// <summary>
/// The falling game: things of several kinds fall from a box, and each stage the child taps those of the stage's kind. Enough right
/// taps end the stage, clear the sky and announce the next.
/// </summary>
public sealed class FallGameCollector : Behaviour
{
    public List<Stage> Stages = [];
    public SceneObject[] fruits = [];
    public SceneObject? SpawnPlane;
    public SceneObject? ScoreAndTimerGuiGO;

    [Serialized] private int curStage;
    [Serialized] private bool gameStarted;
    [Serialized] private int score;
    [Serialized] private Vector3 center;
    [Serialized] private Vector3 size;
    private Routine? spawning;

    public int CurrentStage => curStage;

    public int Score => score;

    protected override void OnActivated()
    {
        if (SpawnPlane.IsAlive && SpawnPlane.TryGet(out BoxCollider? box))
        {
            box.Enabled = true;
            Bounds bounds = box.Bounds;
            (center, size) = (bounds.Center, bounds.Extents * 2);
            box.Enabled = false;
        }
        else
        {
            Log.Error($"{nameof(FallGameCollector)}: {nameof(SpawnPlane)} has no box to fall from.", this);
        }

        ScoreAndTimerGuiGO.IfAlive?.SetActive(false);
    }

    /// <summary>Bound in the scene: runs the current stage. After the last stage it does nothing.</summary>
    public void GameStart()
    {
        // A second start of a running stage would set a second spawner going, and things would fall twice as often.
        if (curStage >= Stages.Count || gameStarted)
            return;

        if (fruits.Length == 0 || Array.Exists(fruits, fruit => !fruit.IsAlive || !fruit.TryGet(out Body? _)))
        {
            Log.Error($"{nameof(FallGameCollector)}: {nameof(fruits)} must hold templates, each with a body, to fall.", this);
            return;
        }

        ScoreAndTimerGuiGO.IfAlive?.SetActive(true);
        Stages[curStage].ScoreIndicator.IfAlive?.SetActive(true);
        gameStarted = true;
        spawning = StartRoutine(Spawning(Stages[curStage].spawnSpeed));
    }

    /// <summary>Bound in the scene: a tap of the given kind.</summary>
    public void FruitClicked(int colourIndex)
    {
        if (colourIndex == curStage)
            RightTap();
    }

    /// <summary>Nothing happens when a thing lands.</summary>
    public void FruitFall() { }

    public void SpawnFx(SceneObject? template, Vector3 position, Transform? parent, float timeToDestroy)
    {
        if (!template.IsAlive)
            return;

        SceneObject effect = template.Clone(parent);
        effect.Transform.SetPose(position, Quaternion.Identity);
        effect.SetActive(true);
        effect.Destroy(timeToDestroy);
    }

    /// <summary>Whether a tap of this kind is right now; a right one is counted.</summary>
    internal bool Judge(int elementIndex)
    {
        if (!gameStarted || elementIndex != curStage)
            return false;

        RightTap();
        return true;
    }

    private void RightTap()
    {
        if (!gameStarted)
            return;

        Stage stage = Stages[curStage];
        score++;
        if (score < stage.detalToWin)
        {
            if (stage.IndicatorFillAmounted.IsAlive)
                stage.IndicatorFillAmounted.FillAmount -= 1f / stage.detalToWin;
            return;
        }

        stage.ScoreIndicator.IfAlive?.SetActive(false);
        stage.OnStageEnd.Invoke();
        foreach (FallGameCollectedElement fruit in Scenes.FindAll<FallGameCollectedElement>())
            fruit.SceneObject.Destroy();
        ScoreAndTimerGuiGO.IfAlive?.SetActive(false);
        StopRoutine(spawning);
        spawning = null;
        gameStarted = false;
        score = 0;
        curStage++;
        if (curStage < Stages.Count)
            Stages[curStage].OnStageStart.Invoke();
    }

    private IEnumerator Spawning(float interval)
    {
        while (gameStarted)
        {
            SceneObject template = fruits[Rng.Range(0, fruits.Length)];
            Vector3 offset = new(Rng.Value - 0.5f, Rng.Value - 0.5f, Rng.Value - 0.5f);
            SceneObject fruit = template.Clone(center + size * offset, Quaternion.Identity);
            fruit.Get<Body>()!.Drag = Stages[curStage].stageSpeed;
            fruit.Transform.Parent = Transform;
            if (!fruit.ActiveSelf)
                fruit.SetActive(true);
            yield return Wait.Seconds(interval);
        }
    }
}
