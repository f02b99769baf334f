namespace Domarpom;

/// <summary>A falling note: it says once whether it was caught or missed, and goes 3 seconds later.</summary>
public sealed class Note : Behaviour
{
    private const float Linger = 3;

    public float fallSpeed = 0.2f;
    public float lowestPoint;
    public Vector3 rotationPerSecond;
    public ParticleEmitter? particles;

    private MeshRenderer? mesh;
    private BoxCollider? objectCollider;
    private bool isFalling;
    private Vector3 destination;

    /// <summary>True for a caught note, false for a missed one.</summary>
    public new event Action<bool>? OnDestroyed;

    public bool IsFalling => isFalling;

    protected override void OnWake()
    {
        mesh = SceneObject.GetInChildren<MeshRenderer>(includeInactive: true);
        objectCollider = SceneObject.Get<BoxCollider>();
    }

    protected override void OnFirstFrame()
    {
        destination = Transform.Position with { Y = lowestPoint };
        isFalling = true;
    }

    protected override void OnFrame()
    {
        if (!isFalling)
            return;

        Transform.Position = Vector3.MoveTowards(Transform.Position, destination, fallSpeed * Time.Delta);
        if (Transform.Position.Y <= lowestPoint)
            RemoveNote(false);
        else
            Transform.Rotate(rotationPerSecond * Time.Delta);
    }

    public void RemoveNote(bool success)
    {
        if (!isFalling && objectCollider is { Enabled: false })
            return;

        // The first step of a routine runs inside this call, so the note has gone and told of it before the tap returns.
        StartRoutine(DissaperSequence(success));
    }

    private IEnumerator DissaperSequence(bool success)
    {
        particles?.Play();
        isFalling = false;
        mesh?.Enabled = false;
        objectCollider?.Enabled = false;
        var heard = OnDestroyed;
        OnDestroyed = null;
        heard?.Invoke(success);
        yield return Wait.Seconds(Linger);
        SceneObject.Destroy();
    }
}

/// <summary>
/// The mermaid plays her horn to a piece of music while notes fall around her, and the child taps them before they reach the floor.
/// The game lasts the music less a closing offset, spawns its notes evenly over that time and reports the share caught, in percent.
/// The book's game and the feed's differ in how they begin and what they do with the result.
/// </summary>
public abstract class NoteCatchGame : Minigame
{
    protected const float MusicOffset = 10;
    private const float TapReach = 100;
    private const float LeadIn = 2;

    public AudioClip? music, happySound, sadSound, victoryMusic;
    public float soundVolume = 1;
    public Note[] fallingTemplates = [];
    public LayerMask objectLayer = LayerMask.All;
    public float spawnRate = 0.5f;
    public float radius = 0.35f, deadZone = 0.15f, spawnHeight = 0.6f, separation = 0.1f;
    public ProgressBar? progressBar;

    protected AudioSource audioSource = null!;
    protected int objectCount;
    protected int successCounter;
    protected float gameDuration;
    protected float musicOffset;
    protected bool isPlayable;
    protected Camera? mainCamera;
    protected readonly List<Note> notes = [];

    public event Action<float>? OnGameEnded;

    public bool IsPlayable => isPlayable;

    public int ObjectCount => objectCount;

    public int SuccessCount => successCounter;

    /// <summary>The one the notes fall around.</summary>
    protected abstract Transform? Centre { get; }

    protected override void OnWake()
    {
        audioSource = SceneObject.GetOrAdd<AudioSource>();
        mainCamera = Camera.Main;
        musicOffset = MusicOffset;
    }

    protected override void OnFrame()
    {
        if (!isPlayable || !Input.MousePressed())
            return;

        mainCamera ??= Camera.Main;
        if (mainCamera is not null && Physics.CastRay(mainCamera.ScreenPointToRay(Input.MousePosition), out RayHit hit, TapReach, objectLayer)
            && hit.SceneObject.GetInParent<Note>() is { } note)
            note.RemoveNote(true);
    }

    /// <summary>Sets the music and the count of notes, and empties the bar; false when the start cannot make a game.</summary>
    protected void Prepare()
    {
        audioSource.Clip = music;
        gameDuration = (music?.Length ?? 0) - musicOffset;
        objectCount = Math.Max(0, (int)(gameDuration * spawnRate));
        successCounter = 0;
        if (objectCount == 0)
            Log.Error($"The catch game has no notes: its music lasts {music?.Length ?? 0:0.#} s, less than the {musicOffset} s it needs, or its spawn rate is {spawnRate}.", this);

        if (progressBar.IsAlive)
        {
            progressBar.SetBar(Math.Max(1, objectCount));
            progressBar.SceneObject.SetActive(true);
            progressBar.ResetBar(false);
        }
    }

    /// <summary>The music plays, then the notes fall one a spawn interval, and the game ends a closing offset after the last.</summary>
    protected IEnumerator Round(Animator? player)
    {
        float interval = objectCount > 0 ? gameDuration / objectCount : 0;
        Vector3 previous = Vector3.Zero;
        audioSource.Play();
        player?.SetBool("HornGame", true);
        yield return Wait.Seconds(LeadIn);
        notes.Clear();
        if (objectCount > 0)
        {
            // One note an interval, as many as were counted: taking the intervals off the time left in floating point can leave a
            // sliver over, and with it a note more than the count and a score above 100.
            var ring = new RingPlacer(radius, deadZone, spawnHeight, separation);
            for (int spawned = 0; spawned < objectCount; spawned++)
            {
                previous = ring.DrawAwayFrom(Centre?.Position ?? Vector3.Zero, previous);
                SpawnNote(previous);
                yield return Wait.Seconds(interval);
                gameDuration -= interval;
            }
        }

        yield return Wait.Seconds(musicOffset);
        GameEnd();
    }

    /// <summary>Tells the share of notes caught, in percent; a game without notes scores 0.</summary>
    protected void Finish(Animator? player)
    {
        isPlayable = false;
        float score = objectCount > 0 ? (float)successCounter / objectCount * 100 : 0;
        Scored(score);
        OnGameEnded?.Invoke(score);
        audioSource.PlayOneShot(victoryMusic);
        player?.SetBool("HornGame", false);
        progressBar.IfAlive?.SceneObject.SetActive(false);
    }

    /// <summary>The score is known, before it is told.</summary>
    protected virtual void Scored(float score)
    {
    }

    protected void ClearNotes()
    {
        foreach (Note note in notes)
            note.IfAlive?.SceneObject.Destroy();

        notes.Clear();
    }

    private void SpawnNote(Vector3 point)
    {
        if (fallingTemplates.Length == 0)
            return;

        Note template = fallingTemplates.RandomIndex();
        var note = template.Clone(point, template.Transform.Rotation);
        notes.Add(note);
        note.OnDestroyed += ProgressProcessor;
    }

    private void ProgressProcessor(bool caught)
    {
        if (caught)
        {
            successCounter++;
            progressBar.IfAlive?.UpdateBar();
        }

        if (happySound is not null)
            audioSource.PlayOneShot(caught ? happySound : sadSound, soundVolume);
    }
}

/// <summary>The book's catch game: an introduction first, the mermaid stops to play, and the score sets the rewards.</summary>
public sealed class CatchMinigame : NoteCatchGame
{
    private Mermaid? mermaid;
    private Transform? centralObject;

    protected override Transform? Centre => centralObject;

    protected override void OnWake()
    {
        base.OnWake();
        mermaid = MainController.Instance?.Bikutil;
    }

    public override void GameStart() => Introduce("CatchMinigame", Proceed);

    public override void GameEnd() => Finish(mermaid?.Animator);

    protected override void Scored(float score) => SetRewards(score);

    /// <summary>Above 80: 5 experience and 3 pearls; from 50: 3 and 2; below: 1 and 1. A reward missing from the list is an error line.</summary>
    public void SetRewards(float score)
    {
        (int experience, int pearls) = score > 80 ? (5, 3) : score >= 50 ? (3, 2) : (1, 1);
        SetReward(RewardType.Experience, experience);
        SetReward(RewardType.WhitePearl, pearls);
    }

    protected override void OnDestroyed() => ClearNotes();

    private void SetReward(RewardType type, int value)
    {
        if (rewards.Find(reward => reward.Type == type) is { } reward)
            reward.SetValue(value);
        else
            Log.Error($"The catch game has no {type} reward to set.", this);
    }

    private void Proceed()
    {
        DialogWindow.Instance?.RemoveOnCloseListeners();
        mermaid = MainController.Instance?.Bikutil ?? mermaid;
        Prepare();
        centralObject = mermaid?.Transform;
        isPlayable = true;
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        mermaid?.Mover?.StopMovement();
        if (mermaid is not null)
            yield return Wait.Until(() => !mermaid.IsAlive || !mermaid.IsMoving);

        yield return Round(mermaid?.Animator);
    }
}
