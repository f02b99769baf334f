using Kits.Feed;

namespace sdk_feed.Games.DropCatcher;

/// <summary>The drop catcher's basket. Each valuable catch shows in its next cell, and it comes back empty and upright.</summary>
public sealed class FeedDropBasket : BasketDrag
{
    public float interpolationRate = 1.2f;
    public float rotationRate = 0.1f;
    public List<Image> stuffVisualizingImages = [];

    private int _listIndex;

    protected override float FollowRate => interpolationRate;

    protected override float TiltRate => rotationRate;

    protected override void OnActivated()
    {
        _listIndex = 0;
        foreach (var cell in stuffVisualizingImages.Where(cell => cell.IsAlive))
        {
            (cell.Color, cell.Sprite) = (Color.White, null);
            cell.SceneObject.SetActive(false);
        }
    }

    public void FillNextCellInBasket(Image image)
    {
        if (_listIndex >= stuffVisualizingImages.Count)
            return;

        var cell = stuffVisualizingImages[_listIndex++];
        (cell.Color, cell.Sprite) = (Color.White, image.Sprite);
        cell.SceneObject.SetActive(true);
    }
}
