using Kits.Runtime;

namespace Books.LicensedCActivities.Alphabet;

/// <summary>
/// Walks the alphabet three letters at a time: three letters fly in, a group of answer buttons shows, and a right answer sends them
/// away and brings the next three. The game begins once, the first time the pony idles after <see cref="StartGame"/>.
/// </summary>
public abstract class TripleQuizBase<TMover> : Behaviour where TMover : LetterMoverBase
{
    public const string IdleTag = "idle";

    public Animator? anim;
    public CanvasGroup? _hint;
    public float _hintDelay = 0.75f;
    public CanvasGroup? _welldone;
    public float _welldoneDelay = 0.75f;
    public AudioSource? _welldoneSnd, _matchSnd, _mismatchSnd, _letterSnd;
    public List<TMover?> letters = [];
    public List<TMover?> lettersToDeselect = [];
    public List<CanvasGroup?> groupsOfLetters = [];
    public bool nextLetters = true;
    public bool gameStarted;
    public bool canGameStart = true;
    public int currentLettersToJump;
    public bool gameEnd;

    private bool _settingsChecked, _settingsWork;

    protected override void OnWake()
    {
        foreach (var letter in lettersToDeselect)
            letter.IfAlive?.SceneObject.SetActive(false);
        SetGroup(_welldone, 0, false);
        SetGroup(_hint, 0, false);
    }

    public static void SetGroup(CanvasGroup? group, float alpha, bool flag) => LetterOrderGameBase.CanvasState(group, alpha, flag);

    public void StartGame()
    {
        SetGroup(_hint, 0, false);
        anim.IfAlive?.Play("gameStart");
    }

    public void TrueLetter()
    {
        anim.IfAlive?.Play("yes");
        _mismatchSnd.IfAlive?.Stop();
        _matchSnd.IfAlive?.Play();
        nextLetters = true;
    }

    public void FalseLetter()
    {
        anim.IfAlive?.Play("no");
        _mismatchSnd.IfAlive?.Stop();
        _mismatchSnd.IfAlive?.Play();
    }

    /// <summary>Animation event.</summary>
    private void ShowHint() => StartRoutine(HintShower());

    /// <summary>Animation event.</summary>
    private void ShowWelldone() => StartRoutine(WelldoneShower());

    private IEnumerator HintShower()
    {
        yield return Wait.Seconds(_hintDelay);
        SetGroup(_hint, 1, true);
    }

    private IEnumerator WelldoneShower()
    {
        yield return Wait.Seconds(_welldoneDelay);
        SetGroup(_welldone, 1, false);
        _welldoneSnd.IfAlive?.Play();
    }

    /// <summary>Whether the game is over once this many letter slots are taken.</summary>
    protected abstract bool IsOver(int taken);

    /// <summary>The answer group to show once this many letter slots are taken, or -1 for none.</summary>
    protected abstract int GroupAfter(int taken);

    /// <summary>What the lists must hold for a whole game, as one error line, or null.</summary>
    protected abstract string? SettingsFault();

    protected override void OnFrame()
    {
        if (canGameStart && anim.IfAlive is { } pony && pony.GetCurrentState(0).IsTag(IdleTag))
        {
            gameStarted = true;
            _letterSnd.IfAlive?.Stop();
            _letterSnd.IfAlive?.Play();
            canGameStart = false;
        }

        if (!gameStarted || !SettingsWork())
            return;

        if (nextLetters)
        {
            nextLetters = false;
            StartRoutine(TakeNextLetters());
        }

        if (IsOver(currentLettersToJump) && !gameEnd)
        {
            StartRoutine(TakeGameWin());
            gameEnd = true;
        }
    }

    private bool SettingsWork()
    {
        if (_settingsChecked)
            return _settingsWork;

        _settingsChecked = true;
        string? fault = SettingsFault() ?? (lettersToDeselect.Count < letters.Count
            ? $"lettersToDeselect has {lettersToDeselect.Count} slots for {letters.Count} letters" : null);
        if (fault is not null)
            Log.Error($"{GetType().Name}: {fault}", this);
        return _settingsWork = fault is null;
    }

    private IEnumerable<TMover> Shown => lettersToDeselect.Where(letter => letter.IsAlive)!;

    private IEnumerator TakeNextLetters()
    {
        if (currentLettersToJump > 0)
        {
            foreach (var letter in Shown)
                letter.startMoving = 2;
            foreach (var group in groupsOfLetters)
                SetGroup(group, 0, false);
            yield return Wait.Seconds(1);
            _letterSnd.IfAlive?.Stop();
            _letterSnd.IfAlive?.Play();
            foreach (var letter in Shown)
                letter.SceneObject.SetActive(false);
        }

        for (int k = currentLettersToJump; k < currentLettersToJump + 3 && k < letters.Count; k++)
        {
            if (letters[k].IfAlive is not { } letter)
                continue;
            letter.startMoving = 1;
            lettersToDeselect[k] = letter;
            letter.SceneObject.SetActive(true);
        }

        currentLettersToJump += 3;
        yield return Wait.Seconds(1);
        int shown = GroupAfter(currentLettersToJump);
        if (shown >= 0 && shown < groupsOfLetters.Count)
            SetGroup(groupsOfLetters[shown], 1, true);
    }

    private IEnumerator TakeGameWin()
    {
        yield return Wait.Seconds(2);
        anim.IfAlive?.SetBool("win", true);
        foreach (var letter in Shown)
            letter.startMoving = 2;
        yield return Wait.Seconds(1);
        foreach (var letter in Shown)
            letter.SceneObject.SetActive(false);
    }
}

/// <summary>The alphabet in nine triples: 26 letters and an empty slot, eight groups of answers.</summary>
public abstract class NineTriplesQuizBase<TMover> : TripleQuizBase<TMover> where TMover : LetterMoverBase
{
    public const int Slots = 27, Groups = 8;

    protected override bool IsOver(int taken) => taken == Slots;

    protected override int GroupAfter(int taken) => taken is >= 3 and <= 24 ? taken / 3 - 1 : -1;

    protected override string? SettingsFault() =>
        letters.Count < Slots ? $"letters has {letters.Count} slots, and the game takes {Slots}"
        : groupsOfLetters.Count < Groups ? $"groupsOfLetters has {groupsOfLetters.Count} groups, and the game shows {Groups}"
        : null;
}

/// <summary>
/// A letter that glides, a share of the remaining way each second, to the local position of its first or second target, taken under
/// that target, and grows toward the matching scale.
/// </summary>
public abstract class LetterMoverBase : Behaviour
{
    public const float Near = 0.05f;

    public float speed = 2;
    public Transform? destination, destination2;
    public bool scaling;
    public Vector3 scalingDestination, scalingDestination2;
    public int startMoving;

    protected override void OnWake()
    {
        if (scaling)
            Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var (target, scale) = startMoving switch
        {
            1 => (destination, scalingDestination),
            2 => (destination2, scalingDestination2),
            _ => (null, default),
        };
        if (target.IfAlive is not { } goal || Vector3.Distance(Transform.LocalPosition, goal.LocalPosition) <= Near)
            return;

        if (Transform.Parent != goal)
            Transform.SetParent(goal);
        float t = Maths.Clamp01(speed * Time.Delta);
        Transform.LocalPosition += (goal.LocalPosition - Transform.LocalPosition) * t;
        Transform.LocalScale += (scale - Transform.LocalScale) * t;
    }
}
