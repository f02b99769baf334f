/*
 * Checks two lookups that fall back on a default for what they do not know: failure kinds to
 * message numbers, and store item types to and from their text names.
 */
using Qel.Store.Network;
using Quelto.Interface;
using Quelto.Interface.Product;

namespace Quelto.App.Tests;

public sealed class RecordTests
{
    [Theory]
    [InlineData(EErrType.NoResponce, 1)]
    [InlineData(EErrType.WebError, 1)]
    [InlineData(EErrType.UnknownError, 108)]
    [InlineData(EErrType.BadMessageId, 108)]
    [InlineData(EErrType.IncorrectJsonReceived, 108)]
    [InlineData(EErrType.FailedToDecrypt, 108)]
    public void A_failure_of_the_data_server_is_told_with_the_message_of_its_kind(EErrType failure, int message) =>
        Assert.Equal(message, ExpandedItem.ErrTypeCod(failure));

    [Fact]
    public void A_kind_or_item_type_outside_the_table_is_logged_and_taken_for_a_paper_book()
    {
        using var rig = new Rig();

        Assert.Equal("paper_books", StoreItemTypeConvert.ToString(StoreItemTypeEnum.All));
        // Both directions log under the same prefix, so the ending tells them apart: here the enum
        // name All, below the string Heroes.
        rig.ExpectError("StoreItemTypeConvert.ToString() unkown format - All");
        Assert.Equal(StoreItemTypeEnum.PaperBook, StoreItemTypeConvert.ToEnum("Heroes"));
        rig.ExpectError("StoreItemTypeConvert.ToString() unkown format - Heroes");
    }
}
