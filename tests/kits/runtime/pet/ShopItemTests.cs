using Quelto.Harness;
using Zesbolfut;

namespace Kits.Runtime.Tests;

/// <summary>A pet's own kind of shop article, with what that pet needs to know of it.</summary>
public sealed class NumberedItem : ShopItem
{
    public int itemID;
}

public sealed class ShopItemTests
{
    [Fact]
    public void A_pet_may_offer_articles_of_its_own_kind_written_in_content()
    {
        using var rig = new Rig();
        var bundle = rig.OpenBundle(("hat.data.json", """{ "$type": "Kits.Runtime.Tests.NumberedItem", "index": "hat", "category": 2, "itemID": 2 }"""));

        var item = bundle.Load<ShopItem>("hat");
        Assert.Equal((ShopItem.Apparel, 2), (item!.category, Assert.IsType<NumberedItem>(item).itemID));
    }
}
