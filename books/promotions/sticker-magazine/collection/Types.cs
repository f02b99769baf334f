namespace eu_promotions;

public enum CollectionType
{
    Lubizak = 0,
    GURNUR = 1,
    Vemegut = 2,
    Morlipan = 3,
    Vartetet = 4,
    Tikistut = 5,
    SevenWonders = 6,
}

public enum AchievementUnlockedType
{
    CustomStickers = 0,
    AllEnvironmentInCollection = 1,
    AllInCollection = 2,
}

public enum GameType
{
    Interaction = 0,
    Minigame = 1,
    Portal = 2,
    Call = 3,
}

public enum OtherAchivement
{
    FirstAppLaunch = 0,
    FirstProgressBarClick = 1,
    FirstPhotoClick = 2,
    FirstHeroActivated = 3,
}

public enum StickerType
{
    Hero = 0,
    Environment = 1,
}

/// <summary>One collection's stickers and the effect shown when one of them is scanned.</summary>
public sealed class CollectionSettings
{
    public CollectionType CollectionType;
    public string ScanFxBundleName = "";
    public List<int> EnvStickersId = [];
    public List<int> HeroStickersId = [];

    /// <summary>The collection's colours. The overlay takes its colours from its own theme pairs; this one is kept with the settings.</summary>
    public EuPromotionUITheme? UITheme;
}

/// <summary>Which stickers make up each collection and which environment stickers form the seven wonders.</summary>
public sealed class EuPromotionCollectionConfig : DataAsset
{
    public List<int> SevenWonders = [];
    public List<CollectionSettings> CollectionSettings = [];

    /// <summary>The first entry of the collection; a collection without one is a fault of the content, reported once per call.</summary>
    public CollectionSettings? For(CollectionType type)
    {
        CollectionSettings? settings = CollectionSettings.FirstOrDefault(entry => entry.CollectionType == type);
        if (settings is null)
            Log.Error($"EUPromotion: the collection configuration has no entry for {type}.");
        return settings;
    }
}

/// <summary>A sticker as the album shows it: its back until it is collected, then its front.</summary>
public sealed class StickerCard
{
    public int StickerId;
    public Sprite? StickerBack;
    public Sprite? StickerFront;

    public bool StickerIsActive() =>
        CollectionManager.Instance.EnvStickerIsActive(StickerId) || CollectionManager.Instance.HeroStickerIsActive(StickerId);
}

public sealed class StickerCardCollection : DataAsset
{
    public List<StickerCard> Stickers = [];
}

/// <summary>Kept in the scene for older layouts; it holds nothing and does nothing.</summary>
public sealed class EUPromotionJsonSave : Behaviour;
