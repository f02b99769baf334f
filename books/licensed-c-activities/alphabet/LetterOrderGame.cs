using Kits.Runtime;

namespace Books.LicensedCActivities.Alphabet;

/// <summary>
/// Tap the letters in alphabetical order before the clock runs out. A found letter rises, grows and turns to the first material;
/// a new minute starts at 59 seconds, and time is up at the first running frame that finds the clock below 00:00. The editions differ
/// in what a wrong tap costs and in which letter is the last.
/// </summary>
public abstract class LetterOrderGameBase : Behaviour
{
    public const int ClockTexts = 60;
    protected const float PenaltySeconds = 3.5f;

    public CanvasGroup? _hint, _welldone, _timer, _timeOver, _badLetter;
    public Animator? anim;
    public Vector3 _goodOffset = new(0, 0.2f, 0);
    public float _goodScale = 1.2f;
    public Text? timerMinutes, timerSeconds;
    public AudioSource? _welldoneSnd, _matchSnd, _mismatchSnd;
    public int minutes;
    public float seconds;
    public bool GameStarted;
    public int currentLetter;
    public int currentTimeLenght = 3;
    public List<Renderer?> letters = [];
    public List<Vector3> _startPos = [];
    public List<Vector3> _startScale = [];
    public List<Material?> lettersMats = [];
    public string[] _numbers = [];
    public int _lettersCount;

    /// <summary>Set from <see cref="StartGame"/> until the letters are all found, the time is up or the game restarts.</summary>
    public bool Playing { get; private set; }

    /// <summary>The index of the letter that ends the game.</summary>
    protected virtual int LastLetter => 25;

    protected override void OnWake()
    {
        foreach (var panel in Panels)
            CanvasState(panel, 0, false);
        _numbers = [.. Enumerable.Range(0, ClockTexts).Select(i => $"{i:00}")];
    }

    private IEnumerable<CanvasGroup?> Panels => [_hint, _welldone, _timer, _timeOver, _badLetter];

    protected override void OnFirstFrame()
    {
        _lettersCount = letters.Count;
        _startPos = [.. letters.Select(letter => letter.IfAlive?.Transform.Position ?? Vector3.Zero)];
        _startScale = [.. letters.Select(letter => letter.IfAlive?.Transform.LocalScale ?? Vector3.One)];
    }

    public static void CanvasState(CanvasGroup? panel, float alpha, bool flag)
    {
        if (panel.IfAlive is not { } group)
            return;

        group.Alpha = alpha;
        group.Interactable = flag;
        group.BlocksPointer = flag;
    }

    /// <summary>The settings that cannot give a game, as one error line; such a game does not start.</summary>
    private string? SettingsFault()
    {
        if (currentTimeLenght is < 0 or >= ClockTexts)
            return $"the time of a game is {currentTimeLenght} minutes, but the clock shows 0 to {ClockTexts - 1}";
        if (lettersMats.Count < 3 || lettersMats.Take(3).Any(material => material is null))
            return "three letter materials are needed: found, wrong and normal";
        if (LastLetter < 0 || LastLetter >= _lettersCount || letters.Take(LastLetter + 1).Any(letter => !letter.IsAlive))
            return $"the game ends at letter {LastLetter + 1}, but {letters.Count(letter => letter.IsAlive)} letters are set";
        return null;
    }

    public void StartGame()
    {
        if (_numbers.Length == 0)
            return;
        if (SettingsFault() is { } fault)
        {
            Log.Error($"{GetType().Name}: {fault}", this);
            return;
        }

        // A restart or a penalty still waiting from the last game would otherwise start this one over, or unpause it, later.
        StopAllRoutines();
        for (int i = 0; i < _lettersCount; i++)
        {
            if (letters[i].IfAlive is not { } letter)
                continue;
            letter.Transform.Position = _startPos[i];
            letter.Transform.LocalScale = _startScale[i];
            letter.SharedMaterial = lettersMats[2]!;
        }

        OnGameStarting();
        (minutes, seconds, currentLetter) = (currentTimeLenght, 0, 0);
        CanvasState(_hint, 0, false);
        CanvasState(_badLetter, 0, false);
        CanvasState(_timeOver, 0, false);
        StartRoutine(ShowTimer());
        anim.IfAlive?.Play("gameStart");
        GameStarted = true;
        Playing = true;
    }

    protected virtual void OnGameStarting() { }

    protected override void OnFrame()
    {
        if (_numbers.Length == 0)
            return;

        ShowClock();
        if (seconds < 0)
        {
            minutes -= 1;
            seconds = ClockTexts - 1;
        }

        if (GameStarted)
        {
            if (minutes < 0)
                TimeUp();
            else if (seconds > 0 || minutes > 0)
                seconds -= Time.Delta;
        }

        if (GameStarted && Input.MousePressed() && PointerRay.Hits(out var hit))
            OnTap(hit.Collider.SceneObject);
    }

    /// <summary>A clock that passed 00:00 while the game was held (by a wrong tap's pause) shows 00:00 until the game runs again.</summary>
    private void ShowClock()
    {
        bool over = minutes < 0;
        int shownMinutes = over ? 0 : Math.Clamp(minutes, 0, ClockTexts - 1);
        int shownSeconds = over ? 0 : Math.Clamp((int)seconds, 0, ClockTexts - 1);
        if (timerMinutes.IfAlive is { } minuteText)
            minuteText.Value = _numbers[shownMinutes];
        if (timerSeconds.IfAlive is { } secondText)
            secondText.Value = _numbers[shownSeconds];
    }

    private void TimeUp()
    {
        GameStarted = false;
        Playing = false;
        (minutes, seconds) = (0, 0);
        StartRoutine(TimeOver());
    }

    private IEnumerator TimeOver()
    {
        anim.IfAlive?.Play("timeOver");
        yield return Wait.Seconds(1);
        CanvasState(_timeOver, 1, true);
    }

    private void OnTap(SceneObject hit)
    {
        if (letters[currentLetter].IfAlive is not { } expected)
            return;

        if (hit.Name == expected.SceneObject.Name)
        {
            expected.SharedMaterial = lettersMats[0]!;
            expected.Transform.Position += _goodOffset;
            expected.Transform.LocalScale *= _goodScale;
            anim.IfAlive?.Play("Happy_01_JQ");
            _matchSnd.IfAlive?.Play();
            if (currentLetter >= LastLetter)
            {
                StartRoutine(EndGame());
                GameStarted = false;
                Playing = false;
            }
            else
                currentLetter += 1;
            return;
        }

        int tapped = letters.FindIndex(letter => letter.IsAlive && letter.SceneObject == hit);
        if (tapped > currentLetter)
            OnWrongTap(letters[tapped]!);
    }

    /// <summary>A tap on a letter that comes later in the alphabet.</summary>
    protected abstract void OnWrongTap(Renderer letter);

    protected IEnumerator RestartGame()
    {
        GameStarted = false;
        Playing = false;
        currentLetter = 0;
        yield return Wait.Seconds(PenaltySeconds);
        StartGame();
    }

    private IEnumerator ShowTimer()
    {
        yield return Wait.Seconds(0.01f);
        CanvasState(_timer, 1, false);
    }

    private IEnumerator EndGame()
    {
        anim.IfAlive?.Play("Happy_02_JQ");
        (minutes, seconds) = (currentTimeLenght, 0);
        CanvasState(_timer, 0, false);
        yield return Wait.Seconds(2);
        _welldoneSnd.IfAlive?.Play();
        StartRoutine(WelldoneShower());
    }

    private IEnumerator WelldoneShower()
    {
        yield return Wait.Seconds(0.5f);
        CanvasState(_welldone, 1, false);
    }

    private IEnumerator HintShower()
    {
        yield return Wait.Seconds(0.5f);
        CanvasState(_hint, 1, true);
    }

    /// <summary>Animation event.</summary>
    private void ShowHint() => StartRoutine(HintShower());

    /// <summary>Animation event.</summary>
    private void ShowWelldone() => StartRoutine(WelldoneShower());

    /// <summary>Animation event.</summary>
    private void TimeLenghtSet() => (minutes, seconds) = (Math.Clamp(currentTimeLenght, 0, ClockTexts - 1), 0);

    protected void PlayMismatch()
    {
        anim.IfAlive?.Play("Sad_01_JQ");
        _mismatchSnd.IfAlive?.Play();
    }
}

/// <summary>A wrong tap pauses the game for a while; when the wrong taps allowed run out, the game starts again.</summary>
public abstract class PenaltyLetterOrderGameBase : LetterOrderGameBase
{
    public int _tryCountRemain;
    public int _maxTryRemain = 3;
    public string _badSting = "";
    public string _restartGameSting = "";
    public Text? _badText;

    protected override void OnGameStarting() => _tryCountRemain = _maxTryRemain;

    /// <summary>Set where the wrong-tap panel shows after the pony's reaction rather than before it.</summary>
    protected virtual bool PanelAfterReaction => false;

    protected override void OnWrongTap(Renderer letter)
    {
        StartRoutine(ColoredLetter(letter));
        if (!PanelAfterReaction)
            CanvasState(_badLetter, 1, false);
        PlayMismatch();
        if (PanelAfterReaction)
            CanvasState(_badLetter, 1, false);

        _tryCountRemain -= 1;
        if (_tryCountRemain < 1)
        {
            SetBadText(_restartGameSting);
            CanvasState(_timer, 0, false);
            StartRoutine(RestartGame());
        }
        else
            SetBadText(string.Format(System.Globalization.CultureInfo.InvariantCulture, _badSting, _tryCountRemain));
    }

    private void SetBadText(string text)
    {
        if (_badText.IfAlive is { } shown)
            shown.Value = text;
    }

    private IEnumerator ColoredLetter(Renderer letter)
    {
        GameStarted = false;
        letter.SharedMaterial = lettersMats[1]!;
        yield return Wait.Seconds(PenaltySeconds);
        CanvasState(_badLetter, 0, false);
        if (Playing)
            GameStarted = true;
        if (letter.IfAlive is { } alive)
            alive.SharedMaterial = lettersMats[2]!;
    }
}
