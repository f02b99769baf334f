/*
 * Runs a game of putting words in order, with WordController as judge and a Word on each button.
 * The controller scatters clones of the prefabs over the spawn points and hands each Word a
 * reference to itself; a tap comes back through Word.SendMessage to DrawingUpProposal. Accepted
 * words advance wordCounter, which OnFrame watches: once it equals the number of prefabs, the
 * recording starts and its progress decides the win. The scene events of both classes carry the
 * results outward.
 */
using Localization.Audio;

/// <summary>
/// A sentence built from scattered word buttons. The first word chooses the variant of the sentence; every later word must stand in
/// that variant where the sentence has got to. The finished sentence is read aloud, and the game is won just before the reading ends.
/// </summary>
public sealed class WordController : Behaviour
{
    public SoundManager_Localized? _soundManagerLocalized;
    public string audioFirstSentence = "";
    public string audioSecondSentence = "";
    public Canvas? _canvas;
    public Text? messageText;
    public SceneObject[] spawnPoints = [];
    public SceneObject[] wordsPrefabs = [];
    public SceneEvent CorrectWord = new();
    public SceneEvent IncorrectWord = new();
    public SceneEvent IncorrectSentence = new();
    public SceneEvent WinGame = new();
    public SceneObject?[] wordsClones = [];
    /// <summary>
    /// Entry n holds the word accepted in place n, with a space on either side; entries from
    /// wordCounter on are null.
    /// </summary>
    public string?[] wordsInSentence = [];
    public List<int> incorretPositions = [];
    public List<int> listNumbers = [];
    /// <summary>
    /// Index into each word's followVariation. 0 selects audioFirstSentence at the end, and any
    /// other value audioSecondSentence.
    /// </summary>
    public int mainSequence;
    /// <summary>
    /// How many words are accepted, and therefore also the place that the next word must have.
    /// </summary>
    public int wordCounter;
    public bool playOnce = true;
    public bool stopUpdate;

    protected override void OnFirstFrame()
    {
        wordsClones = new SceneObject?[wordsPrefabs.Length];
        wordsInSentence = new string?[wordsPrefabs.Length];
        // Indices of the spawn points still free; GetRandomNumber removes each one that it hands
        // out.
        listNumbers = [.. Enumerable.Range(0, spawnPoints.Length)];
        if (spawnPoints.Length < wordsPrefabs.Length)
        {
            // With fewer places than words GetRandomNumber would run out of numbers, so nothing is
            // spawned at all.
            Log.Error($"{SceneObject.Name} has {spawnPoints.Length} places for {wordsPrefabs.Length} words.", this);
            stopUpdate = true;
            return;
        }

        for (int i = 0; i < spawnPoints.Length && i < wordsPrefabs.Length; i++)
        {
            var point = spawnPoints[GetRandomNumber()];
            var clone = wordsPrefabs[i].Clone(_canvas?.Transform);
            clone.Transform.Position = point.Transform.Position;
            clone.Transform.Rotation = Quaternion.Identity;
            wordsClones[i] = clone;
            if (clone.Get<Word>() is not { } word)
                continue;

            word._wordController = this;
            // Labels on the clone's own object are passed over, and at most two of those below it
            // get the text.
            foreach (var label in clone.GetAllInChildren<Text>().Where(label => label.SceneObject != clone).Take(2))
                label.Value = word.text;
        }
    }

    protected override void OnFrame()
    {
        if (stopUpdate || wordCounter != wordsPrefabs.Length)
            return;

        if (incorretPositions.Count > 0)
        {
            IncorrectSentence.Invoke();
            return;
        }

        string key = mainSequence != 0 ? audioSecondSentence : audioFirstSentence;
        // This point is reached on every frame until the win, so the flag keeps the recording from
        // starting again each time.
        if (playOnce)
        {
            _soundManagerLocalized?.PlaySound(key);
            playOnce = false;
        }

        float length = _soundManagerLocalized?.GetSoundLength(key) ?? 0;
        float time = _soundManagerLocalized?.GetSoundTime(key) ?? 0;
        // A recording of 10 seconds wins at 9.8. Without a sound manager both numbers are 0, so
        // the win comes at once.
        if (length * 0.98f <= time)
        {
            WinGame.Invoke();
            stopUpdate = true;
        }
    }

    /// <summary>Judges a tapped word: the first chooses the variant, every later one must come next in it.</summary>
    public void DrawingUpProposal(Word word)
    {
        // The spaces match the form that WriteWord stores. A word already in the sentence is
        // ignored without an event, and the check on wordCounter keeps WriteWord inside its array.
        string w = " " + (word.message?.Value ?? word.text) + " ";
        if (wordsInSentence.Contains(w) || wordCounter >= wordsPrefabs.Length)
            return;

        if (wordCounter == 0)
        {
            // Must be set before Position reads it. A wrong first word leaves wordCounter at 0, so
            // the next tap chooses the variant anew.
            mainSequence = word.variation;
            if (Position(word) == 0)
            {
                WriteWord(word);
                CorrectWord.Invoke();
                Qel.Tools.Debug.Log("CorrectWord 0", this);
                word.CorrectWord();
                return;
            }
        }
        else if (Position(word) == wordCounter)
        {
            Qel.Tools.Debug.Log("CorrectWord", this);
            CorrectWord.Invoke();
            word.CorrectWord();
            WriteWord(word);
            return;
        }
        else
        {
            Qel.Tools.Debug.Log("IncorrectWord", this);
        }

        IncorrectWord.Invoke();
        word.IncorrectWord();
    }

    public void WriteWord(Word word)
    {
        string w = " " + word.text + " ";
        if (messageText is not null)
            messageText.Value += w;

        wordsInSentence[wordCounter] = w;
        wordCounter++;
    }

    /// <summary>
    /// Draws a place for a word. The last place is kept back while others remain, so the last word always lands on it.
    /// </summary>
    public int GetRandomNumber()
    {
        // The upper bound is exclusive: with 3 numbers left, Range(0, 2) gives index 0 or 1. If
        // there are more places than words, the kept-back place stays empty.
        int index = listNumbers.Count > 1 ? Rng.Range(0, listNumbers.Count - 1) : 0;
        int number = listNumbers[index];
        listNumbers.RemoveAt(index);
        return number;
    }

    private int Position(Word word)
    {
        // As uint a negative index becomes a huge number, so one comparison covers both ends. The
        // -1 below equals no wordCounter, so such a word is judged incorrect.
        if ((uint)mainSequence < (uint)word.followVariation.Length)
            return word.followVariation[mainSequence];

        Log.Error($"{word.SceneObject.Name} has no place in variant {mainSequence}.", word);
        return -1;
    }
}

/// <summary>A word button of the sentence game.</summary>
public sealed class Word : Behaviour
{
    public int variation;
    public int[] followVariation = [];
    public SceneEvent CorrectButton = new();
    public SceneEvent IncorrectButton = new();
    public Text? message;
    public WordController? _wordController;
    public Image? _image;
    public Color startColor;
    public string text = "";

    protected override void OnFirstFrame()
    {
        // Until this has run message is null, and DrawingUpProposal falls back on text.
        message = SceneObject.GetAllInChildren<Text>().FirstOrDefault(label => label.SceneObject != SceneObject);
        _image = SceneObject.Get<Image>();
        startColor = _image?.Color ?? Color.White;
    }

    public void SendMessage() => _wordController?.IfAlive?.DrawingUpProposal(this);

    public void CorrectWord() => CorrectButton.Invoke();

    public void IncorrectWord() => IncorrectButton.Invoke();

    public void WrongButtonAnimation()
    {
        if (SceneObject.IsActive)
            StartRoutine(RedAnim());
    }

    private IEnumerator RedAnim()
    {
        // Fades from white towards red in steps of 0.01 seconds: t = 0.5 gives (1, 0.5, 0.5). The
        // colour saved on the first frame is restored afterwards.
        for (float t = 0; t < 1; t += 0.1f)
        {
            _image?.Color = new Color(1, 1 - t, 1 - t, 1);
            yield return Wait.Seconds(0.01f);
        }

        _image?.Color = startColor;
    }
}
