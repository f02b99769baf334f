using Kits.Runtime;

namespace APilvatur;

/// <summary>Reads the scene's text table.</summary>
internal static class BookTexts
{
    /// <summary>Empty, with an error line, in a scene without a <see cref="TextManager"/>.</summary>
    public static string Get(string key, Component reader) => Manager(reader)?.GetText(key) ?? "";

    public static TextManager? Manager(Component reader)
    {
        if (TextManager.Instance is null)
            Log.Error("Text Manager not found!", reader);

        return TextManager.Instance;
    }
}
