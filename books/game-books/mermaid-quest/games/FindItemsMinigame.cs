/*
 * Runs the search round and defines the objects it hides. Clones of the templates are placed one a
 * frame and kept inactive, then shown in list order. A picked object first waits for the mermaid's
 * own pick event, plays its effects, and after a delay tells the game, which names it to listeners
 * and moves to the next stage. When the stages run out, the game clears its state and announces
 * the end.
 */
namespace Domarpom;

/// <summary>
/// A search game of the first chapter: objects hidden on a ring around the mermaid are shown one at a time with a picture of the one
/// wanted, and the child swims her to it to pick it up.
/// </summary>
public sealed class FindItemsMinigame : Minigame
{
    public List<FindGameItem>? items;
    public float radius = 0.4f, deadZone = 0.15f, spawnHeight, separation = 0.1f;
    public SceneObject? findGameUI;
    public UIControllerGame? userInterface;
    public Image? itemImage;
    public AudioClip? music, winMusic;

    private AudioSource audioSource = null!;
    private FindGameItem? currentItem;
    private List<FindGameItem> itemPool = [];
    private SceneObject? holder;
    /// <summary>
    /// Index of the object the next stage will take, so it is one past the current one while a
    /// round runs.
    /// </summary>
    private int itemOrder;
    private bool isGameOn;

    public event Action? OnGameEnded;
    public event Action<string>? OnItemPicked;

    public FindGameItem? CurrentItem => currentItem;

    public IReadOnlyList<FindGameItem> Placed => itemPool;

    public bool IsGameOn => isGameOn;

    protected override void OnWake() => audioSource = SceneObject.GetOrAdd<AudioSource>();

    protected override void OnDestroyed() => holder.IfAlive?.Destroy();

    /// <summary>
    /// Takes a copy of the list, so later changes to the caller's list do not reach the game.
    /// </summary>
    public void SetItems(List<FindGameItem> templates) => items = [.. templates];

    public override void GameStart()
    {
        itemOrder = 0;
        userInterface.IfAlive?.HideUI(true);
        if (items is null)
        {
            Log.Warning("Error: Items are not set!", this);
            return;
        }

        StartRoutine(PlaceItems(MainController.Instance?.Bikutil?.Transform));
    }

    /// <summary>Tells which object was picked, so that the story tells of that one even after the hint has shown them all.</summary>
    public void OnItemPick(FindGameItem picked)
    {
        // Picks are claimed after a delay, so one can arrive when the round is already over; it is
        // then ignored.
        if (!isGameOn)
            return;

        // Told before the stage moves on, so for the last object listeners hear the pick first and
        // the end of the game second.
        OnItemPicked?.Invoke(picked.ItemName);
        NextStage();
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
            audioSource.PlayOneShot(clip);
    }

    public void ShowRemainingItems()
    {
        if (itemPool.Count == 0)
            return;

        // With three objects and the first on show, the index is 1, so this shows the second and
        // third.
        for (int i = itemOrder; i < itemPool.Count; i++)
            itemPool[i].SetActive(true);

        // The picture moves to the last object and stays there, because later stages find their
        // objects already active.
        Want(itemPool[^1]);
    }

    public override void GameEnd()
    {
        isGameOn = false;
        currentItem = null;
        itemPool = [];
        holder.IfAlive?.Destroy();
        holder = null;
        audioSource.Stop();
        audioSource.PlayOneShot(winMusic);
        findGameUI.IfAlive?.SetActive(false);
        // Raised last, when the pool, the holder and the current object are already cleared.
        OnGameEnded?.Invoke();
    }

    private IEnumerator PlaceItems(Transform? centre)
    {
        var ring = new RingPlacer(radius, deadZone, spawnHeight, separation);
        // Each point is kept away from the one before it only, not from all earlier ones; the
        // first is measured from the centre.
        Vector3 previous = centre.IfAlive?.Position ?? Vector3.Zero;
        itemPool = [];
        holder = new SceneObject("FindObjects");
        foreach (FindGameItem template in items ?? [])
        {
            Vector3 point;
            while (!ring.TryDrawAwayFrom(centre.IfAlive?.Position ?? Vector3.Zero, previous, out point))
            {
                // A plain break would leave only the inner loop; the jump leaves both and starts
                // the round with what has been placed.
                if (ring.IsExhausted)
                    goto Placed;
            }

            var item = template.Clone(point, template.Transform.Rotation, holder.Transform);
            itemPool.Add(item);
            // Done before the object is hidden; this finds its turning part and its game.
            item.Initialize(this);
            item.SceneObject.SetActive(false);
            previous = point;
            yield return null;
        }

    Placed:
        findGameUI.IfAlive?.SetActive(true);
        audioSource.Clip = music;
        audioSource.Loop = true;
        audioSource.Play();
        NextStage();
        // With an empty pool the call above has already ended the game, so this must not switch it
        // on again.
        isGameOn = itemPool.Count > 0;
    }

    private void NextStage()
    {
        if (itemOrder >= itemPool.Count)
        {
            GameEnd();
            return;
        }

        FindGameItem next = itemPool[itemOrder];
        // An object already active was revealed by the hint, so only the current object changes
        // and the picture is left as it is.
        if (!next.ActiveState)
        {
            next.SetActive(true);
            Want(next);
        }
        else
        {
            currentItem = next;
        }

        itemOrder++;
    }

    private void Want(FindGameItem item)
    {
        currentItem = item;
        if (itemImage is null)
            return;

        itemImage.Sprite = item.Image;
        // An object without a picture hides the image rather than leaving the previous one on
        // show.
        itemImage.SceneObject.SetActive(item.Image is not null);
    }
}

/// <summary>An object of the search game: it spins until the mermaid reaches it, and she picks it up.</summary>
public sealed class FindGameItem : Behaviour
{
    public string itemName = "";
    public string onPickAnimation = "";
    public float nextItemDelay = 0.5f;
    public Sprite? image;
    public ParticleEmitter? particles;
    public AudioClip? claimSound;
    public Vector3 rotationPerSecond = new(0, 90, 0);

    private Transform? proxy;
    private Animator? animator;
    private FindItemsMinigame? game;
    private bool isActive;
    private Mermaid? mermaid;

    public string ItemName => itemName;

    public Sprite? Image => image;

    public AudioClip? ClaimSound => claimSound;

    public bool ActiveState => SceneObject.ActiveSelf;

    public bool IsPicked { get; private set; }

    public void Initialize(FindItemsMinigame owner)
    {
        proxy = Transform.Find("Proxy");
        animator = proxy?.SceneObject.GetInChildren<Animator>(includeInactive: true);
        game = owner;
        mermaid = MainController.Instance?.Bikutil;
        isActive = true;
    }

    public void SetActive(bool value) => SceneObject.SetActive(value);

    protected override void OnFrame()
    {
        // Only the child named Proxy turns, and only between initialisation and the claim.
        if (isActive)
            proxy?.Rotate(rotationPerSecond * Time.Delta);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsPicked || other.SceneObject.GetInParent<Mermaid>() is not { } picker)
            return;

        // Set at once, because the claim comes later and a second entry in between must not start
        // another pick.
        IsPicked = true;
        mermaid = picker;
        SceneObject.Get<BoxCollider>()?.Enabled = false;
        picker.EnableMovement(false);
        // The effects wait for her pick event, so the handler is added before the pick is asked
        // for.
        picker.OnItemPicked += Picked;
        picker.PickItem();
    }

    protected override void OnDestroyed()
    {
        // The mermaid can outlive this object, and her event would otherwise still hold its
        // handler.
        if (mermaid.IsAlive)
            mermaid.OnItemPicked -= Picked;
    }

    private void Picked()
    {
        // Her event serves every object, so this one stops listening before her next pick.
        mermaid?.OnItemPicked -= Picked;
        StartRoutine(Claim());
    }

    private IEnumerator Claim()
    {
        isActive = false;
        if (onPickAnimation.Length > 0)
            animator?.SetTrigger(onPickAnimation);
        particles?.Play();
        game?.PlaySound(claimSound);
        // Holds back both her swimming and the next stage, half a second by default.
        yield return Wait.Seconds(nextItemDelay);
        mermaid.IfAlive?.Mover?.CanSwim = true;
        game?.OnItemPick(this);
        SceneObject.SetActive(false);
    }
}
