/*
 * Turns trigger contacts into events by comparing the other object's tag with the basket's and the
 * bottom's. FeedDropCatcher listens to these events on the items of its spawner, so the item
 * itself changes no score and no lives.
 */
using Kits.Feed;

namespace sdk_feed.Games.DropCatcher;

/// <summary>A falling item, whose fall is its own animation. It tells what it touched; the stage decides what becomes of it.</summary>
public sealed class FeedDropItem : AnimatedDropItem
{
    public bool isValuable;
    public string bottomTag = "";
    public string basketTag = "";
    public SceneEvent basketCorrectCollided = new();
    public SceneEvent basketWrongCollided = new();
    public SceneEvent bottomCollided = new();

    protected override void Anchor()
    {
        if (Transform is RectTransform rect)
            (rect.AnchorMin, rect.AnchorMax) = (new(0.5f, 1), new(0.5f, 1));

        ResetPosition();
    }

    protected override void OnVolumeEnter(Collider2D other)
    {
        if (other.SceneObject.Tag == basketTag)
        {
            if (isValuable)
            {
                // The cell is filled before the event goes out, so listeners find the basket
                // updated. An object with the basket tag but no FeedDropBasket still counts as a
                // catch.
                other.SceneObject.Get<FeedDropBasket>()?.FillNextCellInBasket(Require<Image>());
                basketCorrectCollided.Invoke();
            }
            else
            {
                basketWrongCollided.Invoke();
            }
        }

        if (other.SceneObject.Tag == bottomTag)
            bottomCollided.Invoke();
    }
}
