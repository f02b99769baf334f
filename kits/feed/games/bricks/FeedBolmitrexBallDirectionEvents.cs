namespace sdk_feed.Games.Bolmitrex;

/// <summary>Announces whenever the ball turns from rising to falling, or back. It counts as rising at first.</summary>
public sealed class FeedBolmitrexBallDirectionEvents : Behaviour
{
    private const float LeastMovement = 1e-5f;

    /// <summary>The seconds between two looks at the ball.</summary>
    public float checkFrequency = 0.1f;
    public SceneEvent OnUp = new();
    public SceneEvent OnDown = new();

    private Direction _lastDirection = Direction.Up;
    private Routine? _trackDirection;

    public enum Direction { Down = 0, Up = 1 }

    public Vector3 CurrentPos => Transform.Position;

    protected override void OnFirstFrame() => StartTrackDirection();

    public void StartTrackDirection()
    {
        // Only the latest watch can be stopped, so one left running would go on telling turns after the game has stopped it.
        StopTrackDirection();
        _trackDirection = StartRoutine(Track());
    }

    public void StopTrackDirection() => StopRoutine(_trackDirection);

    private IEnumerator Track()
    {
        var lastPos = CurrentPos;
        while (true)
        {
            yield return Wait.Seconds(checkFrequency);
            var movement = CurrentPos - lastPos;
            if (movement.Length() <= LeastMovement)
                continue;

            lastPos = CurrentPos;
            if (movement.Y != 0)
                Head(movement.Y > 0 ? Direction.Up : Direction.Down);
        }
    }

    private void Head(Direction direction)
    {
        if (direction == _lastDirection)
            return;

        _lastDirection = direction;
        Log.Info($"Change direction on {direction}", this);
        (direction == Direction.Up ? OnUp : OnDown).Invoke();
    }
}
