using Qel;

namespace sdk_feed.Common.Localization;

/// <summary>The texts of a stage: one flat JSON object of keys and texts.</summary>
public sealed class FeedLocalizationManager : Behaviour
{
    [Serialized] private TextAsset? _textAsset;

    private JSON.Class? _textsNode;

    protected override void OnWake() => Texts();

    /// <summary>An unknown key gives an error line and the empty text.</summary>
    public string GetText(string key)
    {
        if (Texts().GetOneOf(key) is { } text)
            return text.Value;

        Log.Error($"The stage has no text with the key \"{key}\".", this);
        return "";
    }

    public string[] GetKeys() => Texts().GetNamesOfAllChildren();

    public void SetAsset(TextAsset asset)
    {
        (_textAsset, _textsNode) = (asset, null);
        Texts();
    }

    private JSON.Class Texts() => _textsNode ??= JSON.Parse(_textAsset?.Text ?? "") as JSON.Class ?? new();
}
