/*
 * Turns the spawner's hit events into score and lost hearts through PointsAndLives, and moves a
 * trail after the pointer. GameStart starts the spawner, resets the score and runs the Trail
 * routine; hits arrive through the handlers that OnActivated attaches and OnDeactivated detaches.
 * LoseLife calls EndGame on the last heart, which stops the spawner and the trail.
 */
namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// The fruit-cutting game: a sliced fruit scores, anything else sliced costs a heart, and the game ends with the last heart. A trail
/// follows the finger while it moves fast enough to cut.
/// </summary>
public sealed class Razvelok : PointsAndLives
{
    /// <summary>
    /// Screen distance the pointer must cover between two frame ends. At 10, a move from (100, 100)
    /// to (106, 108) covers exactly 10 and counts.
    /// </summary>
    [Serialized] private float _deltaMagnitudeLimit = 10;
    [Serialized] private FruitSpawner? _fruitSpawner;
    [Serialized] private Transform? _trailTransform;

    public SceneEvent OnFruitHit = new();
    public SceneEvent OnNotFruitHit = new();
    public SceneEvent OnDragForSound = new();

    public Razvelok() : base(pointsPerObject: 50) { }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_fruitSpawner is null)
            return;

        _fruitSpawner.OnFruitHit += FruitHit;
        _fruitSpawner.OnNotFruitHit += NotFruitHit;
    }

    protected override void OnDeactivated()
    {
        if (_fruitSpawner is not null)
        {
            _fruitSpawner.OnFruitHit -= FruitHit;
            _fruitSpawner.OnNotFruitHit -= NotFruitHit;
        }

        StopAllRoutines();
    }

    public void GameStart()
    {
        if (_fruitSpawner is null)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no fruit spawner to start.", this);
            return;
        }

        // A second start mid-game begins afresh, with one trail.
        StopAllRoutines();
        _fruitSpawner.StartSpawn();
        BeginScoring();
        StartRoutine(Trail());
        OnGameStart.Invoke();
    }

    protected override void EndGame()
    {
        _fruitSpawner?.StopSpawn();
        base.EndGame();
        StopAllRoutines();
    }

    private void FruitHit()
    {
        Score();
        OnFruitHit.Invoke();
    }

    private void NotFruitHit()
    {
        // On the last heart this runs EndGame first, so OnGameEnd is raised before OnNotFruitHit.
        LoseLife();
        OnNotFruitHit.Invoke();
    }

    private IEnumerator Trail()
    {
        var last = Vector2.Zero;
        while (true)
        {
            yield return Wait.EndOfFrame;
            Vector2 pointer = Input.MousePosition;
            if (Vector2.Distance(pointer, last) >= _deltaMagnitudeLimit)
            {
                if (_trailTransform.IfAlive is { } trail)
                    Place(trail, pointer);

                OnDragForSound.Invoke();
            }

            // Updated on slow frames too, so short moves do not add up to a cut.
            last = pointer;
        }
    }

    private static void Place(Transform trail, Vector2 screenPoint)
    {
        // If the parent is no RectTransform or the point cannot be converted, the trail stays
        // where it was.
        if (trail.Parent is RectTransform parent && parent.ScreenToLocal(screenPoint, out Vector2 local))
            trail.LocalPosition = new Vector3(local, trail.LocalPosition.Z);
    }
}
