/*
 * Runs a timed round of dodging, in which two routines work side by side: one counts the seconds,
 * the other launches germs. StartSpawn resets the round and starts both; they share the elapsed
 * time, the lives and the running flag. Each germ gets its aim and the camera's collider at
 * launch, and then either reports its arrival or is knocked away by that collider. The win comes
 * at the end of the clock, the loss from the display update that finds no life left.
 */
using Kits.Runtime;

namespace Fefonver;

/// <summary>
/// Germs fly at the reader in volleys. One that meets the collider on the main camera is knocked away; one that reaches its aim
/// costs a life. Keeping a life until the game time is up wins.
/// </summary>
public sealed class BeatGameController : Behaviour
{
    public SceneObject? bulletPrefab;
    public Transform? spawnPoint;
    public float spawnDelay = 0.3f;
    public float spawnDelayBeforeShot = 2;
    public int bulletInShot = 3;
    public float aimShift = 0.3f;
    public int gameTime = 30;
    public Image? timerImage;
    public List<Image> lifeImages = [];
    public Sprite? endLife;
    public Sprite? notEndLife;
    public SceneEvent OnGameStarted = new();
    public SceneEvent OnFall = new();
    public SceneEvent OnWin = new();

    private int _curLife;
    /// <summary>
    /// Knocked and arrived germs stay listed after their destruction until the next StartSpawn,
    /// which is why it goes through IfAlive.
    /// </summary>
    private readonly List<SceneObject> _bullets = [];
    private int _curTime;
    private Collider? _cameraCollider;
    private Transform? _cameraTransform;
    private bool _running;

    public bool IsPlaying => _running;

    public int Lives => _curLife;

    public IReadOnlyList<SceneObject> Bullets => _bullets;

    protected override void OnActivated()
    {
        spawnPoint ??= Transform;
        _cameraCollider = Camera.Main?.Get<Collider>();
        _cameraTransform = _cameraCollider?.Transform ?? Camera.Main?.Transform;
        if (_cameraCollider is null)
            Log.Warning("The beat game needs a collider on the main camera: without one no germ can be knocked away.", this);
    }

    public void StartSpawn()
    {
        OnGameStarted.Invoke();
        foreach (SceneObject bullet in _bullets)
            bullet.IfAlive?.Destroy();

        _bullets.Clear();
        _curTime = 0;
        // The number of life images is the number of lives. With none, the clock's first display
        // update already ends the round as a loss.
        _curLife = lifeImages.Count;
        foreach (Image life in lifeImages)
            life.Sprite = notEndLife;

        _running = true;
        StartRoutine(Spawn());
        StartRoutine(Clock());
    }

    /// <summary>
    /// Counts before it waits: with a gameTime of 30 the count is 1 at once and 30 after 29
    /// seconds, when the bar is empty. One more second passes before the win.
    /// </summary>
    private IEnumerator Clock()
    {
        while (_curTime < gameTime)
        {
            _curTime++;
            UpdateDisplay();
            if (!_running)
                yield break;

            yield return Wait.Seconds(1);
        }

        StopAllRoutines();
        _running = false;
        OnWin.Invoke();
    }

    /// <summary>
    /// With the default values germs start at 0, 0.3 and 0.6 seconds, and the next volley follows
    /// 2.9 seconds after the start of this one.
    /// </summary>
    private IEnumerator Spawn()
    {
        while (_curTime < gameTime)
        {
            for (int i = 0; i < bulletInShot; i++)
            {
                Launch();
                yield return Wait.Seconds(spawnDelay);
            }

            yield return Wait.Seconds(spawnDelayBeforeShot);
        }

        yield return null;
    }

    private void Launch()
    {
        if (bulletPrefab is null || spawnPoint is null)
            return;

        SceneObject bullet = bulletPrefab.Clone(spawnPoint);
        bullet.SetActive(true);
        _bullets.Add(bullet);
        if (bullet.Get<ArcTrajectoryMover>() is not { } mover)
            return;

        float x = Rng.Range(-aimShift, aimShift), y = Rng.Range(-aimShift, aimShift);
        mover.startPosition = spawnPoint.Position;
        // The aim is taken once, from the camera's position at launch, with a shift of at most
        // aimShift in x and y.
        mover.endPosition = (_cameraTransform?.Position ?? Vector3.Zero) + new Vector3(x, y, 0);
        mover.OnEndPositionReached.AddListener(() => Arrived(bullet));
        bullet.Get<BulletControllerBeatGame>()?.Aim(_cameraCollider, mover);
        mover.Move();
    }

    private void Arrived(SceneObject bullet)
    {
        // Germs still in the air when the round ends may arrive afterwards; they must not cost a
        // life or raise the loss again.
        if (!_running)
            return;

        bullet.Destroy();
        _curLife--;
        UpdateDisplay();
    }

    private void UpdateDisplay()
    {
        if (timerImage.IsAlive)
            timerImage.FillAmount = 1 - (float)_curTime / gameTime;

        // Lives go out from the end of the list: with three images and two lives left, the image
        // at index 2 changes.
        for (int i = Math.Max(_curLife, 0); i < lifeImages.Count; i++)
            lifeImages[i].Sprite = endLife;

        if (_curLife != 0)
            return;

        _running = false;
        OnFall.Invoke();
        StopAllRoutines();
    }
}

/// <summary>A germ of the beat game: the camera's collider knocks it away, and it falls under physics until it goes.</summary>
public sealed class BulletControllerBeatGame : Behaviour
{
    private const float Push = 100, Lifetime = 2;

    public SceneEvent OnHit = new();

    private Collider? _cameraCollider;
    private ArcTrajectoryMover? _arc;
    private Body? _rigidbody;

    public bool IsKnocked { get; private set; }

    public void Aim(Collider? cameraCollider, ArcTrajectoryMover arc) => (_cameraCollider, _arc) = (cameraCollider, arc);

    protected override void OnWake() => _rigidbody = Get<Body>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsKnocked || other != _cameraCollider || _cameraCollider is null)
            return;

        IsKnocked = true;
        OnHit.Invoke();
        // The arc's routines stop before physics takes over, so that they don't go on moving the
        // germ. Arrived doesn't look at IsKnocked, so it relies on this stop as well.
        _arc.IfAlive?.StopAllRoutines();
        if (_rigidbody.IsAlive)
            _rigidbody.IsKinematic = false;

        if (TryGet(out Collider? own))
            own.IsTrigger = false;

        _rigidbody?.AddForce(Push * _cameraCollider.Transform.Forward);
        SceneObject.Destroy(Lifetime);
    }
}
