/*
 * Raises its event at each contact with an object tagged ballTag, leaving the consequences to the
 * event's listeners.
 */
namespace sdk_feed.Games.Bolmitrex;

/// <summary>Announces that the ball has hit it.</summary>
public sealed class BolmitrexBrick : Behaviour
{
    public SceneEvent onBallCollisionEvent = new();
    public string ballTag = "";

    protected override void OnContactEnter(Contact2D contact)
    {
        if (contact.SceneObject.Tag == ballTag)
            onBallCollisionEvent.Invoke();
    }
}
