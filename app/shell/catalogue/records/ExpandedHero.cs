using HeroStarter;

namespace Quelto.Interface.Product;

/// <summary>A hero of the catalogue.</summary>
public sealed class ExpandedHero(Qel.Store.Data.Product item) : ExpandedItem(item, StoreItemTypeEnum.Hero)
{
    public HeroBundleData ExtraData { get; } = new(item.Parent.Id, item.ItemDescription.JSONFields);

    /// <summary>The icon, once a screen has loaded it.</summary>
    public Sprite? Sprite { get; set; }

    public int Id => ItemBase.Parent.Id;

    public EHeroType.Enum HeroType => ExtraData.HeroType;

    public string? FeedDirectory => ExtraData.FeedDirectory;

    public string? IconName => ItemBase.ItemDescription.IconAssetName;

    public string? GuiBundleName => ItemBase.ItemDescription.IconBundleAlias;

    public int EducationBookId => ExtraData.EducationBookId;

    public bool IsAvatar => ExtraData.IsAvatar;

    public bool IsOnlyFeed => ExtraData.IsOnlyFeed;

    public int Position => ExtraData.SubIndex;

    public bool CanFollow => HeroType == EHeroType.Enum.Teacher;

    /// <summary>Unset until the feed has reported it, so that the first report does not count as a change.</summary>
    public bool? fIsShowInFeed { get; private set; }

    public bool IsShowInFeed
    {
        get
        {
            if (fIsShowInFeed == null)
                Log.Error("try to check IsShowInFeed before it initialized");

            return fIsShowInFeed ?? false;
        }
        set
        {
            if (fIsShowInFeed == !value)
                Quelto.Feed.FeedManager.Instance.ChangeHeroSubs(Id, null);

            fIsShowInFeed = value;
        }
    }

    /// <summary>Takes over what the server says, without telling it back as a change.</summary>
    public void AdoptSubscription(bool isSubscribed) => fIsShowInFeed = isSubscribed;
}
