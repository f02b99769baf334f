/*
 * Turns the ball's contacts into events by tag and offers the stage calls to launch, speed up and
 * reposition it. Nothing here launches the ball by itself.
 */
namespace sdk_feed.Games.Bolmitrex;

/// <summary>The brick breaker's ball: launches it, and announces what it hits.</summary>
public sealed class BallScript : Behaviour
{
    /// <summary>The launch's impulse along each axis.</summary>
    public float startVelocity = 200;
    public SceneEvent onBottomBorderCollisionEvent = new();
    public SceneEvent onRacketCollisionEvent = new();
    public SceneEvent onBrickCollisionEvent = new();
    public string brickTag = "";
    public string bottomBorderTag = "";
    public string racketTag = "";
    public Transform resetPointTransform = null!;

    private Body2D Body => field ??= SceneObject.Require<Body2D>();

    protected override void OnContactEnter(Contact2D contact)
    {
        // The tag is read once, so a listener that changes it can't affect the later checks. These
        // are independent: border types sharing a tag would all be announced.
        string tag = contact.SceneObject.Tag;
        if (tag == brickTag)
            onBrickCollisionEvent.Invoke();
        if (tag == racketTag)
            onRacketCollisionEvent.Invoke();
        if (tag == bottomBorderTag)
            onBottomBorderCollisionEvent.Invoke();
    }

    public void MultiplySpeed(float multiplier) => Body.Velocity *= multiplier;

    /// <summary>
    /// Moves the ball only; its velocity stays until ApplyForce replaces it.
    /// </summary>
    public void ResetPosition() => Transform.Position = resetPointTransform.Position;

    /// <summary>Replaces the ball's motion by an impulse.</summary>
    public void ApplyForce(Vector2 force)
    {
        (Body.Velocity, Body.AngularVelocity) = (Vector2.Zero, 0);
        Body.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>
    /// The upper bound is excluded, so the draw is 0 or 1: by default (-200, 200) or (200, 200),
    /// always upwards.
    /// </summary>
    public void ApplyRandomForce() => ApplyForce(new(Rng.Range(0, 2) == 1 ? startVelocity : -startVelocity, startVelocity));
}
