/*
 * Dresses, moves and animates the mermaid of the book. Mermaid reads the inventory by name and
 * switches the matching models, skin texture and instrument, while MermaidController turns taps
 * into paths for a navigation agent on the same object. Animation clips call back through
 * AnimationEvents, which finds the mermaid by way of MainController. RandomIdle and
 * RandomStateMechine only feed the animator. OnWake gathers the components that the other methods
 * use, so calls made before it mostly do nothing.
 */
namespace Domarpom;

/// <summary>
/// The heroine: she wears what the inventory marks as equipped, holds her current instrument or a postcard in some animations, and plays
/// the animator triggers that the story and the games ask for.
/// </summary>
public sealed class Mermaid : Behaviour
{
    public List<SceneObject> equipment = [];
    public List<InstrumentObject> instruments = [];
    public List<Texture?> textures = [];
    public Material? material;
    public SceneObject? postcard;

    private Animator? animator;
    private MermaidController? mover;
    private BoxCollider? mermaidCollider;
    private SkinnedMeshRenderer[] mermaidRenderer = [];
    private SceneObject? currentHair, currentNecklace, currentEarrings, currentBelt, currentBra;
    private SceneObject? currentInstrument;
    private SceneObject? tempItem;
    private Inventory? inventory;

    public event Action? OnItemPicked;
    public event Action? OnAccessoryChanged;
    public event Action? OnSkinChanged;

    public bool IsLily { get; set; }

    public Animator? Animator => animator;

    public BoxCollider? Collider => mermaidCollider;

    public MermaidController? Mover => mover;

    public bool IsMoving => mover?.IsSwimming ?? false;

    public bool HasPath => mover?.HasPath ?? false;

    protected override void OnWake()
    {
        inventory = MainController.Instance?.Player.Inventory;
        mover = SceneObject.Get<MermaidController>();
        mermaidCollider = SceneObject.Get<BoxCollider>();
        // Inactive children count too, so pieces that are hidden now still obey SetVisible later.
        mermaidRenderer = SceneObject.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: true);
        animator = SceneObject.GetInChildren<Animator>(includeInactive: true);
        MainController.Instance?.SetMermaid(this);
    }

    protected override void OnFirstFrame()
    {
        RefreshItems();
        mover?.CreateWalkingSurface();
    }

    /// <summary>
    /// Brings models and skin in line with the inventory, matching by name. A model whose name has
    /// no item stays as it is; for the skin, the first texture in list order with an equipped item
    /// wins, and with none the material keeps its texture.
    /// </summary>
    public void RefreshItems()
    {
        if (inventory is null)
            return;

        foreach (SceneObject worn in equipment)
        {
            if (!worn.IsAlive || inventory.FindItem(worn.Name) is not { } item)
                continue;

            worn.SetActive(item.IsEquipped);
            // Remembered so that TryOn knows which model to hide. Only a worn piece overwrites the
            // field, so it keeps the last one when a category is emptied.
            if (item.IsEquipped)
                SetCurrent(item.ItemCategory, worn);
        }

        if (material is not null && textures.FirstOrDefault(texture => texture is not null && inventory.FindItem(texture.Name) is { IsEquipped: true }) is { } skin)
            material.MainTexture = skin;
    }

    public void EquipItem(string itemName)
    {
        if (inventory?.FindItem(itemName) is not { } item)
        {
            Log.Error($"The mermaid cannot wear \"{itemName}\": the inventory has no such item.", this);
            return;
        }

        // An item already worn causes no event and no save.
        if (item.IsEquipped)
            return;

        foreach (Item other in inventory.Items.Where(other => other.ItemCategory == item.ItemCategory))
            other.Unequip();

        // Listeners run between the unequipping and Equip, so they still find the new item
        // unequipped.
        if (item.ItemCategory == ItemCategory.Skin)
            OnSkinChanged?.Invoke();
        else
            OnAccessoryChanged?.Invoke();

        item.Equip();
        RefreshItems();
        MainController.Instance?.SaveData();
    }

    /// <summary>
    /// Shows an item without touching the inventory. The refresh at the start undoes the previous
    /// trial: after trying a hairstyle and then a necklace, the hairstyle that is equipped is back
    /// and only the necklace is on trial. A plain RefreshItems ends the trial.
    /// </summary>
    public void TryOn(string itemName)
    {
        RefreshItems();
        if (inventory?.FindItem(itemName) is not { } item)
        {
            Log.Error($"The mermaid cannot try on \"{itemName}\": the inventory has no such item.", this);
            return;
        }

        tempItem = equipment.Find(worn => worn.IsAlive && worn.Name == itemName);
        // Relies on the enum's numbers: 1 to 5 are models, Skin (6) is a texture, and QuestItem
        // (0) changes nothing.
        if (item.ItemCategory is >= ItemCategory.Hairstyle and <= ItemCategory.Bra)
        {
            // Hide first, then show: when the item on trial is the one already worn, both calls
            // hit the same model and it must end up visible.
            CurrentOf(item.ItemCategory).IfAlive?.SetActive(false);
            tempItem.IfAlive?.SetActive(true);
        }
        else if (item.ItemCategory == ItemCategory.Skin && material is not null
                 && textures.Find(texture => texture is not null && texture.Name == itemName) is { } skin)
        {
            material.MainTexture = skin;
        }
    }

    public void SetInstrumentActive(bool state)
    {
        if (!state)
        {
            // Hides the remembered model rather than asking the inventory, whose current
            // instrument may have changed since.
            currentInstrument.IfAlive?.SetActive(false);
            return;
        }

        if (inventory?.GetCurrentInstrument() is not { } instrument)
            return;

        // Name is the holder's own instrumentName here, not the name of its scene object.
        if (instruments.Find(holder => holder.IsAlive && holder.Name == instrument.InstrumentName) is not { } holder)
        {
            Log.Error($"The mermaid has no model of the instrument \"{instrument.InstrumentName}\".", this);
            return;
        }

        currentInstrument = holder.GetInstrument(instrument);
        currentInstrument.IfAlive?.SetActive(true);
    }

    public void SetPostcardActive(bool value) => postcard.IfAlive?.SetActive(value);

    /// <summary>
    /// Switches the renderers alone; the object stays active and its scripts keep running.
    /// </summary>
    public void SetVisible(bool value)
    {
        foreach (SkinnedMeshRenderer renderer in mermaidRenderer)
            renderer.IfAlive?.Enabled = value;
    }

    public void Move(Vector3 destination) => mover?.SetPath(destination);

    public void Stop() => mover?.StopMovement();

    /// <summary>
    /// CanSwim blocks only taps. Move still sets a path while it is false.
    /// </summary>
    public void EnableMovement(bool value)
    {
        if (!value)
            Stop();

        mover?.CanSwim = value;
    }

    public void PlayFail() => animator?.SetTrigger("Fail");

    public void PlayWin() => animator?.SetTrigger("Win");

    public void PlayJoy() => animator?.SetTrigger("Joy");

    public void PickItem() => animator?.SetTrigger("PickItem");

    public void PlayTalk(bool state) => animator?.SetBool("IsTalking", state);

    /// <summary>
    /// Ends the chain that PickItem starts: the trigger plays a clip, whose event calls
    /// AnimationEvents.ItemPicked, which comes here.
    /// </summary>
    public void OnItemPick() => OnItemPicked?.Invoke();

    private SceneObject? CurrentOf(ItemCategory category) => category switch
    {
        ItemCategory.Hairstyle => currentHair,
        ItemCategory.Necklace => currentNecklace,
        ItemCategory.Earrings => currentEarrings,
        ItemCategory.Belt => currentBelt,
        ItemCategory.Bra => currentBra,
        _ => null,
    };

    private void SetCurrent(ItemCategory category, SceneObject worn)
    {
        switch (category)
        {
            case ItemCategory.Hairstyle: currentHair = worn; break;
            case ItemCategory.Necklace: currentNecklace = worn; break;
            case ItemCategory.Earrings: currentEarrings = worn; break;
            case ItemCategory.Belt: currentBelt = worn; break;
            case ItemCategory.Bra: currentBra = worn; break;
        }
    }
}

/// <summary>Makes the mermaid swim to the point that the child taps, on the walkable floor, and turns her towards a target.</summary>
public sealed class MermaidController : Behaviour
{
    /// <summary>
    /// Share of the remaining turn covered in a second's worth of frames: a frame of 0.02 s covers
    /// 0.02 * 10 = 0.2 of it.
    /// </summary>
    private const float TurnRate = 10;

    public SceneObject? surfaceTemplate;
    public Transform? groundPlane;

    private Animator? animator;
    private NavigationAgent? navMeshAgent;
    private bool swimming;
    private Camera? mainCamera;
    private Routine? rotationRoutine;

    public bool IsSwimming => swimming;

    public bool IsActive => navMeshAgent is { Enabled: true };

    public bool CanSwim { get; set; }

    public NavigationAgent? Agent => navMeshAgent;

    /// <summary>
    /// True while the agent is farther off than its stopping distance, or is within it but still
    /// moving along its path.
    /// </summary>
    public bool HasPath => navMeshAgent is { } agent
        && (agent.RemainingDistance > agent.StoppingDistance || (agent.HasPath && agent.Velocity != Vector3.Zero));

    protected override void OnWake()
    {
        animator = SceneObject.GetInChildren<Animator>(includeInactive: true);
        navMeshAgent = SceneObject.Get<NavigationAgent>();
        mainCamera = Camera.Main;
        CanSwim = true;
    }

    protected override void OnFrame()
    {
        if (navMeshAgent is not { Enabled: true } agent)
            return;

        if (Input.MousePressed())
        {
            // A refused tap ends the frame here, so the swimming flag and the animator keep their
            // last state until the next frame.
            if (MainController.Instance is { IsOccupied: true } || !CanSwim)
                return;

            // Looked up again in case there was no main camera yet in OnWake.
            mainCamera ??= Camera.Main;
            if (!Utility.IsPointerOverUIObject() && mainCamera is not null
                && Physics.CastRay(mainCamera.ScreenPointToRay(Input.MousePosition), out RayHit hit))
            {
                swimming = true;
                agent.SetDestination(hit.Point);
                agent.IsStopped = false;
            }
        }

        // Taken from the agent every frame, so paths given through SetPath animate her just as
        // taps do.
        swimming = HasPath;
        animator?.SetBool("IsSwimming", swimming);
    }

    public void SetPath(Vector3 destination) => navMeshAgent?.SetDestination(destination);

    public void StopMovement()
    {
        if (navMeshAgent is { Enabled: true } agent)
            agent.ResetPath();
    }

    public void SetActive(bool value) => navMeshAgent?.Enabled = value;

    /// <summary>Turns her about the vertical only: a target straight above leaves her facing as she is.</summary>
    public void RotateTowards(SceneObject target)
    {
        // The path is dropped and an earlier turn stopped, so that nothing else pulls at her
        // rotation. The target's position is read once; a target that moves on is not followed.
        StopMovement();
        rotationRoutine?.Stop();
        rotationRoutine = StartRoutine(Turn(target.Transform.Position));
    }

    public void CreateWalkingSurface()
    {
        if (surfaceTemplate.IfAlive is { } template)
            template.Clone(Transform.Position, Quaternion.Identity, groundPlane);
    }

    private IEnumerator Turn(Vector3 target)
    {
        Vector3 flat = (target - Transform.Position) with { Y = 0 };
        // Closer than 0.0001 units on the level (the square root of 1e-8) there is no direction to
        // look in.
        if (flat.LengthSquared() < 1e-8f)
            yield break;

        Quaternion goal = Quaternion.Look(flat);
        // The dot product nears 1 as the rotations meet. Each step covers only a share of what is
        // left, so the loop needs this limit, about 0.16 degrees, to end.
        while (Quaternion.Dot(Transform.Rotation, goal) <= 0.999999f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, Time.Delta * TurnRate);
            yield return null;
        }
    }
}

/// <summary>Entry points for the animation events of the mermaid's clips.</summary>
public sealed class AnimationEvents : Behaviour
{
    private static Mermaid? Heroine => MainController.Instance?.Bikutil;

    public void ActivateInstrument() => Heroine?.SetInstrumentActive(true);

    public void DeactivateInstrument() => Heroine?.SetInstrumentActive(false);

    public void ItemPicked() => Heroine?.OnItemPick();

    public void ActivatePostcard() => Heroine?.SetPostcardActive(true);

    public void DeactivatePostcard() => Heroine?.SetPostcardActive(false);
}

/// <summary>A random idle variation of the mermaid every 10 to 25 seconds, switched off while the wardrobe is open.</summary>
public sealed class RandomIdle : Behaviour
{
    public float from = 10;
    public float to = 25;

    private Mermaid? mermaid;
    private float timer;

    protected override void OnFirstFrame()
    {
        mermaid = SceneObject.Get<Mermaid>();
        timer = Rng.Range(from, to);
        Enabled = true;
    }

    protected override void OnFrame()
    {
        timer -= Time.Delta;
        if (timer > 0)
            return;

        // Drawn before the trigger is sent, so each wait has a fresh length between the two
        // fields.
        timer = Rng.Range(from, to);
        mermaid?.Animator?.SetTrigger("RandomIdle");
    }

    public void CanRandom(bool value)
    {
        // Switching on begins a full new wait; otherwise the rest of the old one would run on from
        // where it was halted.
        if (value)
            timer = Rng.Range(from, to);

        Enabled = value;
    }
}

/// <summary>Picks one of a state's variants when the state is entered.</summary>
public sealed class RandomStateMechine : StateBehaviour
{
    public string parameterName = "";
    public int animationsCount;

    /// <summary>
    /// The upper bound is exclusive: a count of 3 gives 0, 1 or 2, which the animator's transitions
    /// must cover.
    /// </summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.SetInteger(parameterName, Rng.Range(0, animationsCount));
}
