using Qel;
using Quelto.Interface.Product;

namespace Quelto.Scripts.Feed;

public enum FeedElementType
{
    Empty = 1,
    Common,
    Photo,
    Video,
}

/// <summary>A post of the heroes' feed, from which the viewer builds an element.</summary>
public abstract class AFeedElementData(FeedElementType postType)
{
    public FeedElementType PostType => postType;
    public int Id { get; set; }
    public int HeroID { get; set; }
    public string HeroName { get; set; } = "";

    /// <summary>The legacy feed fills none of these three.</summary>
    public string Title { get; set; } = "";
    public string Preview { get; set; } = "";
    public string SoundClip { get; set; } = "";
    public string Text { get; set; } = "";
    public int Likes { get; set; }
    public bool IsFavourite { get; set; }
    public AssetProvider AssetProvider { get; set; } = null!;
    public string[] BundleAliases { get; set; } = [];
    public AFeedElement? View { get; set; }

    public ExpandedHero? HeroData => field ??= StoreDataProvider.Instance.GetHeroe(HeroID);

    /// <summary>The element's template among the built-in resources.</summary>
    public string PrefabName => $"gui/prefabs/feed/elements/feed-{PostType.ToString().ToLowerInvariant()}-item";
}

/// <summary>A stage without AR.</summary>
public sealed class FeedElementDataEmpty() : AFeedElementData(FeedElementType.Empty);

/// <summary>A stage that may stand something on the floor.</summary>
public sealed class FeedElementDataCommon() : AFeedElementData(FeedElementType.Common);

/// <summary>A picture with a commentary and music.</summary>
public sealed class FeedElementDataPhoto() : AFeedElementData(FeedElementType.Photo);

/// <summary>A film.</summary>
public sealed class FeedElementDataVideo() : AFeedElementData(FeedElementType.Video);
