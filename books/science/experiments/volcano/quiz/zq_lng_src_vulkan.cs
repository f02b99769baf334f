/*
 * Loads the book's JSON texts for one language and answers lookups in them by asset name, array
 * index and item. OnFirstFrame requests the bundles, takes over the stored language, parses the
 * interface words and then calls LoadNodes, which fills the nodes dictionary that Find searches.
 * Setting Language stores the choice and loads the nodes afresh, while langJson stays, as it holds
 * every language. Lookups through Find that fail log an error and return an empty value, so
 * callers need no null checks except for GetObjectFromArray.
 */
using Qel;

namespace Vulkan.farfarlu;

/// <summary>
/// The volcano book's own texts: one JSON asset a language for each name of <see cref="JsonsList"/>, read from the book's bundles,
/// and the interface words of every language in one asset. The chosen language is kept in the stored data.
/// </summary>
public sealed class zq_lng_src_vulkan : ASingleton_MB<zq_lng_src_vulkan>
{
    public const string STR_Text = "text";
    public const string CURRENT_LANGUAGE_KEY = "lang_vulk";

    public List<string> Bundles = [];
    public List<string> JsonsList = [];
    public string language = "en";
    public string STRlanguage_ui = "language_ui";

    /// <summary>
    /// Keyed by the bare asset name without the language: the tree from "helps_vulkan_en" is found
    /// under "helps_vulkan".
    /// </summary>
    public readonly Dictionary<string, JSON.ANode> nodes = [];
    public JSON.ANode? langJson;
    private AssetProvider? _loader;

    public string Language
    {
        get => language;
        set
        {
            // Case is ignored, so "EN" changes nothing while "en" is in use, and the assets are
            // not loaded again.
            if (string.IsNullOrEmpty(value) || value.ToLowerInvariant() == language)
                return;

            language = value.ToLowerInvariant();
            // Stored before loading: if the language is set before OnFirstFrame, LoadNodes has no
            // provider yet and returns, but OnFirstFrame then picks up the stored choice.
            StoredData.Set(CURRENT_LANGUAGE_KEY, language);
            LoadNodes();
        }
    }

    public string GetTextUI(string item)
    {
        // The path runs through the language code and then the item. Unlike the other lookups, a
        // miss here is not logged.
        JSON.ANode? found = langJson?["language"][language][item];
        return found == null ? "" : found!.Value;
    }

    public string GetText(string node, string item) =>
        Find(node, tree => tree[item]) is { } found ? found.Value : Missed($"GetText->Item {item}", node, "");

    /// <summary>
    /// The node name serves twice, as the asset and as the array inside it: ("helps_game_vulkan",
    /// 1, "text") reads the "text" of entry 1 in the array "helps_game_vulkan".
    /// </summary>
    public string GetTextFromArray(string node, int index, string item) =>
        Find(node, tree => tree[node][index]?[item]) is { } found ? found.Value : Missed($"Item {item}", node, "");

    /// <summary>
    /// A miss counts as 0, so a loop over the entries simply does not run.
    /// </summary>
    public int GetNodeCount(string node, string item) =>
        Find(node, tree => tree[item]) is { } found ? found.Count : Missed($"GetNodeCount->Item {item}", node, 0);

    /// <summary>
    /// Here item names the array, so one asset can hold several lists; the quiz picks its own by
    /// the name "questions_" plus the prefab name.
    /// </summary>
    public QData? GetObjectFromArray(string node, int index, string item)
    {
        if (Find(node, tree => tree[item][index]) is not { } found)
            return Missed<QData?>($"GetObjectFromArray->Item {item}", node, null);

        var data = new QData();
        data.JsonReadFrom(found);
        return data;
    }

    protected override void OnFirstFrame()
    {
        // Written back by index, because a foreach variable cannot be assigned.
        for (int i = 0; i < Bundles.Count; i++)
            Bundles[i] = Bundles[i].ToLowerInvariant();

        _loader = new AssetProvider([.. Bundles], "Bundles");
        _loader.Bundles_Request();
        if (StoredData.Contains(CURRENT_LANGUAGE_KEY) && StoredData.Get(CURRENT_LANGUAGE_KEY) is { Length: > 0 } stored)
            language = stored.ToLowerInvariant();

        string? ui = _loader.Acquire<TextAsset>(STRlanguage_ui)?.Text;
        langJson = string.IsNullOrEmpty(ui) ? null : JSON.Parse(ui);
        if (langJson is null)
            Log.Error($"AssetProvider-> {STRlanguage_ui}.json not found.", this);

        LoadNodes();
    }

    protected override void OnDestroyed()
    {
        _loader?.Bundles_Free();
        nodes.Clear();
        Bundles.Clear();
        JsonsList.Clear();
        base.OnDestroyed();
    }

    private void LoadNodes()
    {
        // Cleared first, so that an asset missing in the new language is reported as a miss
        // instead of showing the old language's text.
        nodes.Clear();
        if (_loader is null)
            return;

        foreach (string name in JsonsList)
        {
            string? text = _loader.Acquire<TextAsset>(name + "_" + language)?.Text;
            if (!string.IsNullOrEmpty(text) && JSON.Parse(text) is { } tree)
                nodes[name] = tree;
            else
                Log.Error($"AssetProvider-> {name}_{language}.json not found.", this);
        }
    }

    private JSON.ANode? Find(string node, Func<JSON.ANode, JSON.ANode?> path)
    {
        if (!nodes.TryGetValue(node, out JSON.ANode? tree))
            return null;

        JSON.ANode? found = path(tree);
        // Not redundant: == goes through any operator ANode defines, while the callers' "is { }"
        // tests only the reference. A node that merely equals null must become a real null here.
        return found == null ? null : found;
    }

    private T Missed<T>(string what, string node, T empty)
    {
        Log.Error($"{what} not found in node {node}_{language}", this);
        return empty;
    }

    /// <summary>One question of the quiz: the right answer and its comment first, the wrong ones second.</summary>
    public sealed class QData : JSON.ISerializable
    {
        public string question = "";
        public List<string> answers = [];
        public List<string> comments = [];

        public void JsonReadFrom(JSON.ANode node, string? outerName = null)
        {
            question = node["question"];
            // The order matters to the quiz: Checkanswer compares with answers[0], and OnClick
            // shows comments[0] for a right answer and comments[1] for a wrong one.
            answers = [node["answer_true"], node["answer_false"]];
            comments = [node["comment_true"], node["comment_false"]];
        }

        /// <summary>A question is only ever read from the book's files.</summary>
        public void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
            throw new NotImplementedException("A volcano question is read from the book's files and is not written.");
    }
}
