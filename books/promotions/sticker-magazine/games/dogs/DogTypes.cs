/*
 * Runs a picture quiz in rounds, one dog to a round. The game controller draws a dog and removes
 * it from its lists, the dog controller deals pictures to its slots, and each slot reports its
 * taps back to the game. A right tap leads, through two delays, to the dog's description, and
 * NextRoundRun_EventClick moves on from there. The first round differs: its pictures stay hidden
 * and deaf to taps until the two start panels have been confirmed in turn.
 */
using eu_promotions.Helpers;

namespace eu_promotions.JQ_TypeOfDogs;

/// <summary>
/// The dog types game: one dog at a time with a row of pictures, of which one is the dog's own. The right one is coloured in, the dog
/// nods and its description opens; a wrong one makes the dog shake its head. One round a dog, then the finish panel.
/// </summary>
public sealed class TypeOfDogsGame_Controller : Behaviour
{
    public SceneObject? StartGamePanel;
    public SceneObject? SecondStartPanel;
    public SceneObject? FinishPanel;
    public SceneObject? WrongPanel;
    [Serialized] private List<SceneObject?> _dogs = [];
    /// <summary>
    /// Runs parallel to _dogs: the same index means the same dog, so a change to one list has to be
    /// made to the other.
    /// </summary>
    [Serialized] private List<SceneObject?> _dogsDescription = [];
    public string AgreeStateName = "@yes";
    public string DisagreeStateName = "@no";
    public string IdleStateName = "@idle";
    public string WindowClipName = "window";
    public string RightClipName = "right";
    public string WrongClipName = "wrong";
    public string WinClipName = "win";
    public float DelayNewRound = 2;
    public float DelayStartPanel = 2;

    private Qel.AR.Trackable? _trackable;
    private List<int> _dogsShuffledIds = [];
    private SceneObject? _currentDog;
    private SceneObject? _currentDesciption;
    private int currentDogId;

    /// <summary>
    /// Searched for anew at each read, and null when there is no living dog, so callers keep the
    /// result or test it.
    /// </summary>
    public JQ_TypeOfDogGame_DogController? CurrentDog => _currentDog.IfAlive?.GetInChildren<JQ_TypeOfDogGame_DogController>(true);

    protected override void OnFirstFrame()
    {
        if (_dogs.Count < 2 || _dogsDescription.Count != _dogs.Count)
        {
            Log.Error($"EUPromotion: the dog game needs two dogs or more, each with a description; it has {_dogs.Count} and " +
                $"{_dogsDescription.Count}.", this);
            return;
        }

        ChooseDog();
        // The flag has to be set before the dog's own OnFirstFrame reads it, as that is where the
        // dog decides whether to show its pictures at once.
        if (CurrentDog is { } dog)
            dog.DelayedShowingSprites = true;
        CallAfter(DelayStartPanel, () => ShowPanel(StartGamePanel));
        _trackable = GetInParent<Qel.AR.Trackable>();
    }

    public void StartPanelOkButton_EventClick()
    {
        CurrentDog?.ShowSlots(true);
        CallAfter(DelayStartPanel, () => ShowPanel(SecondStartPanel));
    }

    public void SecondStartPanelOkButton_EventClick() => CurrentDog?.ActivateClickEventsComponents(true);

    public void NextRoundRun_EventClick() => RunNextRound();

    /// <summary>Heard from the right picture, once it has been coloured in.</summary>
    public void StartGame()
    {
        ActivateAllClickComponents(false);
        PlaySound(RightClipName);
        CurrentDog?.Play(AgreeStateName);
        // The lambda reads the field when the delay is over, so it opens the description of
        // whichever dog is current then.
        CallAfter(DelayStartPanel, () => ShowPanel(_currentDesciption));
    }

    /// <summary>Heard from a wrong picture: the dog shakes its head, unless it is busy nodding or shaking already.</summary>
    public void Wrong()
    {
        // A wrong tap leaves the pictures active, so taps can come quickly; the idle check keeps
        // them from restarting the animation and its sound.
        if (CurrentDog is not { } dog || !dog.IsIn(IdleStateName))
            return;

        PlaySound(WrongClipName);
        dog.Play(DisagreeStateName);
    }

    public void ActivateAllClickComponents(bool active) => CurrentDog?.ActivateClickEventsComponents(active);

    /// <summary>
    /// With three dogs, the first draw leaves two in the list. The next call draws by ChooseDog,
    /// the one after takes the single dog left, and the last finds the list empty and opens the
    /// finish panel.
    /// </summary>
    public void RunNextRound()
    {
        var dog = CurrentDog;
        // The old dog is hidden if another is to follow. After the last one it stays in view and
        // loses just its pictures.
        if (_dogs.Count > 0 && dog is not null)
        {
            dog.ActivateDefaultStateComponents();
            dog.ShowSlots(false);
            _currentDog!.SetActive(false);
        }

        if (_dogs.Count >= 2)
        {
            dog?.ActivateDefaultStateComponents();
            ChooseDog();
            CurrentDog?.ActivateClickEventsComponents(true);
        }
        else if (_dogs.Count == 1)
        {
            // A single dog needs its own branch, because ChooseDog leaves out the last index and
            // would have nothing to draw from.
            dog?.ActivateDefaultStateComponents();
            Take(0);
            CurrentDog?.ActivateClickEventsComponents(true);
        }
        else
        {
            dog?.ShowSlots(false);
            CallAfter(DelayStartPanel, () =>
            {
                PlaySound(WinClipName);
                FinishPanel.IfAlive?.SetActive(true);
            });
        }
    }

    public void PlaySound(string clipName) => Sfx.Play(this, _trackable, clipName);

    /// <summary>The next dog: the first of a fair shuffle of all the remaining indices but the last one.</summary>
    private void ChooseDog()
    {
        // The second argument is a count, not an upper bound: with four dogs it is 3, which gives
        // the indices 0 to 2. The last dog in the list is thus passed over in every draw and comes
        // in the final round.
        _dogsShuffledIds = [.. RangeRandomizer.GetRandomIntRange(0, _dogs.Count - 1)];
        Shuffler.Shuffle(_dogsShuffledIds);
        if (_dogsShuffledIds.Count == 0)
        {
            Log.Error("EUPromotion: the dog game has no dog left to choose.", this);
            return;
        }

        Take(_dogsShuffledIds[0]);
    }

    private void Take(int index)
    {
        // A position in the list as it was at this draw. The lists shrink below, so the same
        // number can mean another dog in a later round.
        currentDogId = index;
        _currentDog = _dogs[index];
        _currentDesciption = _dogsDescription[index];
        _dogs.RemoveAt(index);
        _dogsDescription.RemoveAt(index);
        _currentDog.IfAlive?.SetActive(true);
    }

    private void ShowPanel(SceneObject? panel)
    {
        if (!panel.IsAlive)
            return;

        PlaySound(WindowClipName);
        panel!.SetActive(true);
    }
}

/// <summary>One dog with its row of pictures: the right one at a random slot, wrong ones in the others.</summary>
public sealed class JQ_TypeOfDogGame_DogController : Behaviour
{
    [Serialized] private SpriteRenderer?[] _spriteSlots = [];
    [Serialized] private SpriteClickComponent?[] _clickComponents = [];
    [Serialized] private Sprite? _correctSprite;
    [Serialized] private Sprite? _correctSpriteColored;
    [Serialized] private Sprite?[] _wrongSprites = [];
    [Serialized] private SceneObject? _slots;
    [Serialized] private Animator? _animator;
    private List<int> _wrongShuffledIds = [];
    public int CorrectSpriteSlotId;
    public bool DelayedShowingSprites;

    protected override void OnFirstFrame()
    {
        ShowSlots(false);
        // The dealing below reads one wrong picture and one tap component for each slot, and the
        // first entry of the shuffled slots, so fewer of any would run past an array's end.
        if (_wrongSprites.Length < _spriteSlots.Length || _clickComponents.Length != _spriteSlots.Length || _spriteSlots.Length == 0)
        {
            Log.Error($"EUPromotion: the dog '{SceneObject.Name}' has {_spriteSlots.Length} slots, {_clickComponents.Length} taps and " +
                $"{_wrongSprites.Length} wrong pictures; it needs a tap for each slot and a wrong picture or more for each.", this);
            return;
        }

        _wrongShuffledIds = RangeRandomizer.GetRandomIntRange(0, _wrongSprites.Length);
        Shuffler.Shuffle(_wrongShuffledIds);
        // Fills all the slots with different wrong pictures first; the right one then replaces one
        // of them. With three slots and the order 3, 0, 4, 1, 2 they get 3, 0 and 4, and if slot 2
        // is drawn, picture 4 is covered.
        for (int i = 0; i < _spriteSlots.Length; i++)
            _spriteSlots[i].IfAlive?.Sprite = _wrongSprites[_wrongShuffledIds[i]];

        var slots = RangeRandomizer.GetRandomIntRange(0, _spriteSlots.Length);
        // GetRandomIntRange alone would turn three slots into 2, 1, 0 every time and so put the
        // right picture in slot 2 in each game. This shuffle makes the slot random.
        Shuffler.Shuffle(slots);
        CorrectSpriteSlotId = slots[0];
        _spriteSlots[CorrectSpriteSlotId].IfAlive?.Sprite = _correctSprite;
        if (_clickComponents[CorrectSpriteSlotId] is { } right)
            right.MakeCorrect(_correctSpriteColored);

        // Taps are switched off here because WaitClick starts as true. The game controller shows
        // the slots and switches the taps on later.
        if (DelayedShowingSprites)
            ActivateClickEventsComponents(false);
        else
            ShowSlots(true);
    }

    public void ShowSlots(bool show) => _slots.IfAlive?.SetActive(show);

    public void ActivateClickEventsComponents(bool active)
    {
        foreach (SpriteClickComponent? slot in _clickComponents)
            slot.IfAlive?.WaitClick = active;
    }

    public void ActivateDefaultStateComponents()
    {
        foreach (SpriteClickComponent? slot in _clickComponents)
            slot.IfAlive?.MakeDefault();
    }

    public void Play(string stateName) => _animator.IfAlive?.Play(stateName);

    public bool IsIn(string stateName) => _animator.IfAlive?.IsInState(stateName) ?? false;
}

/// <summary>A picture slot that hears taps while it waits for one.</summary>
public sealed class SpriteClickComponent : Behaviour, IPointerClickHandler
{
    [Serialized] private Sprite? _correctSprite;
    [Serialized] private SpriteRenderer? _spriteRenderer;
    public bool IsCorrect;
    public bool WaitClick = true;
    [Serialized] private TypeOfDogsGame_Controller? _dogGameDogController;

    internal void MakeCorrect(Sprite? coloured) => (IsCorrect, _correctSprite) = (true, coloured);

    /// <summary>
    /// Forgets the right answer but leaves the renderer's picture and WaitClick as they are.
    /// </summary>
    internal void MakeDefault() => (IsCorrect, _correctSprite) = (false, null);

    // The interface over the piece takes a click first.
    public void OnPointerClick(PointerEvent pointer)
    {
        if (!WaitClick)
            return;

        if (!IsCorrect)
        {
            Qel.Tools.Debug.Log("wrong");
            _dogGameDogController.IfAlive?.Wrong();
            return;
        }

        Qel.Tools.Debug.Log("well done");
        // Switched off before the delay starts, so a second tap during the wait cannot schedule
        // StartGame again.
        _dogGameDogController.IfAlive?.ActivateAllClickComponents(false);
        _spriteRenderer.IfAlive?.Sprite = _correctSprite;
        CallAfter(_dogGameDogController?.DelayNewRound ?? 0, () => _dogGameDogController.IfAlive?.StartGame());
    }
}
