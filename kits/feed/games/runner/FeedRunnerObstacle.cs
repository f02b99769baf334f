namespace Kits.Feed;

/// <summary>An obstacle of the pooled runner, carried down its lane by its own animation. It tells what it touched.</summary>
public sealed class FeedRunnerObstacle : AnimatedDropItem
{
    public string playerTag = "";
    public string bottomTag = "";
    public SceneEvent playerCollided = new();
    public SceneEvent bottomCollided = new();

    protected override void OnVolumeEnter(Collider2D other)
    {
        if (other.SceneObject.Tag == playerTag)
            playerCollided.Invoke();
        if (other.SceneObject.Tag == bottomTag)
            bottomCollided.Invoke();
    }
}
