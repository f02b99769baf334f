namespace eu_promotions;

public enum EuPromotionSceneType
{
    StickerScene = 0,
    AlbumScene = 1,
    Other = 2,
}

public enum EuPromotionCanvasType
{
    Main = 0,
    Calls = 1,
    Portals = 2,
}

/// <summary>How far one collection has come, as a slider whose range is the collection's number of stickers.</summary>
public sealed class ProgressBarComponent : Behaviour
{
    public CollectionType CollectionType;
    public Slider? Slider;

    public void UpdateProgress(int progress)
    {
        if (Slider is null)
            Log.Error($"EUPromotion: the progress bar of {CollectionType} has no slider.", SceneObject);
        else
            Slider.Value = progress;
    }
}
