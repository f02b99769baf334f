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
        Preferences.SetInt("later", 3);

        Preferences.Close();

        Assert.Equal(("Мила \"Pip\" <b>\n", false, -7, 3),
            (Preferences.GetString("name"), Preferences.Has("gone"), Preferences.GetInt("level"), Preferences.GetInt("later")));
        Assert.All(reals, real => Assert.Equal(real.Value, Preferences.GetFloat(real.Key, 1)));
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Application.DataPath, "preferences.json")));
        Assert.Equal(["Texts", "Integers", "Reals"], saved.RootElement.EnumerateObject().Select(section => section.Name));
    }
}
