/*
 * Checks that a text table is read from JSON and that a failed lookup gives the empty text and
 * logs an error starting with the caller's prefix.
 */
using Quelto.Harness;

namespace Kits.Books.Tests;

public sealed class BundleTextTableTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_key_gives_its_text_and_a_missing_key_or_table_gives_an_error_line_and_the_empty_text()
    {
        var table = BundleTextTable.Parse(new TextAsset("""{ "loading_reef": "To the reef" }"""));

        Assert.Equal("To the reef", BundleTextTable.Get(table, "loading_reef", "Texts: "));
        Assert.Equal("", BundleTextTable.Get(table, "loading_wreck", "Texts: "));
        _rig.ExpectError("Texts: the text table has no key \"loading_wreck\"");
        // An array is valid JSON but holds no keys, so Parse gives null instead of a table.
        Assert.Null(BundleTextTable.Parse(new TextAsset("[1, 2]")));
        Assert.Equal("", BundleTextTable.Get(null, "loading_reef", "Texts: "));
        _rig.ExpectError("Texts: there is no text table");
    }
}
