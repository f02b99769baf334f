using Qel;

namespace Kits.Runtime;

/// <summary>Reads the JSON object in which a book keeps its texts.</summary>
internal static class TextFile
{
    /// <summary>None, with an error line, when the asset is missing or damaged.</summary>
    public static JSON.ANode? Parse(TextAsset? asset, Component reader)
    {
        try
        {
            return JSON.Parse(asset?.Text ?? throw new FormatException("there is no text asset"));
        }
        catch (FormatException problem)
        {
            Log.Error($"{reader.GetType().Name}: the texts cannot be read: {problem.Message}", reader);
            return null;
        }
    }
}
