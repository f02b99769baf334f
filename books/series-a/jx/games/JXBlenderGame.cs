/*
 * Runs the blender round as a chain of steps, each opened by the state that the one before it
 * leaves. StartGameCoroutine tidies the scene and shows the recipe panel, and DoAction takes the
 * choice and lets SetRecipe load the ingredient names. StopDragItem judges each drop against those
 * names, and ItemOnFinalPlace counts the arrivals. When the count is full, _enableDevice lets the
 * "blender" press start Mix, which ends in WinGame.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>
/// The blender: pick a recipe, drag its ingredients into the jug, press the blender and watch it mix; the round is won when the
/// cocktail stands in its glass. Anything else, or a drop beside the jug, flies back to the table.
/// </summary>
public sealed class JXBlenderGame : JXApplianceGame
{
    /// <summary>
    /// These three are positions in sceneAtions, read through Action, which answers null for a
    /// position outside the array.
    /// </summary>
    private const int Jug = 0;
    private const int Base = 1;
    private const int Table = 2;
    private const int ReadyHelp = 4;

    public SceneObject? cocktail;
    public SceneObject? cocktailDish;
    public SceneObject? checkBox;
    public string[]? _currItemsName;
    public int _currItemsCount;
    public int _currAllItems;
    public int _currRecipe = -1;
    public bool _enableDevice;

    /// <summary>
    /// Replaces the shared start without calling it, because two players appear here and
    /// FinishAppear has to wait for the jug.
    /// </summary>
    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        SetSceneHelp(0);
        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        StartRoutine(Appearing());
    }

    public void ResetGame()
    {
        _currItemsName = null;
        _currRecipe = -1;
        _currItemsCount = 0;
        _currAllItems = 0;
        _enableDevice = false;
        checkBox.IfAlive?.SetActive(false);
    }

    protected override IEnumerator PrepareRound()
    {
        // Mix leaves the jug's player in "glass_idle", so only a round after a finished one has to
        // run the glass backwards and bring the jug back.
        if (Action(Jug)?.IsPlayingClip("glass_idle") ?? false)
        {
            PlayAt(Jug, "glass_appear", -1);
            yield return WhilePlaying(Jug);
            Play(Jug, "appear");
            yield return WhilePlaying(Jug);
        }

        foreach (SceneObject item in JXGame.touchObjects.Where(item => item.IsAlive))
            item.SetActive(true);

        PlayAt(Table, "appear", 1);
        yield return WhilePlaying(Table);
    }

    public override void DoAction(string objName, string sendString, int sendInt)
    {
        if (!JXStates.startGame)
            return;

        if (sendString == "select_recipe")
        {
            GUI?.ShowHideObjects("blender", false);
            GUI?.ShowHideObjects("game", false);
            _currRecipe = sendInt;
            if (!SetRecipe())
                return;

            JXActions.SetSceneTouch(true, true);
            JXGame.ShowOutline(true);
        }
        else if (sendString == "blender" && _enableDevice)
        {
            // Cleared before the routine starts, so a second press cannot start a second Mix.
            _enableDevice = false;
            StartRoutine(Mix());
        }
    }

    /// <summary>Takes the chosen recipe; a number that "Recipes" does not have is one error line, and the panel comes back.</summary>
    public bool SetRecipe()
    {
        JSON.ANode recipes = Script["GameSettings"]["Recipes"];
        // Valid numbers run from 0 to Count - 1: with three recipes, 3 is refused just as -1 is.
        // DoAction then returns early, and the player can choose again from the panel.
        if (recipes.AsArray is not { } list || _currRecipe < 0 || _currRecipe >= list.Count)
        {
            Log.Error($"JXBlenderGame: there is no recipe {_currRecipe} in \"Recipes\".", this);
            _currRecipe = -1;
            GUI?.ShowHideObjects("blender", true);
            GUI?.ShowHideObjects("game", true);
            return false;
        }

        JSON.ANode recipe = list[_currRecipe]!;
        _currItemsName = [.. (recipe["items"].AsArray?.Children ?? []).Select(item => item.Value)];
        _currAllItems = _currItemsName.Length;
        string texture = recipe["glass_texture"];
        foreach (SceneObject? glass in new[] { cocktail, cocktailDish })
        {
            if (glass.IfAlive is { } shown)
                JXGame.SetObjectTexture("", texture, shown);
        }

        SetGameHelp(recipe["game_help"].AsInt);
        GUI?.StartIdleTime(true);
        return true;
    }

    public override void StartDragItem(string item, JXDragObject drag) => checkBox.IfAlive?.SetActive(true);

    public override void StopDragItem(string item, JXDragObject drag)
    {
        Vector3 p = drag.CursorProjection();
        bool inJug = false;
        if (drag.CheckCollider() is { } zone)
        {
            // The point takes the zone's own height, so only X and Z decide. Clamp returns the
            // point unchanged only when it lies inside: with X bounds of 1 to 3, an X of 4 becomes
            // 3, the two differ, and the drop counts as a miss.
            var test = new Vector3(p.X, zone.Transform.Position.Y, p.Z);
            Bounds bounds = zone.Bounds;
            inJug = !bounds.IsEmpty && Vector3.Clamp(test, bounds.Min, bounds.Max) == test;
        }

        JXActions.SetSceneTouch(true, false);
        if (inJug && _currItemsName is { } items && items.Contains(item))
        {
            RightChoice();
            drag.GoToFinalPlace();
        }
        else
        {
            WrongChoice();
            drag.GoToStartPlace();
        }

        checkBox.IfAlive?.SetActive(false);
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        _currItemsCount++;
        // With three ingredients, the first two arrivals stop here and the third makes the blender
        // ready.
        if (_currItemsCount != _currAllItems)
            return;

        _enableDevice = true;
        SetGameHelp(ReadyHelp);
        GUI?.StopIdleTime();
        GUI?.StartIdleTime(true);
    }

    private IEnumerator Appearing()
    {
        Play(Jug, "appear");
        Play(Base, "appear");
        yield return WhilePlaying(Jug);
        Play(Base, "idle");
        FinishAppear();
    }

    // The round waits for a recipe, chosen on the blender's panel.
    protected override IEnumerator StartGameCoroutine()
    {
        yield return WaitWhile(() => HelperMoving);
        yield return PrepareRound();
        JXStates.startGame = true;
        JXStates.stopGame = false;
        JXGame.ResetGame();
        // Forgets the last recipe before the panel shows. While _currItemsName is null,
        // StopDragItem sends every item back.
        ResetGame();
        JXActions.SetSceneTouch(true, false);
        SetGameHelp(0);
        GUI?.ShowHideObjects("blender", true);
        GUI?.ShowHideObjects("game", true);
    }

    private IEnumerator Mix()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        PlayAt(Base, "start_mix", 1);
        yield return WhilePlaying(Base);
        Play(Jug, "mix");
        Play(Base, "mix");
        // The speed is set after Play has started the clip. At a quarter of normal speed, a clip
        // of 2 s mixes for 8 s.
        if (Action(Jug)?["mix"] is { } mixing)
            mixing.Speed = 0.25f;

        yield return WhilePlaying(Jug);
        // The jug's clip alone times the mixing, so the base is cut off here wherever its own
        // "mix" stands.
        Action(Base)?.Stop();
        PlayAt(Base, "start_mix", -1);
        yield return WhilePlaying(Base);
        Play(Base, "idle");
        Play(Jug, "disappear");
        yield return WhilePlaying(Jug);
        PlayAt(Jug, "glass_appear", 1);
        yield return WhilePlaying(Jug);
        Play(Jug, "glass_idle");
        WinGame();
        PlayAt(Table, "appear", -1);
        yield return WhilePlaying(Table);
        // Waits until the table has played its way out, so the touch objects are not reset while
        // that clip still runs.
        JXGame.ResetTouchObjects();
    }

    /// <summary>
    /// Starts a clip from the end that suits its direction. With a speed of -1, a clip of 1.5 s
    /// starts at 1.5 and runs down to 0; started at 0, it would have nothing left to play. A
    /// missing player or clip is passed over without an error.
    /// </summary>
    private void PlayAt(int index, string clip, float speed)
    {
        if (Action(index) is not { } player || player[clip] is not { } state)
            return;

        player.Play(clip);
        state.Speed = speed;
        state.Time = speed < 0 ? state.Length : 0;
    }
}
