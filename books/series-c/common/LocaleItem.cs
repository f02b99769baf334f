namespace Quelto.Books.SeriesC;

/// <summary>
/// Fills text elements of a page from a flat locale file of the page's bundles, key i for field i, once, when the model is made. Each
/// picture book names its own file.
/// </summary>
public abstract class LocaleItem : Behaviour
{
    public List<SceneObject> _textFields = [];
    public List<string> _LocalizationKeys = [];

    /// <summary>The text asset, and the font of the same name where the book has one.</summary>
    protected abstract string LocaleName { get; }

    protected override void OnFirstFrame()
    {
        if (GetInParent<Qel.AR.Trackable>()?.Loader is not { } loader || loader.Acquire<TextAsset>(LocaleName) is not { } asset)
            return;

        Fill(asset.Text, () => FontOf(loader));
    }

    /// <summary>The font that texts in the scene take; none keeps theirs.</summary>
    protected virtual Font? FontOf(Qel.AssetProvider loader) => null;

    /// <summary>Sets each field's text to its key's member of the locale text; a text that cannot be read changes nothing.</summary>
    public void Fill(string localeText, Func<Font?> font)
    {
        Qel.JSON.ANode? texts;
        try
        {
            texts = Qel.JSON.Parse(localeText);
        }
        catch (FormatException problem)
        {
            Log.Error($"The locale texts \"{LocaleName}\" cannot be read: {problem.Message}", this);
            return;
        }

        if (texts is null)
            return;

        Font? found = null;
        bool fontSought = false;
        for (int i = 0; i < _textFields.Count && i < _LocalizationKeys.Count; i++)
        {
            if (_textFields[i].IfAlive is not { } field)
                continue;

            // A member that is absent reads "null", as the tree writes a missing member.
            string value = texts[_LocalizationKeys[i]];
            if (field.Get<Text>() is { } plain)
            {
                plain.Value = value;
            }
            else if (field.Get<Text3D>() is { } inScene)
            {
                if (!fontSought)
                {
                    found = font();
                    fontSought = true;
                }

                inScene.Value = value;
                if (found is not null)
                    inScene.Font = found;
            }
        }
    }
}
