/*
 * Runs the letter puzzle and moves its word bubbles. A tapped bubble sends its word and itself to
 * the game, which writes the word in the next space, hides the bubble and compares the whole
 * sentence once the last space is filled. A wrong sentence leads through a delayed renewal back to
 * empty spaces; the right one detaches the handlers and destroys the puzzle after a while.
 */
namespace Domarpom;

/// <summary>
/// A word-order puzzle of the first chapter: the child completes the mermaid's letter by tapping floating word bubbles in order. A wrong
/// sentence is cleared after a second for another try; the right one ends the puzzle.
/// </summary>
public sealed class LetterGame : Behaviour
{
    private const float ClearDelay = 1;
    private const float Linger = 10;

    /// <summary>
    /// The order of these keys is the answer. The comparison includes length, so the puzzle needs
    /// as many spaces as there are keys.
    /// </summary>
    public static readonly string[] SentenceKeys = ["Bikutil", "songs", "Academy", "rehearseWord", "improve", "letter", "Exam"];

    public List<LetterWord> words = [];
    public List<Text> spaces = [];
    public AudioClip?[] bubbles = [];
    public AudioClip? winSound;

    private AudioSource audioSource = null!;
    private List<string> rightSequence = [];
    private string?[] checkList = [];
    private int currentIndex;

    public event Action? OnLetterFinished;
    public event Action? OnRestart;

    public IReadOnlyList<string> RightSequence => rightSequence;

    protected override void OnWake()
    {
        audioSource = SceneObject.GetOrAdd<AudioSource>();
        var texts = MainController.Instance?.Localization;
        // A key without a localized line stands for itself; a bubble's word must equal the
        // resulting text exactly.
        rightSequence = [.. SentenceKeys.Select(key => texts?.GetLocalizedLine(key) ?? key)];
        Renew();
        foreach (LetterWord word in words)
            word.OnClick += WordClickHandler;
    }

    /// <summary>
    /// The spaces are emptied only after the delay, not within this call.
    /// </summary>
    public void Restart() => StartRoutine(Clearing());

    private void Renew()
    {
        currentIndex = 0;
        checkList = new string?[spaces.Count];
        for (int i = 0; i < spaces.Count; i++)
        {
            spaces[i].Value = "";
            // Words and spaces are walked by the same index, and there may be fewer words than
            // spaces.
            if (i < words.Count)
                words[i].SetActive(true);
        }
    }

    private void WordClickHandler(string word, LetterWord bubble)
    {
        // True from the last tap until the renewal, so taps during the delay change nothing.
        if (currentIndex >= spaces.Count)
            return;

        checkList[currentIndex] = word;
        spaces[currentIndex].Value = word;
        if (bubbles.Length > 0)
            audioSource.PlayOneShot(bubbles.RandomIndex());
        bubble.SetActive(false);
        if (currentIndex < spaces.Count - 1)
        {
            currentIndex++;
            return;
        }

        // Moves past the end on purpose: with seven spaces the index goes from 6 to 7, which
        // closes the guard at the top.
        currentIndex++;
        if (checkList.SequenceEqual(rightSequence))
            EndLetter();
        else
            Restart();
    }

    private IEnumerator Clearing()
    {
        yield return Wait.Seconds(ClearDelay);
        Renew();
        OnRestart?.Invoke();
    }

    private void EndLetter()
    {
        foreach (LetterWord word in words)
            word.OnClick -= WordClickHandler;

        audioSource.PlayOneShot(winSound);
        OnLetterFinished?.Invoke();
        Transform.Find("Holder")?.SceneObject.SetActive(false);
        // Only the Holder child is hidden at once; the object itself lives on for 10 seconds, so
        // its audio source can finish the win sound.
        SceneObject.Destroy(Linger);
    }
}

/// <summary>A word bubble of the letter game, floating up and down at its own pace.</summary>
public sealed class LetterWord : Behaviour
{
    public string word = "";

    private Button? button;
    private RectTransform? bubble;
    private Vector2 defaultPosition, randomPosition;
    private float time;
    private float speed;

    public event Action<string, LetterWord>? OnClick;

    public string Word => word;

    protected override void OnFirstFrame()
    {
        // Falls back to the object's own transform when there is no Bubble child.
        bubble = Transform.Find("Bubble") as RectTransform ?? Transform as RectTransform;
        time = 0;
        speed = Rng.Range(0.25f, 0.75f);
        defaultPosition = bubble?.AnchoredPosition ?? Vector2.Zero;
        // Keeps the X of the resting place, so the bubble moves only up and down.
        randomPosition = new Vector2(defaultPosition.X, Rng.Range(25, 75) * Utility.RandomSign());
        button = SceneObject.Get<Button>();
        button?.OnClick.AddListener(Press);
    }

    protected override void OnFrame()
    {
        if (bubble is null)
            return;

        time += Time.Delta;
        // At a speed of 0.5 the bubble reaches the far point after 2 seconds and is back after 4.
        bubble.AnchoredPosition = Vector2.Lerp(defaultPosition, randomPosition, Maths.PingPong(time * speed, 1));
    }

    protected override void OnDestroyed() => button?.OnClick.RemoveListener(Press);

    public void SetActive(bool value) => SceneObject.SetActive(value);

    private void Press() => OnClick?.Invoke(word, this);
}
