using Qel.AR;
using Qel.Tracking;

namespace eu_promotions;

/// <summary>A printed sticker: the first time its figure shows, it joins the collection and the achievements are checked.</summary>
public class StickerTrackable : Trackable, ITrackableListener_ShownFirstTime
{
    public int StickerId = -1;
    public StickerType StickerType;
    public CollectionType CollectionType;
    [Serialized] private bool _isSevenWonders;

    public virtual void OnShownFirstTime(ITrackable sender)
    {
        var collection = CollectionManager.Instance;
        bool wasActive = StickerType == StickerType.Hero
            ? collection.HeroStickerIsActive(StickerId)
            : collection.EnvStickerIsActive(StickerId);
        if (wasActive)
            return;

        if (StickerType == StickerType.Hero)
            collection.ActivateHeroSticker(StickerId);
        else
            collection.ActivateEnvSticker(StickerId, _isSevenWonders);

        if (EuPromotionsSceneManager.Instance is not { } scene)
            return;

        var ui = EuPromotionsUIComponent.Instance;
        ui.UpdateProgress(CollectionType, scene.GetProgressForCollection(CollectionType));
        if (_isSevenWonders)
            ui.UpdateProgress(CollectionType.SevenWonders, scene.GetProgressForCollection(CollectionType.SevenWonders));
        scene.CheckAllAchievements();
    }
}
