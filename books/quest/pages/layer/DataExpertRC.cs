/*
 * Turns what the camera points at into buttons the child can press, and keeps the shared objects
 * that other scripts reach through DataExpertRC.Instance. On each frame RayController casts a ray
 * and passes the object it meets to ObjectGame.DelegateToButton, which clears the hub's buttons
 * and binds its active actions to them again. The buttons are therefore shared state that belongs
 * to whichever object wrote them last. The hub also holds the inventory slots by item name, and
 * its OnWake must run before the others can find it.
 */
namespace Vefeszik;

/// <summary>
/// The quest pages' hub: the action buttons and the help button, the pointer ray, the hit marker, the rain cloud, the pool of fire
/// balls, the mission line and the inventory bar.
/// </summary>
public sealed class DataExpertRC : Behaviour
{
    private const float MissionSeconds = 5;

    public Button[] btn_action = [];
    public Button? help_btn;
    public string tagMainPerson = "";
    public RayController? ray_control;
    public SceneObject? hitSource;
    public SceneObject? cloudSource;
    public SceneObject? fireBall;
    public int pollCount;
    public PoolCast poolObj = new();
    public Text? missionText;
    public Image? missionSuccessImage;
    public Animator? backWave;
    public SceneObject? inventory;
    public SceneObject? itemPrefab;
    public SceneObject? activity_person;

    /// <summary>
    /// Slots by item name. A slot whose count has run out stays here, hidden, so that
    /// AddItemToInventory can show it again.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _interfaceInventory = [];

    /// <summary>The hub that woke last.</summary>
    public static DataExpertRC? Instance { get; private set; }

    public IReadOnlyDictionary<string, SceneObject> interfaceInventory => _interfaceInventory;

    protected override void OnWake()
    {
        Instance = this;
        // From here on the field holds the copy placed in the scene, and TakeHitObject hands out
        // that copy rather than the source.
        if (hitSource is not null)
            hitSource = hitSource.Clone(null);
        // A copy is made only when no active object of the same name is in the scene already,
        // which avoids a second cloud.
        if (cloudSource is not null && !Scenes.FindAll<Transform>().Any(found => found.Name == cloudSource.Name && found.SceneObject.IsActive))
            cloudSource = cloudSource.Clone(null);
        // The new pool must be in place before the balls are made, since each ball receives it as
        // its HomePool.
        poolObj = new PoolCast();
        ReCreateFireBallPool();
        HideButtons();
    }

    protected override void OnDestroyed()
    {
        // If another hub has woken since, Instance already points to it and must survive the end
        // of this one.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>
    /// Switches off the components and leaves the objects active. A button's Enabled also serves as
    /// its "taken" mark, which TakeFreeButton looks for.
    /// </summary>
    public void HideButtons()
    {
        foreach (Button button in btn_action)
        {
            button.Get<Image>()?.Enabled = false;
            button.Enabled = false;
        }
    }

    /// <summary>
    /// The index is not checked: one outside btn_action throws, so DelegateToButton compares with
    /// the array's length first.
    /// </summary>
    public Button TakeButton(int index)
    {
        Button button = btn_action[index];
        button.Get<Image>()?.Enabled = true;
        button.Enabled = true;
        return button;
    }

    public Button? TakeFreeButton() => btn_action.FirstOrDefault(button => !button.Enabled);

    /// <summary>Takes the actions given at run time off every action button, and hides them.</summary>
    public void RemoveActionOrButton()
    {
        foreach (Button button in btn_action)
            button.OnClick.RemoveAllListeners();
        HideButtons();
    }

    /// <summary>
    /// Adds pollCount balls to the present pool without emptying it. With no fireBall set, the pool
    /// gets none.
    /// </summary>
    public void ReCreateFireBallPool()
    {
        if (fireBall is null)
            return;
        for (int i = 0; i < pollCount; i++)
        {
            SceneObject ball = fireBall.Clone(null);
            ball.Get<FireBallController>()?.HomePool = poolObj;
            poolObj.BackObject(ball);
        }
    }

    /// <summary>
    /// The pattern covers three cases at once: no cloud, a destroyed one and a hidden one all give
    /// false.
    /// </summary>
    public bool CloudIsActive() => cloudSource is { IsAlive: true, ActiveSelf: true };

    public void UpdatePerson(SceneObject? person)
    {
        // Passing null means "find the main person by tag"; with an empty tag as well, there is no
        // active person.
        activity_person = person ?? (string.IsNullOrEmpty(tagMainPerson) ? null : Scenes.FindWithTag(tagMainPerson));
        _interfaceInventory.Clear();
    }

    public Text? TakeMissionText() => missionText;

    public RayController? TakeRayController() => ray_control;

    public CloudController? TakeCloud() => cloudSource?.Get<CloudController>();

    public PoolCast TakeBallPool() => poolObj;

    public SceneObject? TakeHitObject() => hitSource;

    /// <summary>Shows the mission's text with its count, and the mark when it is done, for five seconds.</summary>
    public void UpdateMission(string text, int now, int need, bool success)
    {
        if (missionText is null)
            return;
        missionText.SceneObject.SetActive(true);
        missionSuccessImage?.SceneObject.SetActive(success);
        // With the text "Wood", now 2 and need 5, the line reads "Wood 2/5".
        missionText.Value = $"{text} {now}/{need}";
        StartRoutine(HideMission());
    }

    private IEnumerator HideMission()
    {
        yield return Wait.Seconds(MissionSeconds);
        // The field is read again after the wait because it may have been cleared in the meantime.
        if (missionText is null)
            yield break;
        missionText.Value = "";
        missionSuccessImage?.SceneObject.SetActive(false);
        missionText.SceneObject.SetActive(false);
    }

    public void AddItemToInventory(string name, int count, Sprite? image)
    {
        // A slot destroyed elsewhere fails the IsAlive test, and the code below builds a new one
        // under the same name. A reused slot keeps its first image.
        if (_interfaceInventory.TryGetValue(name, out SceneObject? slot) && slot.IsAlive)
        {
            slot.Get<ItemInventory>()?.UpdateCount(count);
            // PutResource may have hidden the slot when its count ran out.
            slot.SetActive(true);
            return;
        }

        if (itemPrefab is null || inventory is null)
        {
            Log.Error($"DataExpertRC::AddItemToInventory::Error - No inventory bar for \"{name}\"", this);
            return;
        }

        SceneObject item = itemPrefab.Clone(inventory.Transform);
        item.Name = name;
        item.SetActive(true);
        item.Transform.LocalScale = Vector3.One;
        item.Get<Image>()?.Sprite = image;
        item.Get<ItemInventory>()?.UpdateCount(count);
        _interfaceInventory[name] = item;
    }

    /// <summary>
    /// Spends one of the named item. It returns false, changing nothing, when the name has no slot
    /// or the count is below 1. Spending the last one hides the slot but keeps its entry.
    /// </summary>
    public bool PutResource(string name)
    {
        if (!_interfaceInventory.TryGetValue(name, out SceneObject? slot) || slot.Get<ItemInventory>() is not { count: >= 1 } item)
            return false;

        item.TakeAwayCount(1);
        if (item.count < 1)
            slot.SetActive(false);
        return true;
    }

    /// <summary>
    /// Tells whether a slot was made for the name, even one now hidden with nothing left;
    /// PutResource is the test for having one to spend.
    /// </summary>
    public bool ExistsInInventory(string name) => _interfaceInventory.ContainsKey(name);

    public void ClearInventory()
    {
        foreach (SceneObject slot in _interfaceInventory.Values)
            slot.Destroy();
        _interfaceInventory.Clear();
    }
}

/// <summary>The pointer ray from the middle of the AR camera: the object it finds offers its actions on the action buttons.</summary>
public sealed class RayController : Behaviour
{
    private const float Reach = 500;

    public SceneObject? lastHit;

    /// <summary>
    /// Forgets the last object both ways, so that no stale hit is read while the ray is off.
    /// </summary>
    public void ActivateController(bool activity)
    {
        lastHit = null;
        Enabled = activity;
    }

    /// <summary>
    /// A miss gives the zero vector, which a caller cannot tell from a hit at the origin;
    /// GetRayEnterHit gives null instead.
    /// </summary>
    public Vector3 GetRayHitPoint() => Cast(out RayHit hit) ? hit.Point : Vector3.Zero;

    public SceneObject? GetRayEnterHit() => Cast(out RayHit hit) ? hit.SceneObject : null;

    protected override void OnFrame()
    {
        DataExpertRC? expert = DataExpertRC.Instance;
        lastHit = GetRayEnterHit();
        if (lastHit is null)
        {
            expert?.RemoveActionOrButton();
            return;
        }

        // These tags clear the buttons even when the object has no ObjectGame. Another object
        // without one leaves the buttons as they were.
        if (lastHit.Tag is "Person" or "Service")
            expert?.RemoveActionOrButton();
        if (lastHit.Get<ObjectGame>() is { } game)
        {
            if (lastHit.Tag != "MoveColider")
                expert?.backWave?.SetTrigger("anim");
            game.DelegateToButton();
        }
    }

    private bool Cast(out RayHit hit)
    {
        Vector3 forward = Transform.Forward;
        // Normalizing a zero vector would give NaN components, so a near-zero forward becomes Zero
        // and the cast is skipped below.
        Vector3 direction = forward.Length() > 0.00001f ? Vector3.Normalize(forward) : Vector3.Zero;
        // The out value needs assigning here because the && below may skip CastRay.
        hit = default;
        return direction != Vector3.Zero && Physics.CastRay(Transform.Position, direction, out hit, Reach);
    }
}

/// <summary>An object that offers actions to the child: each active one on an action button while the object is in view.</summary>
public sealed class ObjectGame : Behaviour
{
    private const int Buttons = 4;

    public bool activity = true;
    /// <summary>
    /// Runs parallel to actionList: the key at index i names the action at index i, so both lists
    /// must be changed together.
    /// </summary>
    public List<string> SIDKeys = [];
    public List<TranslationEventData> actionList = [];

    public TranslationEventData GetBySID(string key)
    {
        int index = SIDKeys.IndexOf(key);
        // A key that is missing, or that has no action at its index, throws. Of duplicate keys,
        // the first is used.
        return index >= 0 && index < actionList.Count ? actionList[index] : throw new KeyNotFoundException("not found this key    " + key);
    }

    public void DelegateToButton()
    {
        if (DataExpertRC.Instance is not { } expert)
            return;

        // This runs on every frame while the object is in view; without the clearing, each frame
        // would add another listener and one press would run the action many times. It comes
        // before the activity test so that an inactive object shows no buttons.
        expert.RemoveActionOrButton();
        if (!activity)
            return;

        int taken = 0;
        foreach (TranslationEventData action in actionList)
        {
            if (!action.activate)
                continue;
            // The limit is four or the number of buttons, whichever is smaller. Inactive actions
            // take no place: with active, inactive, active, the first and third actions get
            // buttons 0 and 1.
            if (taken == Buttons || taken >= expert.btn_action.Length)
                break;

            Button button = expert.TakeButton(taken++);
            button.OnClick.AddListener(action.btn_action.Invoke);
            button.Get<Image>()?.Sprite = action.btn_sprite;
            if (action.btn_sprite_pressed is not null)
                button.Sprites = new StateSprites { Pressed = action.btn_sprite_pressed };
        }
    }

    public void SwitchActiveToIndex(string SID) => Change(SID, action => !action.activate);

    public void ActiveToIndex(string SID) => Change(SID, _ => true);

    public void UnActiveToIndex(string SID) => Change(SID, _ => false);

    /// <summary>
    /// Runs the action directly, whether or not it is active or shown on a button.
    /// </summary>
    public void InvokeActionBuSID(string SID) => GetBySID(SID).btn_action.Invoke();

    public void Active(bool active) => activity = active;

    /// <summary>
    /// The function sees the entry before the change, which is what lets SwitchActiveToIndex invert
    /// it. The buttons are then rewritten at once; an unknown key throws before anything changes.
    /// </summary>
    private void Change(string sid, Func<TranslationEventData, bool> activate)
    {
        TranslationEventData action = GetBySID(sid);
        action.activate = activate(action);
        DelegateToButton();
    }

    public sealed class TranslationEventData
    {
        public Sprite? btn_sprite;
        public Sprite? btn_sprite_pressed;
        public bool activate;
        public SceneEvent btn_action = new();

        public TranslationEventData() { }

        public TranslationEventData(Sprite? sprite, Sprite? pressedSprite, bool active, SceneEvent action) =>
            (btn_sprite, btn_sprite_pressed, activate, btn_action) = (sprite, pressedSprite, active, action);
    }
}
