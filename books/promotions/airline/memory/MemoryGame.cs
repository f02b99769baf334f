namespace matezit;

/// <summary>One round of the memory game: how many flashes it shows, and what a finished or a wrong sequence sets off.</summary>
public sealed class MemoryRound
{
    public int _countMemory = 3;
    public SceneEvent RightAnswer = new();
    public SceneEvent WrongAnswer = new();
}

/// <summary>
/// Repeat the lights: the buttons on the page light up one after another, and the child presses them in the same order. A finished
/// sequence moves on to the next round; a wrong press keeps the place, so the next right press goes on from there.
/// </summary>
public sealed class MemoryGame : Behaviour
{
    private const string Brightness = "_Brightness";
    private const float LeadIn = 3;
    private const float BetweenFlashes = 1;
    private const float Reach = 10;

    public Collider[] Colliders = [];
    public List<MemoryRound> rounds = [];
    public float TimerDelay = 0.5f;
    public float modifer = 2.5f;
    public SceneEvent rightButton = new();
    public SceneEvent shineButton = new();

    [Serialized] private int _curRound;
    [Serialized] private int ButtonsInCycle;
    [Serialized] private int countPressedButtons;
    [Serialized] private bool isCanTouch;
    private List<Collider> rightButtons = [];
    private Routine? showing;

    public int CurrentRound => _curRound;

    public bool IsCanTouch => isCanTouch;

    public IReadOnlyList<Collider> Sequence => rightButtons;

    /// <summary>Bound in the scene.</summary>
    public void StartGame()
    {
        if (!CanPlay())
            return;

        _curRound = 0;
        ButtonsInCycle = rounds[0]._countMemory;
        StartNewCycle();
    }

    /// <summary>Bound in the scene, and on the desk the R key. Once every round is done there is no new cycle.</summary>
    public void StartNewCycle()
    {
        if (!CanPlay() || _curRound >= rounds.Count)
            return;

        isCanTouch = false;
        ButtonsInCycle = rounds[_curRound]._countMemory;
        countPressedButtons = 0;
        rightButtons = [.. Enumerable.Range(0, ButtonsInCycle).Select(_ => Colliders[Rng.Range(0, Colliders.Length)])];
        Show();
    }

    /// <summary>Bound in the scene: shows the same sequence again.</summary>
    public void StartOldCycle()
    {
        isCanTouch = false;
        countPressedButtons = 0;
        Show();
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.R))
            StartNewCycle();

        if (!isCanTouch || !Input.MousePressed() || Camera.Main is not { } camera)
            return;

        if (Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, Reach) && hit.Collider is { } pressed)
            ClickButton(pressed);
    }

    public void ClickButton(Collider col)
    {
        CheckValidate(col);
        StartRoutine(Flash(col));
    }

    /// <summary>A press after the sequence is finished, before the next one is shown, counts for nothing.</summary>
    public void CheckValidate(Collider col)
    {
        if (_curRound >= rounds.Count || countPressedButtons >= rightButtons.Count)
            return;

        MemoryRound round = rounds[_curRound];
        if (col == rightButtons[countPressedButtons])
        {
            countPressedButtons++;
            if (countPressedButtons == rightButtons.Count)
            {
                round.RightAnswer.Invoke();
                _curRound++;
            }
            else
            {
                rightButton.Invoke();
            }
        }
        else
        {
            round.WrongAnswer.Invoke();
        }

        if (_curRound >= rounds.Count)
            isCanTouch = false;
    }

    private void Show()
    {
        // A showing left running would end first and let presses in while the new sequence is still being shown.
        StopRoutine(showing);
        showing = StartRoutine(Showing());
    }

    private IEnumerator Showing()
    {
        yield return Wait.Seconds(LeadIn);
        foreach (Collider button in rightButtons)
        {
            StartRoutine(Flash(button));
            shineButton.Invoke();
            yield return Wait.Seconds(BetweenFlashes);
        }

        showing = null;
        isCanTouch = true;
    }

    private IEnumerator Flash(Collider button)
    {
        if (button.SceneObject.GetInChildren<Renderer>() is not { } renderer)
            yield break;

        for (float timer = 0; timer < TimerDelay;)
        {
            timer += Time.Delta;
            renderer.Material.SetFloat(Brightness, 1 + modifer * PingPong(2 * timer, TimerDelay));
            yield return null;
        }
    }

    /// <summary>Goes from 0 up to <paramref name="length"/> and back down, over and over.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(t % (2 * length) - length);

    private bool CanPlay()
    {
        if (Colliders.Length > 0 && rounds.Count > 0)
            return true;

        Log.Error($"{nameof(MemoryGame)} needs at least one of {nameof(Colliders)} and one of {nameof(rounds)} to play.", this);
        return false;
    }
}
