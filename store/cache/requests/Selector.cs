/*
 * Carries the three wishes by which the best variant of a file is picked, each with an "any" value
 * for no preference. The fields are read-only, so one selector can serve several requests.
 * JsonWriteTo and the constructor that takes a node use the same three keys and have to change
 * together.
 */
namespace Qel.Store.Cache;

/// <summary>For which product, showcase and application language a variant of a file is wanted.</summary>
public sealed class Selector(
    int productId = Selector.PRODUCT_ANY, int showcaseId = Selector.SHOWCASE_ANY, string appLang = Selector.APPLANG_ANY)
    : JSON.IWriteable
{
    public const int PRODUCT_ANY = -1;
    public const int SHOWCASE_ANY = -1;
    public const string APPLANG_ANY = "";

    public readonly int ProductId = productId;
    public readonly int ShowcaseId = showcaseId;
    public readonly string AppLang = appLang;

    /// <summary>
    /// Each member falls back to "any" by itself: a node with only ProdId 7 gives product 7 for any
    /// showcase and language, and a null node leaves all three open.
    /// </summary>
    public Selector(JSON.ANode? node)
        : this(
            node?.GetOneOf("ProdId")?.AsInt ?? PRODUCT_ANY,
            node?.GetOneOf("ShowcId")?.AsInt ?? SHOWCASE_ANY,
            node?.GetOneOf("AppLang")?.Value ?? APPLANG_ANY)
    {
    }

    public bool IsWhatever => ProductId == PRODUCT_ANY && ShowcaseId == SHOWCASE_ANY && AppLang == APPLANG_ANY;

    public static Selector Create(int productId, int showcaseId, string appLang) => new(productId, showcaseId, appLang);

    public static Selector CreateWhatever() => new();

    /// <summary>Any product and showcase in that language: the two ids are not used.</summary>
    public static Selector CreateByAppLang(int productId, int showcaseId, string appLang) => new(appLang: appLang);

    public static Selector CreateByProductId(int productId) => new(productId);

    public static Selector CreateByShowcase(int showcaseId) => new(showcaseId: showcaseId);

    /// <summary>
    /// Both values come from the caller; only Current asks the managers for what is in use.
    /// </summary>
    public static Selector CreateByCurrentLocale(int showcaseId, string appLang) => new(PRODUCT_ANY, showcaseId, appLang);

    /// <summary>The selector for the showcase and the application language that are in use.</summary>
    public static Selector Current(int productId = PRODUCT_ANY) =>
        new(productId, StoreManager.Instance.CurrentShowcase?.Id ?? SHOWCASE_ANY,
            LocalizationManager.Instance.AppLanguage?.Id ?? APPLANG_ANY);

    /// <summary>
    /// The members go straight into the parent and forceName is not used, so the caller provides a
    /// separate class for them, as WriteReqToJson does.
    /// </summary>
    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        parent.Add("ProdId", ProductId).Add("ShowcId", ShowcaseId).Add("AppLang", AppLang);

    public override string ToString() => $"Selector[ ProdId: {ProductId}, ShowcId: {ShowcaseId}, AppLang: {AppLang} ]";
}
