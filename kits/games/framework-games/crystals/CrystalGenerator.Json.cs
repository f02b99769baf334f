/*
 * Fills the generator's settings from a JSON node and checks that JsonConfig can be parsed.
 * JsonReadFromOld overwrites the scene values, while JsonWriteTo and JsonReadFrom do nothing.
 */
namespace Qel.Gaming.Crystals;

// The generator runs on its scene values. The JSON form of its settings applies only when a caller hands it to JsonReadFromOld.
public sealed partial class CrystalGenerator : JSON.ISerializable
{
    public TextAsset? JsonConfig;

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) { }

    public void JsonReadFrom(JSON.ANode node, string? outerName = null) { }

    public void JsonReadFromOld(JSON.ANode node, string? outerName = null)
    {
        // Around spreads a value by a second each way: 6 becomes 5 to 7.
        CrystalLifeTime = Around(node["life_time"].AsFloat);
        RespawnTime = Around(node["respawn_time"].AsFloat);
        AutoSpawn = node["auto_respawn"].AsBool;
        AudioClipName_OnCreated = node["audio_clips_create"].Value;
        AudioClipName_OnDestroyed = node["audio_clips_destroy"].Value;
        AudioClipName_OnTaken = node["audio_clips_capture"].Value;
        SpawnPoints = [.. node["respawn_points"].Children.Select(JSON.ReadVector3)];
        // OnFirstFrame requests bundles and templates by these names, so they have to be set
        // before it runs to be loaded.
        CrystalBundleAliases = DistinctValues("alias");
        CrystalTemplateNames = DistinctValues("resource");
        AudioClipNames = [.. node["audio_clips"].Children.Select(clip => clip.Value)];

        static IntervalF Around(float seconds) => new(seconds - 1, seconds + 1);

        // Entries without the key become empty and are dropped, and repeats collapse: a, b, a and
        // a missing one give a, b.
        string[] DistinctValues(string key) =>
            [.. node["inform_object"].Children.Select(entry => entry.GetOneOf(key)?.Value ?? "").Where(value => value != "").Distinct()];
    }

    /// <summary>
    /// Only reports text that does not parse; the parsed result is not applied.
    /// </summary>
    private void CheckJsonConfig()
    {
        try
        {
            if (JsonConfig is not null)
                JSON.Parse(JsonConfig.Text);
        }
        catch (FormatException problem)
        {
            Log.Error($"Qel.Gaming.Crystals.CrystalGenerator: Bad JsonConfig: {problem.Message}", SceneObject);
        }
    }
}
