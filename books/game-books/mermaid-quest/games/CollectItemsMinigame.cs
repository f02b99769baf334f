/*
 * Runs one round of pearl collecting and defines the pearls it scatters. After the introduction,
 * the round resets its count and clock, saves the time of play and lays out pearls one a frame;
 * the countdown starts only once the laying out is done. Each pearl reports its own pick back to
 * the game. The round ends by the countdown or by the pick that brings the count to the target,
 * and both ways run the same clean-up before listeners hear the result.
 */
using System.Globalization;
using Qel;

namespace Domarpom;

/// <summary>
/// A timed collecting game, once a day: bobbing pearls appear around the mermaid and the child swims her through as many as she can
/// before the countdown ends. Each one adds a white pearl at once.
/// </summary>
public sealed class CollectItemsMinigame : Minigame
{
    public const string LastTimePlayedEntry = "CollectItems_LastTimePlayed";

    public CollectItem? itemTemplate;
    public float timer = 30;
    public int objectCount = 10;
    public float radius = 0.4f, deadZone = 0.15f, spawnHeight = 0.05f, separation = 0.08f;
    public SceneObject? collectItemUI;
    public UIControllerGame? userInterface;
    public Text? timerText, counterText;
    public AudioClip? music, winMusic, claimSound;

    private AudioSource audioSource = null!;
    /// <summary>
    /// Parent of the round's pearls, so destroying this one object removes them together; null when
    /// no round has laid any out.
    /// </summary>
    private SceneObject? holder;
    private float countdown;
    private int counter;
    private bool isGameOn;
    /// <summary>
    /// Stays at the minimum date when nothing is stored, which makes the first play available.
    /// </summary>
    private DateTime lastTimePlayed = DateTime.MinValue;

    public event Action<int, bool>? OnGameEnded;

    public bool IsGameOn => isGameOn;

    public int Counter => counter;

    /// <summary>
    /// Counts whole hours, so 23 hours and 59 minutes still refuses and 24 hours allows.
    /// </summary>
    public bool CanStart => Utility.WholeHoursSince(lastTimePlayed) > 23;

    protected override void OnWake() => audioSource = SceneObject.GetOrAdd<AudioSource>();

    protected override void OnFirstFrame()
    {
        if (DataManager.HasEntry(LastTimePlayedEntry) && DataManager.TryLoadObject(LastTimePlayedEntry, out DateTime stored))
            lastTimePlayed = stored;
    }

    public override void GameStart() => Introduce("CollectMinigame", Proceed);

    protected override void OnFrame()
    {
        if (!isGameOn)
            return;

        countdown -= Time.Delta;
        // Rounded to the nearest second: 29.6 shows 30, and the last half second shows 0 while the
        // round still runs.
        timerText?.Value = countdown.ToString("F0", CultureInfo.InvariantCulture);
        if (countdown > 0)
            return;

        // The clean-up leaves the counter alone, so the event can still report it, and listeners
        // already find the game off.
        GameEnd();
        OnGameEnded?.Invoke(counter, false);
    }

    public void OnItemPick()
    {
        counter++;
        counterText?.Value = counter.ToString(CultureInfo.InvariantCulture);
        audioSource.PlayOneShot(claimSound, 1);
        MainController.Instance?.Player.Resources.WhitePearls.Add(1);
        // The target is the count asked for, not the count laid out; a round that found room for
        // fewer pearls runs until the countdown ends.
        if (counter != objectCount)
            return;

        GameEnd();
        OnGameEnded?.Invoke(counter, true);
    }

    public override void GameEnd()
    {
        isGameOn = false;
        holder.IfAlive?.Destroy();
        // Cleared so that a later destruction of the game has no old holder to deal with.
        holder = null;
        audioSource.Stop();
        audioSource.PlayOneShot(winMusic);
        userInterface.IfAlive?.HideUI(false);
        collectItemUI.IfAlive?.SetActive(false);
    }

    protected override void OnDestroyed() => holder.IfAlive?.Destroy();

    private void Proceed()
    {
        DialogWindow.Instance?.RemoveOnCloseListeners();
        userInterface.IfAlive?.HideUI(true);
        (counter, countdown) = (0, timer);
        timerText?.Value = "";
        counterText?.Value = "0";
        // The day's play is used up here, at the start, and saved at once; leaving the round early
        // does not give it back.
        lastTimePlayed = WallClock.Now;
        DataManager.SaveObject(LastTimePlayedEntry, lastTimePlayed);
        StartRoutine(PlaceItems(MainController.Instance?.Bikutil?.Transform));
    }

    private IEnumerator PlaceItems(Transform? centre)
    {
        var ring = new RingPlacer(radius, deadZone, spawnHeight, separation);
        var placed = new List<Vector3>();
        holder = new SceneObject("CollectObjects");
        while (placed.Count < objectCount && itemTemplate.IsAlive)
        {
            // A failed draw is tried again in the same frame, until the ring reports itself
            // exhausted; then the round goes on with the pearls already placed.
            if (!ring.TryDrawAwayFromAll(centre.IfAlive?.Position ?? Vector3.Zero, placed, out Vector3 point))
            {
                if (ring.IsExhausted)
                    break;
                continue;
            }

            var item = itemTemplate.Clone(point, itemTemplate.Transform.Rotation, holder.Transform);
            item.Initialize(true, this);
            // Later draws are checked against all of these points, which is what keeps the pearls
            // apart.
            placed.Add(point);
            yield return null;
        }

        collectItemUI.IfAlive?.SetActive(true);
        audioSource.Clip = music;
        audioSource.Loop = false;
        audioSource.Play();
        isGameOn = true;
    }
}

/// <summary>A bobbing pearl of the collect game, taken once when the mermaid swims through it.</summary>
public sealed class CollectItem : Behaviour
{
    public float highestPoint = 0.05f;
    public float lowestPoint = -0.5f;
    public int maxPulseTime = 3;
    public PositionPulse? pulse;
    public ParticleEmitter? particles;

    private CollectItemsMinigame? game;
    private BoxCollider? ownCollider;

    /// <summary>
    /// The disabled collider serves as the taken mark; a pearl without a collider counts as not
    /// taken.
    /// </summary>
    public bool IsTaken => ownCollider is { Enabled: false };

    public void Initialize(bool show, CollectItemsMinigame owner)
    {
        if (show)
            SceneObject.SetActive(true);

        game = owner;
        ownCollider = SceneObject.Get<BoxCollider>();
        if (pulse is null)
            return;

        // The two ends of the bob lie on either side of zero, by default up to 0.05 above and up
        // to 0.5 below, drawn per pearl so that they do not move in step.
        pulse.Pos0 = new Vector3(0, Rng.Range(0, highestPoint), 0);
        pulse.Pos1 = new Vector3(0, Rng.Range(0, lowestPoint), 0);
        pulse.PulseTime = Rng.Range(1, maxPulseTime);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsTaken || other.SceneObject.GetInParent<Mermaid>() is null)
            return;

        game?.OnItemPick();
        // Hides only the meshes, since the object has to stay active for its particles to play.
        foreach (MeshRenderer mesh in (pulse?.SceneObject ?? SceneObject).GetAllInChildren<MeshRenderer>())
            mesh.Enabled = false;
        ownCollider ??= SceneObject.Get<BoxCollider>();
        ownCollider?.Enabled = false;
        particles?.Play();
    }
}
