/*
 * Runs two alphabet games in which the child answers by tapping letters on a board. The letters
 * know no rules: a tap raises Clicked, and the game that subscribed to it judges the answer,
 * recolours the letter and switches its collider. RuGame2 compares with the first character of the
 * current word and uses up letters already in the scene, while RuGame3 clones three templates for
 * a group and destroys them before the next. Both move their progress index only in a delayed
 * action, once the highlight of a right answer is over.
 */
using Kits.Runtime;

namespace Book.TUMOLPORAbcNew;

/// <summary>A letter on the board that the child taps; it tells its game through <see cref="Clicked"/>.</summary>
public abstract class TappedLetter<TSelf> : Behaviour, IPointerClickHandler where TSelf : TappedLetter<TSelf>
{
    public Renderer? _meshRenderer;
    public Collider? _collider;

    /// <summary>
    /// Starts with an empty handler, so a tap can be raised without a null check even when no game
    /// has subscribed.
    /// </summary>
    public event Action<TSelf> Clicked = delegate { };

    protected override void OnWake() => (_meshRenderer, _collider) = (Get<Renderer>(), Get<Collider>());

    /// <summary>
    /// A null material leaves the present one in place, so a game with an unset material still runs
    /// and only lacks that highlight.
    /// </summary>
    public void SetMaterial(Material? material)
    {
        if (_meshRenderer.IfAlive is { } renderer && material is not null)
            renderer.SharedMaterial = material;
    }

    public void SetIsClickable(bool flag)
    {
        if (_collider.IfAlive is { } collider)
            collider.Enabled = flag;
    }

    public void OnPointerClick(PointerEvent pointer) => Clicked((TSelf)this);
}

/// <summary>A letter of the first-letter game, carrying its letter in lower case.</summary>
public sealed class RuGame2Letter : TappedLetter<RuGame2Letter>
{
    /// <summary>
    /// Compared exactly with the lower-cased first character of the word, so a capital or a longer
    /// text here can never match.
    /// </summary>
    public string _letter = "";

    public string Letter => _letter;
}

/// <summary>A word shows without its first letter; the child taps the letter that begins it among the letters on the board.</summary>
public sealed class RuGame2 : Behaviour
{
    public SceneObject? _startPanel, _finishPanel, _gamePanel, _ponyAnim;
    public Material? _letterUsualMaterial, _letterWrongMaterial, _letterCorrectMaterial;
    public AudioSource? _wrongAudioSource, _matchAudioSource, _welldoneAudioSource;
    public Text? _wordText;
    public List<string> _words = [];
    public List<RuGame2Letter?> _letters = [];
    public float _letterHighlightTime = 2.5f;
    public float _ponyAnimTime = 8.7f;
    public int _currentWordIndex;
    public string _currentWordFirstLetter = "";

    /// <summary>
    /// Set by StartGame and not cleared, so the words are played through a single time;
    /// LetterClickHandler also reads it to ignore early taps.
    /// </summary>
    private bool _started;

    private IEnumerable<RuGame2Letter> Letters => _letters.Where(letter => letter.IsAlive)!;

    protected override void OnFirstFrame()
    {
        _startPanel.IfAlive?.SetActive(true);
        _finishPanel.IfAlive?.SetActive(false);
        _gamePanel.IfAlive?.SetActive(false);
        _ponyAnim.IfAlive?.SetActive(false);
        _currentWordIndex = 0;
        foreach (var letter in Letters)
        {
            letter.SceneObject.SetActive(true);
            letter.Clicked += LetterClickHandler;
        }
    }

    public void StartGame()
    {
        if (_started)
            return;

        _started = true;
        _startPanel.IfAlive?.SetActive(false);
        _gamePanel.IfAlive?.SetActive(true);
        ShowNextWord();
    }

    public void ShowNextWord()
    {
        // Null and empty words are reported and passed over, because cutting off the first
        // character below would throw on them. If they run to the end of the list, the check after
        // the loop finishes the game.
        while (_currentWordIndex < _words.Count && string.IsNullOrEmpty(_words[_currentWordIndex]))
        {
            Log.Error($"RuGame2: word {_currentWordIndex + 1} is empty", this);
            _currentWordIndex++;
        }

        if (_currentWordIndex >= _words.Count)
        {
            FinishGame();
            return;
        }

        string word = _words[_currentWordIndex];
        // For "Apple" the expected letter is "a" and the board shows "_pple"; a one-character word
        // shows only "_".
        _currentWordFirstLetter = word[..1].ToLowerInvariant();
        ShowWord("_" + word[1..]);
    }

    private void ShowWord(string text)
    {
        if (_wordText.IfAlive is { } shown)
            shown.Value = text;
    }

    public void LetterClickHandler(RuGame2Letter letter)
    {
        // The letters stand on the board before the start and after the last word, when there is no word to answer: a right
        // letter then would show a word past the end of the list.
        if (!_started || _currentWordIndex >= _words.Count)
            return;

        if (letter.Letter != _currentWordFirstLetter)
        {
            letter.SetIsClickable(false);
            _wrongAudioSource.IfAlive?.Play();
            letter.SetMaterial(_letterWrongMaterial);
            DoAfterDelay(_letterHighlightTime, () =>
            {
                letter.SetMaterial(_letterUsualMaterial);
                letter.SetIsClickable(true);
            });
            return;
        }

        letter.SetMaterial(_letterCorrectMaterial);
        _matchAudioSource.IfAlive?.Play();
        // The answered letter leaves the game for good: it stops reporting taps here and is hidden
        // after the delay. Words that begin alike therefore need a letter each on the board.
        letter.Clicked -= LetterClickHandler;
        ShowWord(_words[_currentWordIndex]);
        foreach (var other in Letters)
            other.SetIsClickable(false);
        DoAfterDelay(_letterHighlightTime, () =>
        {
            letter.IfAlive?.SceneObject.SetActive(false);
            foreach (var other in Letters)
                other.SetIsClickable(true);
            // The index has to move before ShowNextWord, which reads it to choose the word;
            // otherwise the same word would come back with its letter gone.
            _currentWordIndex += 1;
            ShowNextWord();
        });
    }

    public void FinishGame()
    {
        _gamePanel.IfAlive?.SetActive(false);
        _ponyAnim.IfAlive?.SetActive(true);
        DoAfterDelay(_ponyAnimTime, () =>
        {
            _finishPanel.IfAlive?.SetActive(true);
            _welldoneAudioSource.IfAlive?.Play();
        });
    }

    public void DoAfterDelay(float time, Action action) => StartRoutine(Quelto.Scripts.Tools.InvokeAction.Timer(time, action));
}

/// <summary>A letter copy of the triples game.</summary>
public sealed class RuGame3Letter : TappedLetter<RuGame3Letter>;

/// <summary>
/// The next letter of the alphabet and two later ones drawn at random stand on the board; the child taps the three in order. Each
/// group begins with the letter after the last group's first.
/// </summary>
public sealed class RuGame3 : Behaviour
{
    public const string _ponyAnimationLetterCorrectTrigger = "correct";
    public const float _letterHighlightTime = 1;

    public List<RuGame3Letter?> _allLetters = [];
    public Transform? _firstLetterPos, _secondLetterPos, _thirdLetterPos;
    public Material? _usualLetterMaterial, _wrongLetterMaterial, _correctLetterMaterial;
    public AudioSource? _matchSnd, _mismatchSnd;
    public int _countsLetterGroups = 10;
    public Animator? _ponyAnimator;
    public SceneObject? _startPanel, _finishPanel;
    public int _currentLetterIndex;
    public List<int> _allLettersIndexes = [];
    public List<RuGame3Letter> _currentLettersGroup = [];
    public int _letterIndexInGroup;

    private bool _settingsWork;

    protected override void OnFirstFrame()
    {
        _currentLetterIndex = 0;
        _allLettersIndexes = [.. Enumerable.Range(0, _allLetters.Count)];
        _startPanel.IfAlive?.SetActive(true);
        _finishPanel.IfAlive?.SetActive(false);
        _currentLettersGroup = [];
        _settingsWork = CheckSettings();
        if (_settingsWork)
            ShowNextLettersGroup();
    }

    private bool CheckSettings()
    {
        // A group that starts at index g needs two letters after it. Ten groups start at 0 to 9,
        // so the last needs indexes 10 and 11, which makes 12 letters the least; with 11 the test
        // 10 > 9 reports a fault.
        string? fault = _countsLetterGroups > _allLetters.Count - 2
            ? $"{_countsLetterGroups} groups need at least {_countsLetterGroups + 2} letters, and there are {_allLetters.Count}"
            : _allLetters.Any(letter => letter is null) ? "a letter template is missing"
            : !_firstLetterPos.IsAlive || !_secondLetterPos.IsAlive || !_thirdLetterPos.IsAlive ? "the three places are needed"
            : null;
        if (fault is not null)
            Log.Error($"RuGame3: {fault}", this);
        return fault is null;
    }

    /// <summary>
    /// OnFirstFrame has already placed the first group, so starting only lifts the start panel;
    /// with faulty settings no letters were placed.
    /// </summary>
    public void StartGame() => _startPanel.IfAlive?.SetActive(false);

    private void ShowNextLettersGroup()
    {
        foreach (var copy in _currentLettersGroup)
        {
            copy.Clicked -= LetterClickHandler;
            copy.IfAlive?.SceneObject.Destroy();
        }

        _letterIndexInGroup = 0;
        _currentLettersGroup = [];
        if (_currentLetterIndex >= _countsLetterGroups)
        {
            _finishPanel.IfAlive?.SetActive(true);
            return;
        }

        int first = _currentLetterIndex;
        var later = _allLettersIndexes.Where(index => index > first).ToList();
        int second = Rng.Pick(later);
        // Leaving out the second letter keeps the two later ones different, and CheckSettings made
        // sure that an index remains to pick.
        int third = Rng.Pick(later.Where(index => index != second).ToList());
        _currentLettersGroup.Add(Place(first, _firstLetterPos!));
        _currentLettersGroup.Add(Place(second, _secondLetterPos!));
        var last = Place(third, _thirdLetterPos!);
        // The list keeps alphabet order, while the places keep the order of the draw. If 0, 7 and
        // 3 are drawn, the board reads 0, 7, 3, but the last copy is inserted at position 1, so
        // the taps must go 0, 3, 7.
        if (third > second)
            _currentLettersGroup.Add(last);
        else
            _currentLettersGroup.Insert(1, last);
    }

    private RuGame3Letter Place(int index, Transform place)
    {
        var copy = _allLetters[index]!.Clone(place);
        copy.SceneObject.SetActive(true);
        copy.Clicked += LetterClickHandler;
        return copy;
    }

    public void LetterClickHandler(RuGame3Letter letter)
    {
        // After the third right tap the index is 3, equal to the count, and taps are dropped until
        // the next group stands; without this the lookup below would go out of range.
        if (_letterIndexInGroup >= _currentLettersGroup.Count)
            return;

        var expected = _currentLettersGroup[_letterIndexInGroup];
        // Goes off for right and wrong taps alike. A right letter stays off until its copy is
        // destroyed; a wrong one comes back after the delay, and as its own turn is still to come,
        // the group cannot be completed before then.
        letter.SetIsClickable(false);
        if (letter != expected)
        {
            letter.SetMaterial(_wrongLetterMaterial);
            _mismatchSnd.IfAlive?.Play();
            DoAfterDelay(_letterHighlightTime, () =>
            {
                letter.SetMaterial(_usualLetterMaterial);
                letter.SetIsClickable(true);
            });
            return;
        }

        letter.SetMaterial(_correctLetterMaterial);
        _matchSnd.IfAlive?.Play();
        _letterIndexInGroup += 1;
        if (_letterIndexInGroup < 3)
            return;

        _ponyAnimator.IfAlive?.SetTrigger(_ponyAnimationLetterCorrectTrigger);
        DoAfterDelay(_letterHighlightTime, () =>
        {
            _currentLetterIndex += 1;
            ShowNextLettersGroup();
        });
    }

    public void DoAfterDelay(float time, Action action) => StartRoutine(Quelto.Scripts.Tools.InvokeAction.Timer(time, action));
}
