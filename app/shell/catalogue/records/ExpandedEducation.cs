namespace Quelto.Interface.Product;

/// <summary>A lesson that a hero's extra button opens.</summary>
public sealed class ExpandedEducation(Qel.Store.Data.Product storeItem) : ExpandedItem(storeItem, StoreItemTypeEnum.Education)
{
    public const string STR_smalldesc = "smalldesc";
    public const string STR_is_load_as_book_const = "isLoadAsBook";
    public const string STR_smal_icon_asset_name = "smal_icon_asset_name";

    public bool IsLoadAsBook => Field(STR_is_load_as_book_const)?.AsBool ?? false;

    public string? SmallDescription => Field(STR_smalldesc)?.Value;

    public string? SmallIcon => Field(STR_smal_icon_asset_name)?.Value;
}
