using Kits.Feed;

namespace sdk_feed.Games.BasketCatch;

/// <summary>The basket, which shows what it has caught in a row of cells.</summary>
public sealed class BasketMovingController : BasketDrag
{
    public List<Image> stuffVisualizingImages = [];

    private int _listIndex;

    public void FillNextCellInBasket(Image image)
    {
        if (_listIndex >= stuffVisualizingImages.Count)
            return;

        var cell = stuffVisualizingImages[_listIndex++];
        (cell.Color, cell.Sprite) = (Color.White, image.Sprite);
        cell.SceneObject.SetActive(true);
    }
}
