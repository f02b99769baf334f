/*
 * Runs the laundry game in two phases steered by flags. First the big basket is touched three
 * times, and each piece it gives is dragged to its place; then a basket is chosen, loaded, and
 * washed once both knobs are set. Touches arrive through DoAction and drops through
 * ItemOnFinalPlace, while the coroutines play the clips and open the next step when they end. One
 * index, 0 to 2, ties a basket to its clothes, its animations and its entry in "WashMode". A right
 * wash reopens the choice of basket, and the third one wins.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>
/// The washing machine: three pieces of laundry sorted into three baskets, then each basket loaded and washed with the knobs set right
/// for it. Three right washes win; one wrong setting fails.
/// </summary>
public sealed class JXWasherGame : JXApplianceGame
{
    private const int Machine = 0;
    private const int BigBasket = 1;
    private const int Taking = 2;
    /// <summary>
    /// First of two runs of three players: 3 to 5 are the baskets and 6 to 8 their laundry, so
    /// basket 1 loads with players 4 and 7.
    /// </summary>
    private const int Washes = 3;

    public SceneObject?[] takeClothes = [];
    public SceneObject?[] flasketClothes = [];
    public SceneObject?[] checkBoxes = [];
    public JSON.ANode? _washMode;
    /// <summary>
    /// Blocks the big basket while a piece is out. It stays set after the third piece, so no fourth
    /// can be taken.
    /// </summary>
    public bool _getCloth;
    public int _currTakeCloth = -1;
    public bool _moveCloth;
    public bool _enableDevice;
    public bool _loadCloth;
    /// <summary>
    /// The knob values hold -1 until the knob is set, and return to it after a right wash.
    /// </summary>
    public int _currTemper = -1;
    public int _currPress = -1;
    public int _selectedCloth = -1;
    public int _loadedClothes;

    /// <summary>
    /// Static so that GetTemperature and GetPress work without an instance; until Init fills it
    /// they return 0.
    /// </summary>
    private static JSON.ANode? _regulator;

    public static int GetTemperature(int id) => Regulated("temperature", id);

    public static int GetPress(int id) => Regulated("press", id);

    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        SetSceneHelp(0);
        ResetGame();
        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        _washMode = Script["GameSettings"]["WashMode"];
        _regulator = Script["GameSettings"]["Regulator"];
        if (_washMode.AsArray is not { Count: >= 3 })
            Log.Error("JXWasherGame: \"WashMode\" needs an entry for each of the three baskets.", this);

        PlayAnim(Action(Machine), "appear", true);
        StartRoutine(Appear());
    }

    public void ResetGame()
    {
        foreach (SceneObject? item in takeClothes.Concat(flasketClothes).Concat(checkBoxes))
            item.IfAlive?.SetActive(false);

        (_getCloth, _moveCloth, _enableDevice, _loadCloth) = (false, false, false, false);
        (_currTakeCloth, _currTemper, _currPress, _selectedCloth) = (-1, -1, -1, -1);
        _loadedClothes = 0;
    }

    protected override void ResetRound()
    {
        JXGame.ResetGame();
        ResetGame();
    }

    protected override IEnumerator PrepareRound()
    {
        foreach (int index in new[] { BigBasket, Washes, Washes + 1, Washes + 2 })
            Play(index, "appear");

        yield return WhilePlaying(Washes);
        ResetGame();
        JXGame.ResetTouchObjects();
        GUI?.ResetWasher();
    }

    public override void WrongChoice() => HelperReacts(right: false);

    public override void StartDragItem(string item, JXDragObject drag)
    {
    }

    public override void StopDragItem(string item, JXDragObject drag)
    {
    }

    public override void DoAction(string objName, string sendString, int sendInt)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        if (sendString == "big_flasket" && !_getCloth)
        {
            _getCloth = true;
            // Starts from -1, so the first touch takes piece 0.
            _currTakeCloth++;
            StartRoutine(ShowTakeCloth());
        }

        // The position in this list is the basket's index: "black" gives 1. A string not in it
        // gives -1 and is passed over.
        if (_loadCloth && Array.IndexOf(["color", "black", "white"], sendString) is var basket and >= 0)
        {
            _loadCloth = false;
            _selectedCloth = basket;
            StartRoutine(LoadCloth(Washes + basket, Washes + 3 + basket));
        }

        if (objName == "change_mode")
        {
            if (sendString == "temperature")
                _currTemper = sendInt;
            else if (sendString == "press")
                _currPress = sendInt;

            // Both knobs must have been set since the last right wash; one alone does not ready
            // the machine.
            if (_currTemper != -1 && _currPress != -1)
            {
                _enableDevice = true;
                ShowGameHelp(7);
            }
        }

        if (sendString == "washer_touch" && _enableDevice)
        {
            _enableDevice = false;
            GUI?.ShowHideObjects("washer", false);
            StartRoutine(WashingCoroutine());
        }
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        // _moveCloth accepts one drop for each piece taken, and the index check refuses drops
        // before any piece is out.
        if (!JXStates.startGame || !JXStates.getTouch || !_moveCloth || !Holds(takeClothes, _currTakeCloth))
            return;

        _moveCloth = false;
        At(flasketClothes, _currTakeCloth)?.SetActive(true);
        foreach (SceneObject? box in checkBoxes)
            box.IfAlive?.SetActive(false);

        // Pieces 0 and 1 send the child back to the big basket; piece 2 ends the sorting, opens
        // the loading and sends the big basket away.
        if (_currTakeCloth < 2)
        {
            _getCloth = false;
            ShowGameHelp(2);
        }
        else
        {
            ShowGameHelp(3);
            _loadCloth = true;
            Play(BigBasket, "go_away");
        }

        if (At(takeClothes, _currTakeCloth) is { } taken)
        {
            taken.SetActive(false);
            // Everything below the piece is switched on again, ready for its next showing. The
            // name test skips the piece itself, which must stay hidden.
            foreach (Transform below in taken.GetAllInChildren<Transform>(includeInactive: true).Where(t => t.Name != taken.Name))
                below.SceneObject.SetActive(true);
        }
    }

    private IEnumerator ShowTakeCloth()
    {
        GUI?.StopIdleTime();
        Play(Taking, "appear");
        At(takeClothes, _currTakeCloth)?.SetActive(true);
        while (Playing(Taking))
        {
            JXGame.ResetTouchObjects();
            yield return null;
        }

        Play(Taking, "idle");
        _getCloth = true;
        // Set only after the taking clip has ended, so a drop during it is refused.
        _moveCloth = true;
        At(checkBoxes, _currTakeCloth)?.SetActive(true);
        ShowGameHelp(1);
    }

    private IEnumerator LoadCloth(int flasketAnim, int clothAnim)
    {
        GUI?.StopIdleTime();
        JXActions.SetSceneTouch(false, false);
        Play(Machine, "open_door");
        // The clips run strictly in turn: door open, laundry in, door closed. Only then is the
        // load counted and the washer's panel shown.
        yield return WhilePlaying(Machine);
        Play(flasketAnim, "load");
        Play(clothAnim, "load");
        yield return WhilePlaying(clothAnim);
        Play(Machine, "close_door");
        yield return WhilePlaying(Machine);
        _loadedClothes++;
        At(flasketClothes, _selectedCloth)?.SetActive(false);
        GUI?.ShowHideObjects("washer", true);
        ShowGameHelp(_washMode?[_selectedCloth]?["game_info"].AsInt ?? 0);
        JXActions.SetSceneTouch(true, true);
    }

    private IEnumerator WashingCoroutine()
    {
        GUI?.StopIdleTime();
        JXActions.SetSceneTouch(false, false);
        Play(Machine, "wash");
        yield return WhilePlaying(Machine);
        Log.Info($"_loadedClothes = {_loadedClothes}, _selectedCloth = {_selectedCloth}, _currTemper = {_currTemper}, "
            + $"_currPress = {_currPress}");
        if (_loadedClothes > 3 || _washMode?[_selectedCloth] is not { } mode)
            yield break;

        // Both values must match the basket's entry: if it asks for temperature 2 and press 1,
        // then 2 with 0 fails.
        if (mode["temperature"].AsInt == _currTemper && mode["press"].AsInt == _currPress)
        {
            // Readies the next basket. Clearing the knobs makes the child set both again before
            // the machine will start.
            _loadCloth = true;
            (_currTemper, _currPress) = (-1, -1);
            GUI?.ResetWasher();
            ShowGameHelp(3);
            JXActions.SetSceneTouch(true, true);
            RightChoice();
            // The count is of loads, raised in LoadCloth, so this is true on the third basket's
            // right wash.
            if (_loadedClothes == 3)
                WinGame();
        }
        else
        {
            PlaySceneSound(WrongSound);
            FailGame();
        }
    }

    private static int Regulated(string kind, int id)
    {
        // A missing table, kind or entry reads as 0.
        int value = _regulator?[kind]?[id]?.AsInt ?? 0;
        Log.Info(kind + " " + value);
        return value;
    }

    private static bool Holds(SceneObject?[] items, int index) => index >= 0 && index < items.Length;

    /// <summary>
    /// Gives null for an index outside the array, such as the initial -1, and for an object no
    /// longer alive, so callers can use a plain null check.
    /// </summary>
    private static SceneObject? At(SceneObject?[] items, int index) => Holds(items, index) ? items[index].IfAlive : null;
}
