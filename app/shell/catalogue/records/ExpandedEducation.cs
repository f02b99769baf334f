/*
 * Adds a lesson's own description fields to a store product, each read once at construction, with
 * null or false for a missing one.
 */
namespace Quelto.Interface.Product;

/// <summary>A lesson that a hero's extra button opens.</summary>
public sealed class ExpandedEducation(Qel.Store.Data.Product storeItem) : ExpandedItem(storeItem, StoreItemTypeEnum.Education)
{
    public const string STR_smalldesc = "smalldesc";
    public const string STR_is_load_as_book_const = "isLoadAsBook";
    public const string STR_smal_icon_asset_name = "smal_icon_asset_name";

    public string? SmallDescription { get; } = Fields(storeItem, STR_smalldesc)?.Value;

    public bool IsLoadAsBook { get; } = Fields(storeItem, STR_is_load_as_book_const)?.AsBool ?? false;

    public string? SmallIcon { get; } = Fields(storeItem, STR_smal_icon_asset_name)?.Value;

    /// <summary>
    /// Static, because property initializers cannot call the inherited Field, and run before the
    /// base constructor sets ItemBase.
    /// </summary>
    private static Qel.JSON.ANode? Fields(Qel.Store.Data.Product product, string key) =>
        product.ItemDescription.JSONFields.GetValueOrDefault(key);
}
