/*
 * Runs a stacking game in three levels: the child drags sources onto the plate, and the pieces
 * must follow the level's recipe. A source that enters a volume calls AddIngridient, which loads
 * the piece by name, clones it at NextPosition and records it in CurrentBurger. CheckBurger then
 * compares that list with the recipe and opens a result panel. StartGame must run before each
 * attempt, since it clears the burger and puts NextPosition back on the plate.
 */
namespace eu_promotions;

/// <summary>
/// The member names double as the names of the pieces in the page's loader, so renaming one changes
/// what AddIngridient asks for. A pot is recorded as its sauce: KetchupPot becomes Ketchup, so a
/// recipe has to list Ketchup to be matched.
/// </summary>
public enum KQ_Cooking_Ingidients
{
    BurgerBottom = 0,
    BurgerTop = 1,
    Tomato = 2,
    Cheese = 3,
    Cutlet = 4,
    Onion = 5,
    Salad = 6,
    Cucumber = 7,
    Ketchup = 8,
    Mustard = 9,
    Jelly = 10,
    KetchupPot = 11,
    MustardPot = 12,
    JellyPot = 13,
}

/// <summary>The burger game: build the level's recipe on the plate, bottom first; the top bun or the tenth piece has it judged.</summary>
public sealed class KQ_CookingGameController : Behaviour
{
    private const int Levels = 3;
    private const int MostPieces = 9;

    public List<KQ_Cooking_Ingidients> FirstLevelRecipe = [];
    public List<KQ_Cooking_Ingidients> SecondLevelRecipe = [];
    public List<KQ_Cooking_Ingidients> ThirdLevelRecipe = [];
    public float TaskDelay = 3;
    public SceneObject? Plate;
    public SceneObject? HeadObject;
    public SceneObject? FirstTask, SecondTask, ThirdTask;
    public SceneObject? GoodBurger, LastGoodBurger, BadBurger, WellDone;
    public string WindowClipName = "window";
    public string WinClipName = "win";
    public string StartGameClipName = "start_level";
    public string RightClipName = "right";
    public string WrongClipName = "lose";
    /// <summary>
    /// The point handed to the next clone: the plate at the start of an attempt, then a point on
    /// the piece added last.
    /// </summary>
    public Transform? NextPosition;
    public List<KQ_Cooking_Ingidients> CurrentBurger = [];
    public List<SceneObject> SpawnedObjects = [];
    public int CurrentLevel;

    private Qel.AR.Trackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = HeadObject.IfAlive?.GetInParent<Qel.AR.Trackable>();
        PlaySound(WindowClipName);
    }

    /// <summary>Bound to the start and next buttons (true) and to the retry buttons (false).</summary>
    public void StartGame(bool nextLevel)
    {
        NextPosition = Plate.IfAlive?.Transform;
        foreach (SceneObject piece in SpawnedObjects)
            piece.IfAlive?.Destroy();
        SpawnedObjects.Clear();
        CurrentBurger.Clear();
        // The short circuit raises the level for true alone, so a retry repeats the same one. From
        // 0, three calls with true give levels 1 to 3 and the fourth ends the game, with the
        // sources' colliders switched off so that nothing more can be dragged.
        if (nextLevel && ++CurrentLevel > Levels)
        {
            WellDone.IfAlive?.SetActive(true);
            PlaySound(WinClipName);
            foreach (KQ_IngridientController source in Scenes.FindAll<KQ_IngridientController>())
                source.Get<Collider>().IfAlive?.Enabled = false;
            return;
        }

        PlaySound(StartGameClipName);
        var task = CurrentLevel switch { 2 => SecondTask, 3 => ThirdTask, _ => FirstTask };
        task.IfAlive?.SetActive(true);
        // The lambda holds this call's own panel, so the right one is hidden even if the level has
        // changed by then.
        CallAfter(TaskDelay, () => task.IfAlive?.SetActive(false));
    }

    public void AddIngridient(KQ_Cooking_Ingidients ingredient)
    {
        string name = ingredient.ToString();
        KQ_Cooking_Ingidients added = ingredient switch
        {
            KQ_Cooking_Ingidients.KetchupPot => KQ_Cooking_Ingidients.Ketchup,
            KQ_Cooking_Ingidients.MustardPot => KQ_Cooking_Ingidients.Mustard,
            KQ_Cooking_Ingidients.JellyPot => KQ_Cooking_Ingidients.Jelly,
            _ => ingredient,
        };
        if (name.Contains("Pot", StringComparison.Ordinal))
            name = name.Replace("Pot", "", StringComparison.Ordinal);

        // A missing page, loader or piece ends here, before CurrentBurger, SpawnedObjects or
        // NextPosition is touched, so the three stay in step.
        if (_trackable?.Loader?.Acquire<SceneObject>(name) is not { } template)
        {
            Log.Error($"EUPromotion: the burger page has no piece called \"{name}\"; nothing is added.", this);
            return;
        }

        CurrentBurger.Add(added);
        SceneObject piece = template.Clone(NextPosition.IfAlive);
        SpawnedObjects.Add(piece);
        NextPosition = piece.Get<KQ_IngridientController>()?.NextIngridientTransform ?? piece.Transform;
        // The count already includes the new piece, so a burger without a top bun is judged when
        // it goes from 9 to 10.
        if (ingredient == KQ_Cooking_Ingidients.BurgerTop || CurrentBurger.Count > MostPieces)
            CheckBurger();
    }

    public void CheckBurger()
    {
        List<KQ_Cooking_Ingidients> recipe = CurrentLevel switch
        {
            3 => ThirdLevelRecipe,
            2 => SecondLevelRecipe,
            1 => FirstLevelRecipe,
            _ => [],
        };
        // Order and length both count: for bottom, cutlet, top, the same pieces with the cutlet
        // first are wrong. The burger stays on the plate until StartGame clears it.
        if (CurrentBurger.SequenceEqual(recipe))
        {
            (CurrentLevel == Levels ? LastGoodBurger : GoodBurger).IfAlive?.SetActive(true);
            PlaySound(RightClipName);
        }
        else
        {
            BadBurger.IfAlive?.SetActive(true);
            PlaySound(WrongClipName);
        }
    }

    public void PlaySound(string clipName) => Sfx.Play(this, _trackable ??= HeadObject.IfAlive?.GetInParent<Qel.AR.Trackable>(), clipName);
}

/// <summary>An ingredient: a source that the child slides over the page onto the plate, or the piece that lands on the burger.</summary>
public sealed class KQ_IngridientController : Behaviour
{
    public Transform? NextIngridientTransform;
    public KQ_Cooking_Ingidients IngridienType;
    public Transform? startPos;
    public string TapClipName = "tap";
    public string DropClipName = "drop";
    public Vector3 screenPoint;
    public Vector3 offset;
    [Serialized] private KQ_CookingGameController? _GameController;
    [Serialized] private bool _canMove = true;
    private bool _held;

    protected override void OnFirstFrame() => _GameController ??= Scenes.Find<KQ_CookingGameController>();

    protected override void OnColliderPressed()
    {
        if (Camera.Main is not { } camera)
            return;

        // Set after the camera check, so a press without a main camera cannot start a drag with an
        // old depth and offset.
        _held = true;
        _GameController.IfAlive?.PlaySound(TapClipName);
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        // The gap between the object and the pointer at the object's depth. Adding it back while
        // dragging keeps the source from jumping to the pointer.
        offset = Transform.Position - camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
    }

    protected override void OnColliderDragged()
    {
        if (!_canMove || !_held || Camera.Main is not { } camera)
            return;

        var pointer = camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
        // The source slides in X and Z, while its height is held at that of startPos, or at its
        // own if there is none.
        Transform.Position = new Vector3(pointer.X + offset.X, startPos.IfAlive?.Position.Y ?? Transform.Position.Y, pointer.Z + offset.Z);
    }

    protected override void OnColliderReleased()
    {
        _held = false;
        _canMove = true;
        ResetPosition();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        _GameController.IfAlive?.AddIngridient(IngridienType);
        // Ends this drag until the release sets the flag again. Otherwise the next drag event
        // would carry the source back from its start to the pointer, and one drag could add the
        // piece twice.
        _canMove = false;
        ResetPosition();
        _GameController.IfAlive?.PlaySound(DropClipName);
    }

    public void ResetPosition()
    {
        if (startPos.IsAlive)
            Transform.Position = startPos!.Position;
    }
}
