/*
 * Runs the throwing game as a chain of callbacks. StartNextRound picks a round and has the ball
 * brought to spawnPoint; BallAppeared then allows the swing in OnFrame and one Throw. Throw judges
 * the hit at once, before the ball moves, and the arrival of the flight calls Catch or Miss, which
 * change the round's count. A round must have been started first, since without a currentRound
 * both OnFrame and Throw return.
 */
namespace sdk_feed.Games.Catch;

/// <summary>
/// A ball swings over a catcher and drops at a tap. After each throw it rests until the stage prepares it again, and after each
/// round the stage starts the next.
/// </summary>
public sealed class FeedCatchController : Behaviour
{
    public Transform ball = null!;
    public Transform ballInitialPosition = null!;
    public Transform spawnPoint = null!;
    public bool boolMoving;
    public bool ballIsReady;
    public Transform cathcher = null!;

    /// <summary>Where a caught ball lands. It follows the ball's x, as does the landing point of a missed one.</summary>
    public Transform currentTarget = null!;
    public Transform missTarget = null!;
    public float catchDelta = 0.3f;
    public float ballFlyTime = 1;

    /// <summary>For the stage to read; the swing goes by the round's own speed.</summary>
    public float ballWayPointSpeed = 1;
    public float ballAppearenceTime = 1;
    public Round[] rounds = [];

    /// <summary>The round that starts next.</summary>
    public int currentRoundIndex;
    [NotSerialized] public Round? currentRound;
    public Text digits = null!;
    public Image fill = null!;
    public Image back = null!;
    public SceneEvent onReset = new();
    public SceneEvent onThrow = new();
    public SceneEvent onTryToCatch = new();
    public SceneEvent onCatch = new();
    public SceneEvent onCatchBack = new();
    public SceneEvent onMiss = new();
    public SceneEvent onRoundsFinished = new();
    public bool isMovingRight;
    public float left;
    public float right;

    protected override void OnFrame()
    {
        if (!boolMoving || currentRound is null)
            return;

        ball.Translate(Vector3.UnitX * (isMovingRight ? 1 : -1) * Time.Delta * currentRound.roundSpeed);
        // Sets the direction outright rather than toggling it, so that a ball still past the
        // border in the next frame keeps heading back instead of trembling there.
        if (ball.LocalPosition.X > right)
            isMovingRight = false;
        else if (ball.LocalPosition.X < left)
            isMovingRight = true;
    }

    public void StartGame()
    {
        Reset();
        StartNextRound();
    }

    public void Reset()
    {
        DrawNewStart();
        (currentRound, currentRoundIndex) = (null, 0);
        onReset.Invoke();
        Array.ForEach(rounds, round => round.Reset());
    }

    public void StartNextRound()
    {
        Log.Info($"start round {currentRoundIndex}");
        if (currentRoundIndex >= rounds.Length)
            return;

        currentRound = rounds[currentRoundIndex];
        currentRound.Reset();
        currentRound.UpdateView(fill, back, digits);
        SetSpeed(currentRound.roundSpeed);
        if (currentRoundIndex == 0)
            PreapareBall();
        else
            PreapareBallImmediatly();

        // Raised last, so the index is one ahead while a round runs: with three rounds it is 3
        // during the third, which tells Catch that none is left.
        currentRoundIndex++;
    }

    public void HideBall()
    {
        Log.Info("HideBall");
        ball.TransformTo(ballInitialPosition);
    }

    public void PreapareBall()
    {
        // A flight starts from the pose and scale that the ball has, so the ball must be at its
        // initial position first.
        HideBall();
        ball.TransformTo(spawnPoint, ballAppearenceTime, this, BallAppeared, EaseType.none);
    }

    public void PreapareBallImmediatly()
    {
        Log.Info("PreapareBall Immediatly");
        HideBall();
        ball.TransformTo(spawnPoint);
        BallAppeared();
    }

    public void BallAppeared()
    {
        Log.Info("StartBallMoving");
        boolMoving = ballIsReady = true;
    }

    public void StopBallMoving()
    {
        // Ends a flight as well as the swing. A stopped flight never reaches its callback, so an
        // interrupted appearance does not make the ball ready.
        boolMoving = false;
        ball.StopTransformation(this);
    }

    public void Throw()
    {
        // The local keeps the round of this throw, so the arrival scores that one even if
        // currentRound changes during the flight.
        if (!ballIsReady || currentRound is not { } round)
            return;

        onThrow.Invoke();
        ballIsReady = false;
        StopBallMoving();
        // UnderBall first moves currentTarget below the ball, so at equal height and depth the
        // sideways offset decides: with catchDelta 0.3, 0.2 off is a catch and 0.4 a miss.
        if (Vector3.Distance(UnderBall(currentTarget).Position, cathcher.Position) < catchDelta)
        {
            onTryToCatch.Invoke();
            Fly(currentTarget, ballFlyTime, () => Catch(round));
        }
        else
        {
            Fly(UnderBall(missTarget), ballFlyTime, () => Miss(round));
        }
    }

    public void SetSpeed(float speed) => ballWayPointSpeed = speed;

    public void InverDirection() => isMovingRight = !isMovingRight;

    public void RoundsFinished() => onRoundsFinished.Invoke();

    /// <summary>
    /// Moves the landing transform itself, keeping its height and depth. A flight reads its target
    /// at each step, so moving it later would bend the path.
    /// </summary>
    private Transform UnderBall(Transform landing)
    {
        landing.Position = landing.Position with { X = ball.Position.X };
        return landing;
    }

    private void Fly(Transform to, float seconds, Action onArrival) => ball.TransformTo(to, seconds, this, onArrival, EaseType.Quadratic);

    private void DrawNewStart()
    {
        spawnPoint.LocalPosition = spawnPoint.LocalPosition with { X = Rng.Range(left, right) };
        InverDirection();
    }

    private void Catch(Round round)
    {
        onCatch.Invoke();
        // Drawn before the flight back, so that the ball returns to its new start.
        DrawNewStart();
        Fly(spawnPoint, ballFlyTime / 2, () =>
        {
            // The round's own event may start the next one, which is then the one to show and to ask.
            round.Encrease();
            var running = currentRound ?? round;
            running.UpdateView(fill, back, digits);
            // A full last round finds the index at rounds.Length and ends the game. A full earlier
            // round whose event started no other raises neither event.
            if (running.current < running.maximum)
                onCatchBack.Invoke();
            else if (currentRoundIndex >= rounds.Length)
                RoundsFinished();
        });
    }

    private void Miss(Round round)
    {
        round.Decrease();
        round.UpdateView(fill, back, digits);
        onMiss.Invoke();
    }
}
