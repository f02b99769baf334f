/*
 * Checks how a group of clip entries is merged into a book's audio configuration. Each test calls
 * UpdateJson under a rig's data path; the merged text is read from outputString and parsed again,
 * and failure shows as a false result with logged errors.
 */
using System.IO;
using Localization.Audio;

namespace Kits.Runtime.Tests;

public sealed class AudioJsonUpdaterTests
{
    private static readonly AudioConfig.Clip[] Entries = [new("pop", 0.5f, 1.2f, false), new("rain", 1, 1, true)];

    /// <summary>
    /// The three cases are a replaced "pet" that keeps its place, a "pet" added after "scene", and
    /// unreadable text, which leaves "pet" as the sole group.
    /// </summary>
    [Theory]
    [InlineData("""{ "audio_clips_data": [{ "group_name": "scene", "clips": [] }, { "group_name": "pet", "clips": [] }] }""", "scene,pet")]
    [InlineData("""{ "audio_clips_data": [{ "group_name": "scene", "clips": [] }] }""", "scene,pet")]
    [InlineData("not a configuration", "pet")]
    public void A_group_replaces_its_namesake_or_joins_the_end_and_a_damaged_file_counts_as_a_new_one(string file, string groups)
    {
        using var rig = new Rig();
        string folder = Path.Combine(Application.DataPath, "ContentBooks", "pets", "localization_text");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "audio_config.json"), file);

        var updater = new AudioJsonUpdater("localization_text", "audio_config");

        Assert.True(updater.UpdateJson("pet", Entries));
        var written = AudioConfig.Parse(updater.outputString)!;
        Assert.Equal(groups, string.Join(",", written.AudioClipsData!.Select(group => group!.GroupName)));
        Assert.Equal(Entries, written.AudioClipsData!.Single(group => group!.GroupName == "pet")!.Clips);
        // The update leaves the file on disk as it was; the result is in outputString.
        Assert.Equal(file, File.ReadAllText(Path.Combine(folder, "audio_config.json")));
    }

    [Fact]
    public void Without_the_book_s_folder_nothing_is_written_and_the_author_is_told_where_to_put_the_file()
    {
        using var rig = new Rig();

        Assert.False(new AudioJsonUpdater("localization_text", "audio_config").UpdateJson("pet", Entries));

        // The messages are in Russian and say that the folder and the json file were not found.
        rig.ExpectError("Не найдена папка localization_text");
        rig.ExpectError("json файл не был найден");
    }
}
