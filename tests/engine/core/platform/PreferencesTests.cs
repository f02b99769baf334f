/*
 * Checks that preferences survive the way to their JSON file and back, and what is left of them
 * when that file is damaged. The tests share one pattern: set values, call Close, perhaps change
 * the file on disk, and read again. Close writes what is pending, and the first read after it
 * loads the file anew, so damage has to be done between the two. The file and its copies lie in
 * Application.DataPath.
 */
using System.IO;
using System.Text.Json;

namespace Quelto.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_kind_of_value_comes_back_from_the_file_as_it_was_written_and_a_deleted_one_stays_gone()
    {
        (string Key, float Value)[] reals =
            [("half", 0.5f), ("tiny", float.Epsilon), ("huge", float.MaxValue), ("nan", float.NaN), ("up", float.PositiveInfinity),
             ("down", float.NegativeInfinity)];
        Preferences.SetString("name", "Мила \"Pip\" <b>\n");
        Preferences.SetString("gone", "soon");
        Preferences.SetInt("level", -7);
        foreach (var (key, value) in reals)
            Preferences.SetFloat(key, value);
        Preferences.Delete("gone");
        Preferences.Save();
        // Set after Save, so this value reaches the file through Close alone.
        Preferences.SetInt("later", 3);

        Preferences.Close();

        Assert.Equal(("Мила \"Pip\" <b>\n", false, -7, 3),
            (Preferences.GetString("name"), Preferences.Has("gone"), Preferences.GetInt("level"), Preferences.GetInt("later")));
        // The fallback of 1 is none of the stored values, so a lost key cannot pass for a kept
        // one. NaN counts as equal to NaN here.
        Assert.All(reals, real => Assert.Equal(real.Value, Preferences.GetFloat(real.Key, 1)));
        // JSON has no bare form for NaN or the infinities, so this parse would fail if they were
        // written as plain numbers.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Application.DataPath, "preferences.json")));
        Assert.Equal(["Texts", "Integers", "Reals"], saved.RootElement.EnumerateObject().Select(section => section.Name));
    }

    private static string File_ => Path.Combine(Application.DataPath, "preferences.json");

    [Theory]
    [InlineData("half")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_torn_file_falls_back_on_the_copy_before_it_and_keeps_what_it_still_holds(string damage)
    {
        Preferences.SetString("name", "Mila");
        Preferences.SetInt("level", 1);
        // The first Close leaves level 1 in the file; the second replaces it with level 2 and
        // keeps the first as the previous copy.
        Preferences.Close();
        Preferences.SetInt("level", 2);
        Preferences.SetFloat("volume", 0.5f);
        Preferences.Close();

        byte[] whole = File.ReadAllBytes(File_);
        byte[] damaged = damage switch
        {
            "half" => whole[..(whole.Length / 2)],
            "garbage" => [.. whole[..8], .. "\0\u00ff#garbage"u8, .. whole[8..]],
            _ => [],
        };
        File.WriteAllBytes(File_, damaged);

        Assert.Equal("Mila", Preferences.GetString("name"));
        // Either value will do: 2 if the entry could still be read from the damaged file, 1 if it
        // came from the copy. The name is the same in both.
        Assert.Contains(Preferences.GetInt("level"), (int[])[1, 2]);
        _rig.ExpectError("is damaged and was set aside");
        // Looked at after the first read, since it is loading that sets the damaged bytes aside,
        // unchanged.
        Assert.Equal(damaged, File.ReadAllBytes(File_ + ".damaged"));

        // The next save is whole again, and holds all that was recovered.
        Preferences.SetInt("after", 3);
        Preferences.Close();
        Assert.Equal(("Mila", 3), (Preferences.GetString("name"), Preferences.GetInt("after")));
    }

    [Fact]
    public void A_damaged_entry_costs_only_itself()
    {
        // "bad" is a number among texts, "big" is beyond an int and "list" is an array, while
        // "NaN" as text is a proper real. Nothing has read preferences yet, so the first getter
        // below loads this text.
        File.WriteAllText(File_, """{"Texts":{"name":"Mila","bad":7},"Integers":{"level":4,"big":1e99,"list":[1]},"Reals":{"v":"NaN"}}""");

        Assert.Equal(("Mila", 4, false, false, true), (Preferences.GetString("name"), Preferences.GetInt("level"), Preferences.Has("bad"),
            Preferences.Has("big"), float.IsNaN(Preferences.GetFloat("v"))));
        _rig.ExpectError("\"bad\" in Texts is not a value of its kind");
    }

    [Fact]
    public void A_save_is_written_aside_and_the_one_before_it_kept()
    {
        Preferences.SetInt("level", 1);
        Preferences.Close();
        Preferences.SetInt("level", 2);
        Preferences.Close();

        Assert.Contains("\"level\":1", File.ReadAllText(AtomicFile.PreviousOf(File_)));
        Assert.Contains("\"level\":2", File.ReadAllText(File_));
        // The pattern would also match a temporary file left behind, so this shows that a save
        // cleans up after itself.
        Assert.Equal(["preferences.json", "preferences.json.previous"],
            Directory.GetFiles(Application.DataPath, "preferences*").Select(Path.GetFileName).Order());
        // Only the owner may read and write the file. .NET cannot ask for a Unix mode on Windows.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(File_));
    }
}
