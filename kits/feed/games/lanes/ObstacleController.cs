/*
 * Pushes its body once, then answers touches by tag. A touch first takes a heart if its flag is
 * set, then raises the game's event and last the obstacle's own, so onLose can fire before either.
 * Without a living GameManager touches do nothing.
 */
namespace SDK_Feed.Games.Runner;

/// <summary>A thing that the three-lane runner pushes down a lane. What it touches may cost a heart; it never removes itself.</summary>
public sealed class ObstacleController : Behaviour
{
    public bool damageOnBoundsCollision = true;
    public bool damageOnPlayerCollision;
    public string playerObjectTag = "";
    public SceneEvent onPlayerCollision = new();
    public string bottomBorderTag = "";
    public SceneEvent onBottomBorderCollision = new();
    public SceneEvent onWin = new();
    public SceneEvent onLose = new();
    public SceneEvent customEvent = new();
    public Vector2 startRigidBodyAppliedForce;

    /// <summary>
    /// The multiplier is read once, so later speed changes don't alter this push: a force of 4 at
    /// multiplier 1.5 gives an impulse of 6.
    /// </summary>
    protected override void OnFirstFrame() =>
        Get<Body2D>()?.AddForce(startRigidBodyAppliedForce * (GameManager.GetInstance.IfAlive?.speedMultiplier ?? 1), ForceMode.Impulse);

    protected override void OnVolumeEnter(Collider2D other)
    {
        if (GameManager.GetInstance.IfAlive is not { } game)
            return;

        if (other.SceneObject.Tag == playerObjectTag)
        {
            if (damageOnPlayerCollision)
                game.ReduceHealth();

            game.onCollideWithObject.Invoke();
            onPlayerCollision.Invoke();
        }

        if (other.SceneObject.Tag == bottomBorderTag)
        {
            if (damageOnBoundsCollision)
                game.ReduceHealth();

            game.onObjectCollideBottomBorder.Invoke();
            onBottomBorderCollision.Invoke();
        }
    }
}
