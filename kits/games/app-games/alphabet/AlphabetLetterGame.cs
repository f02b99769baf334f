using Kits.Runtime;

namespace Quelto.Games;

/// <summary>
/// A listening game for the alphabet: a sound names a letter, bubbles with different letters appear one by one on fixed points, and
/// the child taps the one that was named. What a right or wrong tap does is wired in the scene.
/// </summary>
public sealed class AlphabetLetterGame : Behaviour
{
    public float WaitBeetweenSpawn = 0.1f;
    public Transform[] Points = [];
    public SceneObject[] LetterBubbleTemplates = [];
    public SceneEvent StartGameEvent = new();
    public SceneEvent RightClickEvent = new();
    public SceneEvent WrongClickEvent = new();

    /// <summary>Receives the name of the sound of the letter to find.</summary>
    public StringEvent PlaySoundEvent = new();

    public AlphabetLetterInfo[] AlphabetLettersInfo = [];

    /// <summary>
    /// Rebuilds <see cref="AlphabetLettersInfo"/> from <see cref="Alphabet"/> and <see cref="LettersArray"/> when the scene loads.
    /// </summary>
    public bool ConvertSpritesToArray;

    public string Alphabet = "абвгдеёжзийклмнопрстуфхцчшщъыьэюя";

    /// <summary>The letter pictures in the order of the alphabet; the game draws from as many letters as there are pictures.</summary>
    public Sprite[] LettersArray = [];

    [Serialized] private int rightIndexLetter;
    [Serialized] private bool clickableLetters;
    [Serialized] private int[] indexesArray = [];
    [Serialized] private AlphabetLetter?[] alphabetLetters = [];

    private Routine? _spawning;

    public int RightIndexLetter => rightIndexLetter;

    public bool ClickableLetters => clickableLetters;

    /// <summary>The bubbles by their point; a point whose bubble has not appeared yet, or is gone, holds none.</summary>
    public IReadOnlyList<AlphabetLetter?> Letters => alphabetLetters;

    protected override void OnWake()
    {
        if (!ConvertSpritesToArray)
            return;

        // Letter sounds are named like the letter pictures, so one list of pictures gives the whole table.
        AlphabetLettersInfo = [.. LettersArray.Take(Alphabet.Length).Select((sprite, j) =>
            new AlphabetLetterInfo { Char = Alphabet[j].ToString(), ClipName = sprite.Name, Sprite = sprite })];
        ConvertSpritesToArray = false;
    }

    protected override void OnFirstFrame()
    {
        indexesArray = [.. Enumerable.Range(0, LettersArray.Length)];
        alphabetLetters = new AlphabetLetter?[Points.Length];
    }

    public void StartGame()
    {
        SetNewLetters();
        StartGameEvent.Invoke();
    }

    public void SetNewLetters()
    {
        // A routine still spawning the previous set would go on adding its stale bubbles to the new one.
        StopRoutine(_spawning);
        _spawning = null;
        for (int i = 0; i < alphabetLetters.Length; i++)
        {
            alphabetLetters[i].IfAlive?.SceneObject.Destroy();
            alphabetLetters[i] = null;
        }

        if (CanDeal())
            _spawning = StartRoutine(Spawn());
    }

    public void SetClickableLetters(bool enabled) => clickableLetters = enabled;

    public void DisableWrongLetters()
    {
        for (int i = 0; i < alphabetLetters.Length; i++)
        {
            if (i != rightIndexLetter)
                alphabetLetters[i].IfAlive?.SceneObject.Destroy();
        }
    }

    public void RightLetter() => RightClickEvent.Invoke();

    public void WrongLetter() => WrongClickEvent.Invoke();

    public void ClickLetter(int index)
    {
        if (!clickableLetters || index < 0 || index >= alphabetLetters.Length)
            return;

        var letter = alphabetLetters[index];
        if (index == rightIndexLetter)
        {
            RightClickEvent.Invoke();
            letter.IfAlive?.ClickRightEvent.Invoke();
        }
        else
        {
            WrongClickEvent.Invoke();
            letter.IfAlive?.ClickWrongEvent.Invoke();
        }
    }

    private IEnumerator Spawn()
    {
        int[] chosen = [.. Rng.Shuffled(indexesArray).Take(Points.Length)];
        rightIndexLetter = Rng.Range(0, Points.Length);
        PlaySoundEvent.Invoke(AlphabetLettersInfo[chosen[rightIndexLetter]].ClipName);
        for (int i = 0; i < Points.Length; i++)
        {
            var bubble = Rng.Pick(LetterBubbleTemplates).Clone(Points[i]);
            if (bubble.Get<AlphabetLetter>() is not { } letter)
            {
                Log.Error($"{nameof(AlphabetLetterGame)}: the bubble {bubble.Name} has no {nameof(AlphabetLetter)}.", this);
                bubble.Destroy();
            }
            else
            {
                alphabetLetters[i] = letter;
                letter.SetParameters(this, i, AlphabetLettersInfo[chosen[i]].Sprite);
            }

            yield return Wait.Seconds(WaitBeetweenSpawn);
        }

        _spawning = null;
    }

    /// <summary>Whether the settings can give a set of different letters at all, which is logged when they cannot.</summary>
    private bool CanDeal()
    {
        string? problem =
            Points.Length == 0 ? "has no points" :
            LetterBubbleTemplates.Length == 0 ? "has no bubble templates" :
            Points.Length > LettersArray.Length ? $"has {Points.Length} points but only {LettersArray.Length} letters" :
            AlphabetLettersInfo.Length < LettersArray.Length ?
                $"has {LettersArray.Length} letters but only {AlphabetLettersInfo.Length} entries for them" :
            Array.IndexOf(Points, null) >= 0 ? "has a point that is not set" : null;
        if (problem is not null)
            Log.Error($"{nameof(AlphabetLetterGame)} {problem}, so it deals no letters.", this);

        return problem is null;
    }
}
