/*
 * Sorts what the falling object enters by tag: the destroy tag removes the object, and the basket
 * tag leads to Touch. There isValuable decides between filling a basket cell and bouncing, and the
 * object's own event runs before the GameManager's.
 */
using sdk_feed.Common.Sounds;

namespace sdk_feed.Games.BasketCatch;

/// <summary>A falling thing. When it touches the basket, its own events decide what becomes of it.</summary>
public sealed class SpawnedObject : Behaviour
{
    public bool isValuable;
    public SceneEvent onBasketCollision = new();
    public SceneEvent onBounce = new();
    public string basketTag = "";
    public string destroyTag = "";
    public string soundNameOnCatch = "";
    public string soundContainerTag = "";

    protected override void OnVolumeEnter(Collider2D other)
    {
        if (other.SceneObject.Tag == destroyTag)
            SceneObject.Destroy();
        else if (other.SceneObject.Tag == basketTag)
            Touch(other.SceneObject);
    }

    private void Touch(SceneObject basket)
    {
        // A missing container only means silence; the catch still counts.
        Scenes.FindWithTag(soundContainerTag)?.Get<FeedSoundContainer>()?.Play(soundNameOnCatch);
        if (isValuable)
        {
            onBasketCollision.Invoke();
            basket.Require<BasketMovingController>().FillNextCellInBasket(SceneObject.Require<Image>());
            // With no living manager this step is skipped, though the object's own event and the
            // cell are already done.
            GameManager.GetInstance.IfAlive?.onBasketRightCollision.Invoke();
        }
        else
        {
            onBounce.Invoke();
            GameManager.GetInstance.IfAlive?.onBasketFalseCollision.Invoke();
        }
    }
}
