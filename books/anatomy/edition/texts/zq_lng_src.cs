/*
 * Loads the texts of one language at a time, answers lookups in them, and keeps the register
 * through which scene objects find one another. The first source to wake becomes the shared
 * instance; at its first frame it opens the bundles, takes the stored language, loads the JSON
 * tree, hands over the facts and then tells its listeners. Lookups read that tree until a change
 * of language replaces it. Link fills the list that LinkManager searches.
 */
using Kits.Runtime;
using Qel;
using SDK.Tools.ReverseText;

namespace Anatomy.Farfarlu;

/// <summary>
/// The edition's texts: one JSON asset a language ("text_" + code) read from the book's bundles, and the flat fact texts
/// ("fact_text_" + code) handed to the text manager. The child's language is kept under "lang"; Hebrew is shown right to left.
/// </summary>
public sealed class zq_lng_src : Behaviour
{
    public const string STR_Text = "text";
    public const string UI = "ui";
    public const string Quiz = "quiz";
    public const string CurrentLanguageKey = "lang";
    public const string FactTextPrefix = "fact_text_";
    public const string RightToLeftLanguage = "hb";

    public List<string> Bundles = [];
    public string language = "en";
    public JSON.ANode? langJson;
    public Action? OnStart;

    private static zq_lng_src? _instance;
    private AssetProvider? _loader;
    private ReverseText? reverseText;

    /// <summary>The language source of the scene; a destroyed one counts as none.</summary>
    public static zq_lng_src? Instance => _instance.IfAlive;

    /// <summary>
    /// Turns true after OnStart has run, so a listener of that event still reads false here. One
    /// that subscribes later gets no call and must look at this flag, as UILocalization does.
    /// </summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Derived from the language at the first frame but not by the Language setter: whoever changes
    /// the language sets this too, as UILocalization.SetLanguage does.
    /// </summary>
    public bool IsRightToLeft { get; set; }

    public ReverseText? ReverseText => reverseText;

    public string Language
    {
        get => language;
        set
        {
            if (string.IsNullOrEmpty(value) || value.ToLowerInvariant() == language)
                return;

            // Before the first frame there is no loader yet: langJson becomes null without an
            // error, and OnFirstFrame picks the choice up from the stored data.
            language = value.ToLowerInvariant();
            StoredData.Set(CurrentLanguageKey, language);
            LoadTexts();
        }
    }

    protected override void OnWake()
    {
        // A second source removes its whole object. OnFirstFrame and OnDestroyed repeat the test,
        // so that it neither loads bundles nor clears the instance of the first.
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        _instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (Instance != this)
            return;

        reverseText = new ReverseText();
        for (int i = 0; i < Bundles.Count; i++)
            Bundles[i] = Bundles[i].ToLowerInvariant();

        // The provider gets a copy of the names, so they have to be in lower case by now, and
        // clearing Bundles later doesn't reach it.
        _loader = new AssetProvider([.. Bundles], "Bundles");
        _loader.Bundles_Request();
        if (StoredData.Contains(CurrentLanguageKey))
            language = StoredData.Get(CurrentLanguageKey) ?? language;

        IsRightToLeft = language == RightToLeftLanguage;
        LoadTexts();
        TextManager.Instance?.SetTextAsset(GetFactsText());
        OnStart?.Invoke();
        IsReady = true;
    }

    protected override void OnDestroyed()
    {
        if (_instance != this)
            return;

        _loader?.Bundles_Free();
        _loader = null;
        Bundles.Clear();
        _instance = null;
    }

    /// <summary>The indexed form: a missing entry reads "null".</summary>
    public string GetText(string rootElement, string elementLevel, int index)
    {
        Log.Info("rootElement: " + rootElement + " elementLevel: " + elementLevel + " index: " + index, this);
        return Node(rootElement)?[elementLevel]?[index];
    }

    public string GetText(string rootElement, string elementLevel, string elementName) =>
        Read(Node(rootElement)?[elementLevel], elementName);

    public string GetText(string rootElement, string elementName) => Read(Node(rootElement), elementName);

    public string GetTextUI(string elementLevel, string elementName) => GetText(UI, elementLevel, elementName);

    public List<string> GetListFromJson(string rootElement, string elementLevel, string list) =>
        Strings(Node(rootElement)?[elementLevel]?[list]);

    public List<string> GetListFromJson(string list) => Strings(Node(list));

    public TextAsset? GetFactsText() => _loader?.Acquire<TextAsset>(FactTextPrefix + language);

    public void UpdateTextComponent<T>(T component)
    {
        if (reverseText is null || component is null)
            return;

        if (IsRightToLeft)
            reverseText.SetReverseText(component);
        else
            reverseText.SetDefaultText(component);
    }

    private void LoadTexts()
    {
        // For "en" the asset is "text_en". A missing or empty one leaves langJson null; string
        // lookups by name then return "" and lists come back empty.
        string? text = _loader?.Acquire<TextAsset>(STR_Text + "_" + language)?.Text;
        langJson = string.IsNullOrEmpty(text) ? null : JSON.Parse(text);
        if (langJson is null && _loader is not null)
            Log.Error($"No texts found for the language \"{language}\".", this);
    }

    /// <summary>
    /// The pattern tests the reference, the comparison uses the node type's own equality; a node
    /// that fails either becomes a plain null, which ends the callers' ?. chains.
    /// </summary>
    private JSON.ANode? Node(string name) => langJson?[name] is { } node && node != null ? node : null;

    private static string Read(JSON.ANode? node, string name)
    {
        string? value = null;
        return node != null && JSON.TryReadString(node, ref value, name) ? value : "";
    }

    private static List<string> Strings(JSON.ANode? node)
    {
        if (node == null || node is not JSON.Array array)
            return [];

        return [.. array.Select(child => child.Value)];
    }
}

/// <summary>Lets the edition's components find each other by name or by component type, among the objects that carry a <see cref="Link"/>.</summary>
public sealed class LinkManager : ASingleton_MBLazy<LinkManager>
{
    /// <summary>
    /// Both searches return the first live match in the order of entry. A disabled object stays
    /// listed and can still be found; a destroyed one is passed over.
    /// </summary>
    public List<SceneObject> listGO = [];

    public SceneObject? FindName(string name)
    {
        foreach (SceneObject go in listGO)
        {
            if (go.IsAlive && go.Name == name)
                return go;
        }

        Tools.Debug.Log("[LinkManager] GameOjbect not found", this);
        return null;
    }

    public T? FindType<T>()
        where T : class
    {
        foreach (SceneObject go in listGO)
        {
            if (go.IsAlive && go.Get<T>() is { } found)
                return found;
        }

        return null;
    }
}

/// <summary>Enters its object into the scene's <see cref="LinkManager"/> each time it is enabled.</summary>
public sealed class Link : Behaviour
{
    protected override void OnActivated() => LinkManager.Instance?.listGO.Add(SceneObject);

    protected override void OnDestroyed() => LinkManager.Instance?.listGO.Remove(SceneObject);
}
