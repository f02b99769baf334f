namespace Kits.Books;

/// <summary>
/// A flat JSON object of texts by key that a book keeps as a text asset in its bundles, as the loading scenes and the page texts of
/// several books read it.
/// </summary>
public static class BundleTextTable
{
    /// <summary>
    /// Requests the provider's bundles and takes the asset at once: the tables lie in bundles that were loaded with the book.
    /// </summary>
    public static TextAsset? Load(Qel.AssetProvider loader, string assetName)
    {
        loader.Bundles_Request();
        return loader.Acquire<TextAsset>(assetName);
    }

    /// <summary>The table of the asset's text, or null when it holds no JSON object.</summary>
    public static Qel.JSON.Class? Parse(TextAsset? asset) => asset is null ? null : Qel.JSON.Parse(asset.Text) as Qel.JSON.Class;

    /// <summary>The text under the key. No table, or no such key, is an error line that starts with the prefix, and the empty text.</summary>
    public static string Get(Qel.JSON.Class? table, string key, string errorPrefix, object? context = null)
    {
        if (table?.GetOneOf(key) is { } text)
            return text.Value;

        Log.Error(table is null ? $"{errorPrefix}there is no text table for \"{key}\"." : $"{errorPrefix}the text table has no key \"{key}\".",
            context);
        return "";
    }
}
