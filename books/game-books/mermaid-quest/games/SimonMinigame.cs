/*
 * Runs the repeat-the-sequence game and the keys it is played on. One routine drives it: it shows
 * the sequence with the keys locked, unlocks them, then checks each frame the flags that the key
 * handler sets. A success lengthens the sequence, while a failure shows the same one again or ends
 * the game when the tries are used up. Settings belong before the start, which hands each key its
 * number and handler; the end takes the handlers away again.
 */
namespace Domarpom;

/// <summary>
/// A memory game on coloured keys: the game lights a sequence, the child presses it back, and each success makes it one key longer up to
/// the longest. A number of failed showings is allowed. The chapters set it up for their rehearsals and concerts.
/// </summary>
public sealed class SimonMinigame : Minigame
{
    public AudioClip? failSound, failMusic, victoryClip;
    public bool isSound = true;
    public bool isColor = true;
    public int maxIterations = 10;
    public int minIterations = 1;
    public float keyTransitionTime = 1;
    public int attempts = 3;
    public SceneObject? simonUI;
    public List<SimonKey> keys = [];
    public float pause = 1;

    private AudioSource audioSource = null!;
    private readonly List<int> keySequence = [];
    /// <summary>
    /// How many keys of the current showing have been pressed correctly so far.
    /// </summary>
    private int positionIndex;
    private int currentIteration;
    private bool isCycleSuccess, isFailure, gameSuccess;
    private bool isRunning;

    public event Action<bool>? OnGameSuccess;

    public IReadOnlyList<int> Sequence => keySequence;

    public int CurrentIteration => currentIteration;

    public bool IsPlaying => isRunning;

    protected override void OnWake() => audioSource = SceneObject.GetOrAdd<AudioSource>();

    /// <summary>
    /// Call before the start, which reads the first length from here. With skipped iterations the
    /// first length equals the longest, so a single success wins.
    /// </summary>
    public void Setup(int iterations, int tries, bool color, bool sound, bool skipIterations)
    {
        (isColor, attempts, isSound, maxIterations) = (color, tries, sound, iterations);
        minIterations = skipIterations ? iterations : 1;
    }

    public override void GameStart()
    {
        // A second start while a game runs would subscribe every key twice and show two sequences at once.
        if (isRunning)
            return;

        for (int i = 0; i < keys.Count; i++)
        {
            SimonKey key = keys[i];
            if (isSound)
                key.SetSound(audioSource);
            key.SetColor(isColor);
            key.OnKeyPressed += KeyPressHandler;
            // The number is the key's index in the list, the same value the sequence stores.
            key.ID = i;
        }

        isRunning = true;
        currentIteration = minIterations;
        simonUI.IfAlive?.SetActive(true);
        StartRoutine(GameRoutine());
    }

    public override void GameEnd()
    {
        isRunning = false;
        foreach (SimonKey key in keys)
        {
            key.IsInteractable = false;
            // Undoes the subscription made at the start, so a new game does not hear each press
            // twice.
            key.OnKeyPressed -= KeyPressHandler;
        }

        // Listeners are told before the closing music starts and before the game's screen is
        // hidden.
        OnGameSuccess?.Invoke(gameSuccess);
        audioSource.PlayOneShot(gameSuccess ? victoryClip : failMusic);
        simonUI.IfAlive?.SetActive(false);
    }

    private IEnumerator GameRoutine()
    {
        keySequence.Clear();
        // A copy, so the setting keeps its value for the next game.
        int tries = attempts;
        gameSuccess = false;
        while (true)
        {
            // Each success raises the length by one, so with a longest of 3 the game is won when
            // it reaches 4.
            if (currentIteration > maxIterations)
            {
                gameSuccess = true;
                GameEnd();
                yield break;
            }

            (isCycleSuccess, isFailure, positionIndex) = (false, false, 0);
            SetKeys(false);
            yield return Wait.Seconds(pause);
            for (int i = 0; i < currentIteration; i++)
            {
                // Adds a key only while the sequence is too short. A success from 3 to 4 adds one
                // and keeps the first three; after a failure the length is enough and the same
                // sequence is shown again.
                if (keySequence.Count < currentIteration)
                    keySequence.Add(Rng.Range(0, keys.Count));
                yield return keys[keySequence[i]].Play(keyTransitionTime);
                // Leaves a frame between keys, so the same key twice running is started as two
                // separate showings.
                yield return null;
            }

            yield return Wait.Seconds(pause);
            SetKeys(true);
            while (!isCycleSuccess)
            {
                if (isFailure)
                {
                    // With 3 attempts, the first two failures lead to another showing and the
                    // third ends the game; with 1, the first failure ends it.
                    if (tries < 2)
                    {
                        GameEnd();
                        yield break;
                    }

                    tries--;
                    MainController.Instance?.Bikutil?.PlayFail();
                    // Leaves only the waiting loop; the outer one then resets the flags and shows
                    // the sequence again.
                    break;
                }

                yield return null;
            }
        }
    }

    private void KeyPressHandler(int keyID)
    {
        // Presses after the showing's outcome in the same frame count for nothing; past the sequence there is nothing to compare.
        if (isCycleSuccess || isFailure || positionIndex >= keySequence.Count)
            return;

        if (keyID == keySequence[positionIndex])
        {
            // The whole sequence has been repeated when the position reaches the current length,
            // so the length is raised only after this comparison.
            if (++positionIndex == currentIteration)
            {
                currentIteration++;
                isCycleSuccess = true;
            }
        }
        else
        {
            isFailure = true;
            if (failSound is not null)
                audioSource.PlayOneShot(failSound);
        }
    }

    private void SetKeys(bool interactable) => keys.ForEach(key => key.IsInteractable = interactable);
}

/// <summary>A coloured key of the memory game: it lights and sounds when shown, and says which it is when pressed.</summary>
public sealed class SimonKey : Behaviour, IPointerUpHandler
{
    public Color keyColor = Color.White;
    public Color tintColor = new(1, 0.85f, 0.3f);
    public AudioClip? sound;
    public Image? image;

    private AudioSource? audioSource;
    private Button? button;
    private bool isSound;
    private bool isColor = true;

    public event Action<int>? OnKeyPressed;

    public int ID { get; set; }

    public bool IsInteractable
    {
        // A key without a button reads as locked, so its presses are ignored.
        get => button?.Interactable ?? false;
        set => button?.Interactable = value;
    }

    protected override void OnWake()
    {
        button = SceneObject.Get<Button>();
        image?.Color = keyColor;
        if (button is not null)
        {
            button.Colors = button.Colors with { Pressed = tintColor };
            // Locked until the game has finished its first showing.
            button.Interactable = false;
        }
    }

    protected override void OnDestroyed() => OnKeyPressed = null;

    public void SetSound(AudioSource source) => (audioSource, isSound) = (source, true);

    public void SetColor(bool value) => isColor = value;

    public IEnumerator Play(float time)
    {
        PlaySound();
        if (!isColor)
        {
            // Without colour the key still takes its full time, which keeps the rhythm of the
            // showing.
            yield return Wait.Seconds(time);
            yield break;
        }

        // Progress runs from 0 to 1 over the given seconds. The doubled value makes the tint rise
        // and fall: half at 0.25, full at 0.5, half again at 0.75.
        for (float t = 0; t < 1; t += Time.Delta / time)
        {
            image?.Color = Color.Lerp(keyColor, tintColor, Maths.PingPong(2 * t, 1));
            yield return null;
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // The pointer event is separate from the button's own click, so the lock has to be checked
        // here as well.
        if (OnKeyPressed is null || !IsInteractable)
            return;

        OnKeyPressed.Invoke(ID);
        PlaySound();
    }

    private void PlaySound()
    {
        // Silent until the game has handed over its audio source.
        if (isSound && sound is not null)
            audioSource?.PlayOneShot(sound);
    }
}
