/*
 * A round begins when the manager clones the food, zeroes its count and sets isPlaying. Food
 * entering the Eater's volume then starts a bite: a routine pulls the piece to the mouth, and
 * FinishEating, called by the scene, hands it to the manager's EatFood. That counts the piece,
 * moves the gauge and closes the round at winCount. Meanwhile ActorShifter follows the height of
 * the nearest piece, reading the same array the manager fills. The CanEat flag on the piece keeps
 * it from being counted twice.
 */
namespace Fezonzal;

/// <summary>The feeding game: food is scattered round the creature, each bite fills its gauge, and enough bites win.</summary>
public sealed class FeedingGameManager : Behaviour
{
    private static readonly int StateId = Animator.Hash("state");

    public bool isPlaying;
    public SceneObject? foodPrefab;
    public float spawnRadius;
    public float maxY;
    public int foodCount;
    public int winCount;
    public SceneEvent OnStart = new();
    public SceneEvent OnWin = new();
    public int foodEaten;
    public Transform[] foods = [];
    public Animator? satietyFillAnimator;
    public ActorShifter? actorShifter;

    protected override void OnFirstFrame()
    {
        // A win needs winCount pieces, so a larger winCount than foodCount stops the game before
        // it starts: foods stays empty and isPlaying is not set.
        if (foodPrefab is null || winCount > foodCount)
        {
            Log.Error($"{SceneObject.Name} cannot be won: it needs a food template and at least {winCount} pieces, not {foodCount}.", this);
            return;
        }

        foods = new Transform[foodCount];
        StartGame();
    }

    internal void StartGame()
    {
        for (int i = 0; i < foodCount; i++)
            foods[i] = SpawnOne();
        Begin();
    }

    public void Reset()
    {
        if (foodPrefab is null || foods.Length < winCount)
            return;

        // Fresh pieces are made when the uneaten rest cannot carry another win. With 5 pieces and
        // a win at 3, 5 - 3 = 2 is too few, so slots 0 to 2 get new ones; with 6 pieces, 3 are
        // left and none is added.
        if (foodCount - foodEaten < winCount && winCount > 0)
        {
            for (int i = 0; i < winCount; i++)
                foods[i] = SpawnOne();
        }

        Begin();
    }

    public void EatFood(Food food)
    {
        if (!food.CanEat)
            return;

        food.OnEat.Invoke();
        food.CanEat = false;
        foodEaten++;
        satietyFillAnimator.IfAlive?.SetInteger(StateId, foodEaten);
        // Equality rather than "at least" makes the win fire once per round, even if more food is
        // counted afterwards.
        if (foodEaten == winCount)
        {
            isPlaying = false;
            OnWin.Invoke();
        }
    }

    private Transform SpawnOne()
    {
        SceneObject piece = foodPrefab!.Clone(Transform);
        (piece.Transform.Position, piece.Transform.Rotation) = (Vector3.Zero, Quaternion.Identity);
        piece.SetActive(true);
        // Spawn moves the piece off the origin and makes it edible, so a template without a Food
        // component stays at the origin.
        piece.Get<Food>()?.Spawn(spawnRadius, maxY);
        return piece.Transform;
    }

    private void Begin()
    {
        foodEaten = 0;
        // Listeners run before isPlaying is set, so when the first round starts a bite cannot yet
        // begin from inside them.
        OnStart.Invoke();
        // The shifter gets the array itself, not a copy, so a slot refilled later is seen there
        // too.
        actorShifter.IfAlive?.targets = foods;
        satietyFillAnimator.IfAlive?.SetInteger(StateId, 0);
        isPlaying = true;
    }
}

/// <summary>A piece of food: it finds itself a free spot, and can be eaten once.</summary>
public sealed class Food : Behaviour
{
    public SceneEvent OnEat = new();
    public float foodRadius = 0.2f;
    public int spawnAttempts = 5;

    public bool CanEat { get; set; }

    public void Spawn(float radius, float maxY)
    {
        for (int attempt = 0; attempt < spawnAttempts; attempt++)
        {
            Vector3 ball = Rng.InsideUnitSphere;
            // The spot is in world space: X and Z within radius of the origin, the height drawn
            // separately from 0.2 up to maxY.
            Transform.Position = new Vector3(ball.X * radius, Rng.Range(0.2f, maxY), ball.Z * radius);
            // Fewer than two overlaps counts as free, which leaves room for the piece's own
            // collider. If every attempt fails, the last spot is kept and the piece is edible all
            // the same.
            if (Physics.OverlapSphere(Transform.Position, foodRadius, Physics.DefaultLayers, triggers: true).Length < 2)
                break;
        }

        CanEat = true;
    }

    /// <summary>
    /// Eats the piece without the manager: the count and the gauge do not move, and since CanEat is
    /// cleared, a later call to the manager's EatFood ignores it.
    /// </summary>
    public void EatFood()
    {
        if (!CanEat)
            return;

        OnEat.Invoke();
        CanEat = false;
    }
}

/// <summary>The creature's mouth: food that comes in is pulled into it while the creature eats.</summary>
public sealed class Eater : Behaviour
{
    private const float Tick = 0.03f;

    public Animator? animator;
    public string eatTrigger = "eat";
    public float eatTime;
    public SceneEvent OnEatingStarted = new();
    public Transform? mouth;
    public FeedingGameManager? gameManager;
    public bool isEating;
    public Food? food;

    protected override void OnVolumeEnter(Collider other)
    {
        // One bite at a time: isEating stays set until FinishEating, not just until the pull ends,
        // so food that enters in between is passed over.
        if (isEating || gameManager is not { isPlaying: true } || other.SceneObject.Get<Food>() is not { } piece)
            return;

        (food, isEating) = (piece, true);
        StartRoutine(Eating(piece));
    }

    /// <summary>Ends a bite: the scene calls it when the eating animation is over.</summary>
    public void FinishEating()
    {
        // The field keeps its piece after the bite, but a repeated call counts nothing, because
        // the manager turns away a piece whose CanEat is false.
        if (food.IfAlive is { } eaten)
            gameManager.IfAlive?.EatFood(eaten);
        isEating = false;
    }

    private IEnumerator Eating(Food piece)
    {
        animator.IfAlive?.SetTrigger(eatTrigger);
        OnEatingStarted.Invoke();
        Vector3 from = piece.Transform.Position;
        Transform goal = mouth.IfAlive ?? Transform;
        // An eatTime of 0.3 gives about 10 steps. An eatTime of 0 skips the loop, and with it the
        // division by steps, and the piece goes straight to the mouth.
        float steps = eatTime / Tick;
        for (int i = 0; i < steps; i++)
        {
            yield return Wait.Seconds(Tick);
            if (!piece.IsAlive)
                yield break;
            // Squaring makes the pull start slowly and speed up: halfway through the steps the
            // piece has covered a quarter of the way. The mouth's position is read afresh at each
            // step, so a moving mouth is followed.
            float share = Math.Min(i / steps * (i / steps), 1);
            piece.Transform.Position = Vector3.Lerp(from, goal.Position, share);
        }

        // The loop stops short of the full way (with 10 steps the last share is 0.81), so this
        // closes the gap.
        if (piece.IsAlive)
            piece.Transform.Position = goal.Position;
    }
}

/// <summary>Glides the creature up and down to the height of the nearest food.</summary>
public sealed class ActorShifter : Behaviour
{
    public Transform[] targets = [];
    public float range;
    public Transform? closest;
    public float closestDistanceSqr;
    public Vector3 currentPosition;
    public Quaternion closestRotation;
    public float directionSqrToTarget;
    public Transform? closestTransform;
    public Vector3 closestPosition;
    public Quaternion initialRotation;

    protected override void OnFrame()
    {
        initialRotation = Transform.Rotation;
        // With no living, active target the creature keeps its height.
        if (targets.Length == 0 || GetClosest(targets) is not { } nearest)
            return;

        closestTransform = nearest;
        Vector3 own = Transform.LocalPosition;
        // Distance is judged in world space, but the height is copied between local positions, so
        // creature and food need parents with matching height and scale.
        closestPosition = own with { Y = nearest.LocalPosition.Y };
        // Moves a share of the remaining gap per frame, about 1/30 at 60 frames a second, so the
        // glide slows as it nears the height. The clamp stops a long frame from overshooting.
        Transform.LocalPosition = Vector3.Lerp(own, closestPosition, Math.Clamp(2 * Time.Delta, 0, 1));
    }

    /// <summary>The active one nearest to the creature; the first of equals.</summary>
    public Transform? GetClosest(Transform[] transforms)
    {
        closest = null;
        closestDistanceSqr = float.PositiveInfinity;
        currentPosition = Transform.Position;
        foreach (Transform candidate in transforms)
        {
            if (!candidate.IsAlive || !candidate.SceneObject.IsActive)
                continue;

            directionSqrToTarget = (candidate.Position - currentPosition).LengthSquared();
            if (directionSqrToTarget < closestDistanceSqr)
                (closestDistanceSqr, closest) = (directionSqrToTarget, candidate);
        }

        return closest;
    }
}
