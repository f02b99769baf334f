/*
 * Runs a pairs game with two rows of cards, where a pair has one card in each row. StartGame deals
 * the faces and each card shows itself for a while, then turns over and begins to report. From
 * then on a tap sets the animator's trigger, the animation's event calls OnElementShowned, and the
 * scene controller matches the card against the one pending. When all pairs of a level are gone,
 * GameOver opens the canvas for the next level or for the end.
 */
namespace eu_promotions;

public enum KQ_MemoryGameStates
{
    Clever = 0,
    Funny = 1,
    Happy = 2,
    Shy = 3,
    Silly = 4,
}

/// <summary>One card of the face memory game: its animator turns it, and tells through its events when it is up.</summary>
public sealed class KQ_ElementController : Behaviour, IPointerClickHandler
{
    public KQ_SceneController? SceneController;
    public float AutoHideDelay = 3;
    public SceneObject? Clever, Funny, Happy, Shy, Silly;
    public string TapClipName = "tap";
    public string OpenClipName = "open";
    [Serialized] private Animator? _animator;
    [Serialized] private KQ_MemoryGameStates _currentState;
    /// <summary>
    /// True between the end of the preview and the card's removal. It keeps the preview, which uses
    /// the same opening animation, from being reported as a player's move.
    /// </summary>
    public bool GameStarted;

    public KQ_MemoryGameStates CurrentState => _currentState;

    protected override void OnWake() => _animator ??= Get<Animator>();

    public void InitElement(KQ_MemoryGameStates face)
    {
        // The trigger, the face and the preview come in this order, so the card carries its new
        // face before it is told to open.
        _animator.IfAlive?.SetTrigger("Reset");
        _currentState = face;
        HideAllFaces();
        (face switch
        {
            KQ_MemoryGameStates.Clever => Clever,
            KQ_MemoryGameStates.Funny => Funny,
            KQ_MemoryGameStates.Happy => Happy,
            KQ_MemoryGameStates.Shy => Shy,
            _ => Silly,
        }).IfAlive?.SetActive(true);
        ShowElement(AutoHideDelay);
    }

    public void ShowElement(float hideDelay)
    {
        ShowElement();
        // Both flags are raised when the preview is over: Initialized allows the opening sound for
        // the whole game, and GameStarted lets this card report.
        CallAfter(hideDelay, () =>
        {
            HideElement();
            SceneController.IfAlive?.Initialized = true;
            GameStarted = true;
        });
    }

    public void ShowElement() => _animator.IfAlive?.SetTrigger("Show");

    public void HideElement() => _animator.IfAlive?.SetTrigger("Hide");

    public void RemoveElement()
    {
        _animator.IfAlive?.SetTrigger("Remove");
        GameStarted = false;
    }

    public void ResetElement() => _animator.IfAlive?.SetTrigger("Reset");

    public void HideAllFaces()
    {
        foreach (SceneObject? face in new[] { Clever, Funny, Happy, Shy, Silly })
            face.IfAlive?.SetActive(false);
    }

    // The interface over the piece takes a click first.
    public void OnPointerClick(PointerEvent pointer)
    {
        // The tap just asks for the animation; the card counts as open when OnElementShowned is
        // called at its end.
        SceneController.IfAlive?.PlaySound(TapClipName);
        ShowElement();
    }

    /// <summary>An event of the card's turning animation.</summary>
    public void PlayOpenSound()
    {
        // Initialized is false during the preview, so the cards that open together then make no
        // sound.
        if (SceneController is { Initialized: true } game)
            game.PlaySound(OpenClipName);
    }

    /// <summary>An event at the end of the card's turning animation.</summary>
    public void OnElementShowned()
    {
        if (GameStarted)
            SceneController.IfAlive?.ElementShowned(this, _currentState);
    }
}

/// <summary>The face memory game: three levels of 3, 4 and 5 pairs, one card of each pair in each row.</summary>
public sealed class KQ_SceneController : Behaviour
{
    private const int Levels = 3;

    public SceneObject? EndGameCanvas;
    public SceneObject? NextLevelCanvas;
    public List<KQ_ElementController?> FirstElementsRow = [];
    public List<KQ_ElementController?> SecondElementsRow = [];
    public float GameRestartDelay = 2;
    public SceneObject? PrefabHeadObject;
    public string StartShowClipName = "start_level";
    public string ShowWindowClipName = "window";
    public string WinClipName = "win";
    public string MatchClipName = "right";
    public string NotMatchClipName = "wrong";
    public List<KQ_MemoryGameStates> StatesFirstLevel = [];
    public List<KQ_MemoryGameStates> StatesSecondLevel = [];
    public List<KQ_MemoryGameStates> StatesThirdLevel = [];
    public List<KQ_MemoryGameStates> CurrentStateList = [];
    /// <summary>
    /// The open card that waits for its partner, or null when the next card starts a new pair.
    /// LastShownedState has a meaning only while this is set.
    /// </summary>
    public KQ_ElementController? LastShownedElement;
    public KQ_MemoryGameStates LastShownedState;
    public int CompletedPairs;
    public int CurrentLevel;
    public bool Initialized;

    private Qel.AR.Trackable? Trackable;

    protected override void OnFirstFrame()
    {
        // The lists are built on one another and hold 3, 4 and 5 faces. Values set beforehand are
        // replaced here.
        StatesFirstLevel = [KQ_MemoryGameStates.Clever, KQ_MemoryGameStates.Funny, KQ_MemoryGameStates.Happy];
        StatesSecondLevel = [.. StatesFirstLevel, KQ_MemoryGameStates.Shy];
        StatesThirdLevel = [.. StatesSecondLevel, KQ_MemoryGameStates.Silly];
        CurrentStateList = [];
        Trackable = PrefabHeadObject.IfAlive?.GetInParent<Qel.AR.Trackable>();
        if (FirstElementsRow.Count < StatesThirdLevel.Count || SecondElementsRow.Count < StatesThirdLevel.Count)
            Log.Error($"EUPromotion: the face game needs {StatesThirdLevel.Count} cards in each row; it has {FirstElementsRow.Count} and " +
                $"{SecondElementsRow.Count}.", this);
        PlaySound(ShowWindowClipName);
    }

    public void StartGame()
    {
        Initialized = false;
        // CurrentLevel is raised as the level starts, so during play it is the number of levels
        // begun: 1 in the first, 3 in the last. GameOver relies on this when it compares it with
        // Levels.
        int level = CurrentLevel++;
        (List<KQ_MemoryGameStates>? faces, int cards) = level switch
        {
            0 => (StatesFirstLevel, 3),
            1 => (StatesSecondLevel, 4),
            2 => (StatesThirdLevel, 5),
            _ => (null, 0),
        };
        if (faces is not null)
            CurrentStateList = [.. faces];

        // A card left open at the end of a level belongs to no pair of the next one.
        LastShownedElement = null;

        // New lists again, so the shuffles pick which card gets which face without reordering the
        // rows themselves.
        List<KQ_ElementController?> first = [.. FirstElementsRow.Take(cards)], second = [.. SecondElementsRow.Take(cards)];
        Shuffler.Shuffle(first);
        Shuffler.Shuffle(second);
        Shuffler.Shuffle(CurrentStateList);
        // Entry i of both lists gets the same face, which makes the pair; as the two were shuffled
        // apart, its cards lie at unrelated places in their rows. The smallest of the three counts
        // guards against rows with too few cards.
        for (int i = 0; i < Math.Min(Math.Min(first.Count, second.Count), CurrentStateList.Count); i++)
        {
            first[i].IfAlive?.InitElement(CurrentStateList[i]);
            second[i].IfAlive?.InitElement(CurrentStateList[i]);
        }

        PlaySound(StartShowClipName);
    }

    public void RestartGame()
    {
        CurrentLevel = 0;
        StartGame();
    }

    /// <summary>A card is up. The first opens a pair, the next closes it; the pending card reported again changes nothing.</summary>
    public void ElementShowned(KQ_ElementController card, KQ_MemoryGameStates face)
    {
        if (LastShownedElement is null)
        {
            (LastShownedElement, LastShownedState) = (card, face);
            return;
        }

        // Tapping the open card again plays its animation again and reports it twice. Without this
        // check it would match itself and be removed alone.
        if (LastShownedElement == card)
            return;

        var pending = LastShownedElement;
        // Cleared before the faces are compared, so that after a match or a miss the next card
        // opens a new pair. Happy then Shy hides both; Happy then Happy removes both.
        LastShownedElement = null;
        if (face != LastShownedState)
        {
            PlaySound(NotMatchClipName);
            pending.HideElement();
            card.HideElement();
            return;
        }

        pending.RemoveElement();
        card.RemoveElement();
        CompletedPairs++;
        PlaySound(MatchClipName);
        // There is one pair for each face in the list, so the first level ends at 3. The delay
        // leaves time before the canvas covers the cards.
        if (CompletedPairs == CurrentStateList.Count)
            CallAfter(GameRestartDelay, GameOver);
    }

    public void PlaySound(string clipName) => Sfx.Play(this, Trackable, clipName);

    private void GameOver()
    {
        // Back to zero here, so the next level's pairs are counted from the start.
        CompletedPairs = 0;
        if (CurrentLevel < Levels)
        {
            NextLevelCanvas.IfAlive?.SetActive(true);
            PlaySound(ShowWindowClipName);
        }
        else
        {
            EndGameCanvas.IfAlive?.SetActive(true);
            PlaySound(WinClipName);
        }
    }
}
