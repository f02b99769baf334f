namespace Kits.Runtime;

/// <summary>A memory game: a row of things is shown, and comes back shuffled with one more, which the child must pick.</summary>
public class ChooseObject : Behaviour
{
    private const int Rounds = 5;
    private const float StartDelay = 0.2f;

    public int countCheckObj;
    public float spawnQuestDeltaX;

    /// <summary>Inactive objects to copy.</summary>
    public SceneObject[] ObjStack = [];
    public SceneObject Timer = null!;
    public int timerValue = 5;
    public SceneObject Counter = null!;
    public Text validCounterText = null!;
    public Text roundCounterText = null!;
    public int validCounterValue;
    public int roundCounterValue;
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnVictoryEvent = new();

    /// <summary>The time to remember is over.</summary>
    public SceneEvent OnTask2Event = new();

    /// <summary>A wrong pick.</summary>
    public SceneEvent OnTask3Event = new();

    /// <summary>The right pick.</summary>
    public SceneEvent OnTask4Event = new();

    private readonly List<SceneObject> spawnObjCheck = [];
    private readonly Countdown _memorising = new();

    public bool IsCheckStep { get; set; }

    private Text timerText => field ??= Timer.GetInChildren<Text>(includeInactive: true)!;

    protected override void OnFirstFrame() => CallAfter(StartDelay, Begin);

    protected override void OnFrame()
    {
        if (_memorising.Tick(Time.UnscaledDelta))
        {
            Timer.SetActive(false);
            spawnObjCheck.ForEach(copy => copy.SetActive(false));
            OnTask2Event.Invoke();
        }
        else if (_memorising.IsRunning)
        {
            timerText.Value = $"{Maths.CeilToInt(_memorising.Left)}";
        }
    }

    public void RoundStart()
    {
        spawnObjCheck.ForEach(copy => copy.Destroy());
        spawnObjCheck.Clear();

        // A countdown still running would otherwise end after its row has gone, and announce a memorising time over after the victory.
        IsCheckStep = _memorising.IsRunning = false;
        roundCounterValue++;
        ShowCounters();
        if (roundCounterValue > Rounds)
            OnVictoryEvent.Invoke();
        else if (this.HasIndex(ObjStack, countCheckObj - 1, nameof(ObjStack)))
            SpawnRow();
    }

    public void CheckStart()
    {
        // Without a row there is nothing to pick, and a pick would look for a last copy that is not there.
        IsCheckStep = spawnObjCheck.Count > 0;
        foreach (var (place, copy) in Rng.Shuffled(spawnObjCheck).Index())
        {
            copy.Transform.Position = PlaceInRow(place, spawnObjCheck.Count);
            copy.SetActive(true);
        }
    }

    public void CheckObject(Transform clickTransform)
    {
        if (!IsCheckStep)
            return;

        if (clickTransform.Position.IsNear(spawnObjCheck[^1].Transform.Position))
        {
            validCounterValue++;
            ShowCounters();
            OnTask4Event.Invoke();
        }
        else
        {
            OnTask3Event.Invoke();
        }
    }

    private void Begin()
    {
        validCounterValue = roundCounterValue = 0;
        OnStartEvent.Invoke();
        Counter.SetActive(true);
        ShowCounters();
    }

    private void ShowCounters() =>
        (validCounterText.Value, roundCounterText.Value) = ($"{validCounterValue}", $"{Math.Min(roundCounterValue, Rounds)}");

    private Vector3 PlaceInRow(int index, int rowLength) => Vector3.Right * (spawnQuestDeltaX * (index - (rowLength - 1) / 2f));

    private void SpawnRow()
    {
        int shown = countCheckObj - 1;
        foreach (var (i, template) in Rng.Shuffled(ObjStack).Take(countCheckObj).Index())
        {
            var copy = template.Clone(Transform);
            copy.Transform.SetPose(PlaceInRow(i, shown), template.Transform.Rotation);
            copy.SetActive(i < shown);
            spawnObjCheck.Add(copy);
        }

        Timer.SetActive(true);
        timerText.Value = $"{timerValue}";
        _memorising.Start(timerValue);
    }
}
