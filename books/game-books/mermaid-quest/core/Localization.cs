using System.Text.Json;

namespace Domarpom;

/// <summary>One language's text of a line.</summary>
[Serializable]
public sealed class LocalizationItem
{
    public string language = "";
    public string value = "";

    public LocalizationItem()
    {
    }

    public LocalizationItem(string language, string value) => (this.language, this.value) = (language, value);
}

/// <summary>A key and its texts in every language of the book.</summary>
[Serializable]
public sealed class LocalizedLine
{
    public string key = "";
    public List<LocalizationItem> lines = [];

    public LocalizedLine()
    {
    }

    public LocalizedLine(string key, List<LocalizationItem> lines) => (this.key, this.lines) = (key, lines);

    public string Key => key;

    /// <summary>The text of exactly that language code, or null when the line has none.</summary>
    public string? GetLine(string language) => lines.Find(item => item.language == language)?.value;
}

[Serializable]
public sealed class LocalizationData
{
    public List<LocalizedLine> storedLines = [];

    public LocalizationData()
    {
    }

    public LocalizationData(List<LocalizedLine> lines) => storedLines = lines;

    public List<LocalizedLine> StoredLines => storedLines;

    /// <summary>The text asset's lines; a text that is not the book's table gives none, with one error line.</summary>
    public static LocalizationData Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var lines = new List<LocalizedLine>();
            foreach (JsonElement line in document.RootElement.GetProperty("storedLines").EnumerateArray())
            {
                var items = line.GetProperty("lines").EnumerateArray()
                    .Select(item => new LocalizationItem(item.GetProperty("language").GetString() ?? "", item.GetProperty("value").GetString() ?? ""))
                    .ToList();
                lines.Add(new LocalizedLine(line.GetProperty("key").GetString() ?? "", items));
            }

            return new LocalizationData(lines);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"The book's texts cannot be read: {exception.Message}");
            return new LocalizationData();
        }
    }
}

/// <summary>A catalogue product and the language of the book's texts when that product is opened.</summary>
[Serializable]
public sealed class IDLanguagePair
{
    public int id;
    public string language = "en";

    public IDLanguagePair()
    {
    }

    public IDLanguagePair(int id, string language) => (this.id, this.language) = (id, language);

    public int ID => id;

    public string Language => language;
}

/// <summary>The book's own text table, one language at a time, looked up by key without regard to case.</summary>
public sealed class LocalizationManager : Behaviour
{
    public TextAsset? localizationFile;
    public IDLanguagePair[] languages = [];

    private Dictionary<string, string> localizedText = new(StringComparer.OrdinalIgnoreCase);
    private string currentLanguage = "en";

    public IDLanguagePair[] ImplementedLangs => languages;

    public string CurrentLanguage => currentLanguage;

    /// <summary>
    /// Builds the table for the language. A line without that language, or a key met twice, is an error line; the first text of a key
    /// stays, and a line without the language shows its key.
    /// </summary>
    public void SetupLanguage(string language)
    {
        currentLanguage = language;
        localizedText = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (localizationFile is null)
        {
            Log.Error("The book has no text table.", this);
            return;
        }

        foreach (LocalizedLine line in LocalizationData.Parse(localizationFile.Text).StoredLines)
        {
            string? text = line.GetLine(language);
            if (text is null)
                Log.Error($"The text \"{line.Key}\" has no line in \"{language}\".", this);
            if (!localizedText.TryAdd(line.Key, text ?? line.Key))
                Log.Error($"The text \"{line.Key}\" is in the table twice.", this);
        }
    }

    public bool HasLine(string key) => localizedText.ContainsKey(key);

    /// <summary>The text of the key; a key missing from the table is an error line, and the key stands for its text.</summary>
    public string GetLocalizedLine(string key)
    {
        if (localizedText.TryGetValue(key, out string? text))
            return text;

        Log.Error($"Localized key \"{key}\" does not exist!", this);
        return key;
    }

    /// <summary>An authoring aid: a sample table of one line in both languages.</summary>
    public static void SaveTemplateFile(string fileName, string folder)
    {
        var sample = new { storedLines = new[] { new { key = "HelloWorld", lines = new[] { new { language = "en", value = "Hello." }, new { language = "ru", value = "Привет." } } } } };
        if (SafePath.TryCombine(folder, fileName + ".json", out string? path))
            System.IO.File.WriteAllText(path, JsonSerializer.Serialize(sample));
        else
            Log.Error($"\"{fileName}\" is no file name inside \"{folder}\".");
    }
}

/// <summary>Fills a UI text from the book's table when it starts.</summary>
public sealed class LocalizeTextComponent : Behaviour
{
    public string key = "ENTER KEY...";
    public Text? component;

    protected override void OnFirstFrame()
    {
        if (MainController.Instance is not { } controller || !component.IsAlive)
            return;

        if (!controller.Localization.HasLine(key))
        {
            Log.Error("Localized key does not exist!", this);
            return;
        }

        component.Value = controller.Localization.GetLocalizedLine(key);
    }
}
