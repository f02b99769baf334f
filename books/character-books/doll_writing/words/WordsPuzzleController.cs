namespace ZarliburTilparurWriting;

/// <summary>
/// Scatters the letters of one word at a time, and on every release of the finger tests each word being solved: the letters, read
/// from left to right, must spell it, lying in one band across the page.
/// </summary>
public class WordsPuzzleController : Behaviour
{
    public List<Word> words = [];
    public SceneObject? letterBasePrefab;
    public List<Letter> letters = [];
    public Transform? renderTransform;
    public float spawnRange = 1;

    protected override void OnFirstFrame() => NextWord();

    protected override void OnFrame()
    {
        if (!Input.MouseReleased())
            return;
        foreach (Word word in words)
            word.CheckLettersPositions();
    }

    public void NextWord()
    {
        int next = words.FindIndex(word => !word.solved);
        if (next < 0)
            return;
        CreateLetters(next);
        words[next].StartSolving();
    }

    public void CreateLetters(int wordIndex)
    {
        if (wordIndex < 0 || wordIndex >= words.Count)
        {
            Log.Error($"WordsPuzzleController: there is no word {wordIndex}; the page has {words.Count}.", this);
            return;
        }
        if (letterBasePrefab is null || renderTransform is null)
        {
            Log.Error("WordsPuzzleController: it needs a letter base template and a parent for the letters.", this);
            return;
        }

        Word word = words[wordIndex];
        List<string> keys = [.. word.lettersIndexes.OrderBy(_ => Rng.Value)];
        var looks = new List<Letter>();
        foreach (string key in keys)
        {
            Letter[] entries = [.. letters.Where(entry => string.Equals(entry.Index, key, StringComparison.OrdinalIgnoreCase))];
            if (entries.Length != 1 || entries[0].renderPrefab is null)
            {
                Log.Error($"WordsPuzzleController: the letter \"{key}\" has {entries.Length} catalogue entries with a look; it needs one, "
                    + "so the word is not laid out.", this);
                return;
            }
            looks.Add(entries[0]);
        }

        for (int i = 0; i < keys.Count; i++)
        {
            SceneObject letter = letterBasePrefab.Clone(SpawnPoint(), Quaternion.Identity, renderTransform);
            if (letter.Transform.ChildCount > 0 && letter.Transform.GetChild(0) is { ChildCount: > 0 } holder)
                looks[i].renderPrefab!.Clone(holder.GetChild(0));
            if (letter.Get<WordsPuzzleLetter>() is { } tag)
                tag.index = keys[i];
            letter.Name = keys[i].ToUpperInvariant();
            letter.SetActive(true);
            word.letters.Add(letter);
        }
    }

    public void Restart()
    {
        words.ForEach(word => word.Reset());
        NextWord();
    }

    // The letters stand on the paper, so the point of the ball is taken in the height of their parent.
    private Vector3 SpawnPoint()
    {
        Vector3 point = Rng.InsideUnitSphere * Rng.Range(0f, spawnRange);
        return point with { Y = renderTransform!.Position.Y };
    }
}

/// <summary>One word of the puzzle, the keys of its letters in order, and the letters that stand for it on the page.</summary>
public class Word
{
    private const float Band = 1;

    public bool solving;
    public bool solved;
    public List<string> lettersIndexes = [];
    public SceneEvent OnCorrect = new();
    public List<SceneObject> letters = [];

    public void StartSolving() => (solving, solved) = (true, false);

    public void CheckLettersPositions()
    {
        if (!solving)
            return;
        letters.RemoveAll(letter => !letter.IsAlive);
        letters.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        int inPlace = 0;
        while (inPlace < letters.Count && inPlace < lettersIndexes.Count
            && string.Equals(letters[inPlace].Get<WordsPuzzleLetter>()?.Index, lettersIndexes[inPlace], StringComparison.OrdinalIgnoreCase))
            inPlace++;
        float depth = letters.Count == 0 ? 0 : letters.Max(Z) - letters.Min(Z);
        if (depth >= Band || inPlace != letters.Count || letters.Count != lettersIndexes.Count)
            return;

        (solving, solved) = (false, true);
        OnCorrect.Invoke();
        foreach (SceneObject letter in letters)
            letter.Get<WordsPuzzleLetter>()?.Hide();

        static float Z(SceneObject letter) => letter.Transform.Position.Z;
    }

    public void Reset()
    {
        (solving, solved) = (false, false);
        letters.Clear();
    }
}

/// <summary>A look of a letter in the catalogue, under its key.</summary>
public class Letter
{
    public string index = "";
    public SceneObject? renderPrefab;

    public string Index => index;
}

/// <summary>Marks a letter on the page with its key.</summary>
public class WordsPuzzleLetter : Behaviour
{
    public string index = "";
    public SceneEvent OnHide = new();

    public string Index => index;

    public void Hide() => OnHide.Invoke();
}
