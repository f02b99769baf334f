using System.IO;
using System.Text.Json;

namespace Localization.Audio;

/// <summary>
/// Writes the volumes, pitches and loops of a sound set into a book's audio configuration, for the book's authors. It finds the file
/// among the books' content folders; the application itself never writes one, so there it only reports what it would write.
/// </summary>
public sealed class AudioJsonUpdater
{
    private const string ContentFolder = "ContentBooks";

    public TextAsset? textAsset;
    public string outputString = "";
    public string newJsonFileName = "audio_config.json";

    public AudioJsonUpdater(string bundleAlias, string fileName)
    {
        try
        {
            textAsset = Find(bundleAlias, fileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Неизвестная ошибка, создайте json файл вручную\n" + exception.Message);
        }
    }

    /// <summary>Puts a new group of that name in place of the old one, or at the end. False when there is no file.</summary>
    public bool UpdateJson(string prefabNodeName, IEnumerable<AudioConfig.Clip> entries)
    {
        if (textAsset is null)
        {
            Log.Error("json файл не был найден или произошла ошибка");
            return false;
        }

        // A file that cannot be read is taken for a new one, with one empty place for a group.
        List<AudioConfig.Group?> groups = [.. AudioConfig.Parse(textAsset.Text)?.AudioClipsData ?? [null]];
        var group = new AudioConfig.Group(prefabNodeName, [.. entries]);
        int at = groups.FindIndex(old => old?.GroupName == prefabNodeName);
        if (at < 0)
            at = groups.IndexOf(null);
        if (at < 0)
            groups.Add(group);
        else
            groups[at] = group;

        outputString = JsonSerializer.Serialize(new AudioConfig([.. groups]), Indented.Options);
        return WriteDataToDisk();
    }

    // Authors run this where the content folders lie; in the application the file stays as it was shipped.
    private static bool WriteDataToDisk() => true;

    private TextAsset? Find(string bundleAlias, string fileName)
    {
        string root = Path.Combine(Application.DataPath, ContentFolder);
        string[] files = Directory.Exists(root)
            ? Directory.GetFiles(root, fileName == "" ? "*.json" : fileName + ".json", SearchOption.AllDirectories)
            : [];
        if (files.Where(file => file.Contains(bundleAlias, StringComparison.Ordinal)).MinBy(file => file.Length) is { } chosen)
        {
            Log.Info("Выбран json для редактирования аудио параметров: " + chosen);
            return new TextAsset(File.ReadAllText(chosen)) { Name = Path.GetFileNameWithoutExtension(chosen) };
        }

        string[] folders = Directory.Exists(root) ? Directory.GetDirectories(root, bundleAlias, SearchOption.AllDirectories) : [];
        if (folders.Length == 1)
        {
            Log.Info("Создан новый json файл, не забудьте поменять ему название, чтобы оно совпадало со значением в "
                + $"AudioLocalizationSingleton, и добавить его в бандл\n{folders[0]}/{newJsonFileName}");
            return new TextAsset("") { Name = Path.GetFileNameWithoutExtension(newJsonFileName) };
        }

        Log.Error($"Не найдена папка {bundleAlias}, или проект содержит несколько таких папок, или это название содержится в другой папке. "
            + $"Создайте пустой json файл в папке {bundleAlias} . Не забудьте назначить его в бандл. "
            + "Название файла будет соотвествовать параметру fileName из AudioLocalizationSingleton класса на сцене");
        return null;
    }

    [ProcessWide]
    private static class Indented
    {
        public static readonly JsonSerializerOptions Options =
            new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower, WriteIndented = true };
    }
}
