using Qel;

namespace HeroStarter;

/// <summary>How a hero is shown, labelled and followed, read from the extra fields of its product.</summary>
public sealed class HeroBundleData
{
    public HeroBundleData(int id, IReadOnlyDictionary<string, JSON.ANode> fields)
    {
        Id = id;
        HeroType = Field("hero_type")?.Value is { } kind ? EHeroType.Convert(kind) : default;
        FeedDirectory = Field("feed_directory")?.Value;
        PrefabName = Field("prefab_name")?.Value;
        CallPrefabName = Field("call_prefab_name")?.Value;
        EducationBookId = Field("education_book_id")?.AsInt ?? 0;
        BundleAliases = Field("bundle_aliases")?.Children.Select(alias => alias.Value).ToArray();
        ResourcesFolder = Field("resources_folder")?.Value;
        SubIndex = Field("sub_index")?.AsInt ?? 0;
        IsAvatar = Field("is_avatar")?.AsBool ?? false;
        IsOnlyFeed = Field("is_only_feed")?.AsBool ?? false;
        RewardBundleAlias = Field("reward_bundle_alias")?.Value;
        CourseOfStudy = Field("course_of_study")?.Value;
        BannerText = Field("banner_text")?.Value;
        CourseName = Field("course_name")?.Value;
        CourseAge = Field("age")?.Value;

        JSON.ANode? Field(string key) => fields.GetValueOrDefault(key);
    }

    /// <summary>Describes a model that is no product: a post's stage, or a hero's second form.</summary>
    public HeroBundleData(string? prefabName, string[]? bundleAliases) => (PrefabName, BundleAliases) = (prefabName, bundleAliases);

    public int Id { get; }

    public EHeroType.Enum HeroType { get; }

    public string? FeedDirectory { get; }

    public string? PrefabName { get; }

    public string? CallPrefabName { get; }

    /// <summary>The lesson that the hero's extra button opens, or 0.</summary>
    public int EducationBookId { get; }

    public string[]? BundleAliases { get; }

    public string? ResourcesFolder { get; }

    /// <summary>The hero's place in lists.</summary>
    public int SubIndex { get; }

    public bool IsAvatar { get; }

    public bool IsOnlyFeed { get; }

    public string? RewardBundleAlias { get; }

    public string? CourseOfStudy { get; }

    public string? BannerText { get; }

    public string? CourseName { get; set; }

    public string? CourseAge { get; set; }
}
